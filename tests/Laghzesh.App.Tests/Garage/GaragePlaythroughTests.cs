using Laghzesh.App.Tests.FreeRoam;
using Laghzesh.App.UI;
using Laghzesh.Game.appearance;
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Garage;

/// <summary>
/// A new player's garage, played in the real window: the first-run lesson, a car bought and found white,
/// painted, three stickers, a level, a spoiler, the car in the city, and all of it there after a restart.
/// </summary>
[Collection("window")]
public class GaragePlaythroughTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-garage-play");

    static VehicleController Car => VehicleSceneManager.ActivePlayerVehicle!;

    /// <summary>Presses the button at a path of object names: the first found in the scene, the rest its children.</summary>
    static void Press(string path)
    {
        var names = path.Split('/');
        var at = GameObject.Find(names[0])?.transform ?? throw new InvalidOperationException($"no {names[0]}");
        foreach (var n in names.Skip(1)) at = at.Find(n) ?? throw new InvalidOperationException($"no {n} in {path}");
        at.gameObject.GetComponentInChildren<Button>()!.onClick.Invoke();
    }

    [Fact]
    public void A_new_player_buys_paints_decorates_and_tunes_a_car_and_finds_it_all_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-garage-play-").FullName;
        try
        {
            ScriptedPlay.RunInWindow(FirstSession, Path.Combine(ShotFolder, "1"), output, e => e.LoadSceneNow(0), dataFolder: data);
            ScriptedPlay.RunInWindow(Restarted, Path.Combine(ShotFolder, "2"), output, e => e.LoadSceneNow(0), dataFolder: data);
        }
        finally { Directory.Delete(data, true); }
    }

    static IEnumerable<Func<bool>?> FirstSession(ScriptedPlay p)
    {
        // The lesson: menu, the free first car, the city, and the starting money back in the garage.
        yield return p.Scene(SceneNames.Menu);
        yield return p.Seconds(1.5f);
        yield return p.Shot("lesson-menu");
        foreach (var s in p.Click("garage")) yield return s;
        yield return p.Scene(PrefKeys.FirstGarage);
        yield return p.Seconds(2.5f);
        yield return p.Shot("lesson-garage");
        foreach (var s in p.Click("buy")) yield return s;
        foreach (var s in p.Click(SceneNames.City1)) yield return s;
        yield return p.Scene(SceneNames.City1);
        yield return p.Seconds(2.5f);
        yield return p.Shot("lesson-city");
        for (int i = 0; i < 3; i++)
        {
            foreach (var s in p.Click("ok")) yield return s;
            yield return p.Seconds(0.5f);
        }
        yield return p.Scene(PrefKeys.FirstGarage);
        yield return p.Seconds(2.5f);
        if (Economy.Money != Amozeshstaty.StartingMoney) throw new InvalidOperationException($"the lesson left {Economy.Money}");
        yield return p.Shot("starting-money");

        // The XP a won challenge brings unlocks the second car; it is bought and comes white.
        PlayerPrefs.SetInt(PrefKeys.XP, 300);
        foreach (var s in p.Click("next")) yield return s;
        yield return p.Seconds(1f);
        foreach (var s in p.Click("buy")) yield return s;
        yield return p.Seconds(0.5f);
        if (Car.carName != "car1" || !shop.Owns("car1") || Car.GetComponent<rangavazkon>()!.Body!.color != Color.white)
            throw new InvalidOperationException($"{Car.carName} bought: {shop.Owns(Car.carName)}");
        foreach (var s in p.Click("select")) yield return s;
        yield return p.Shot("bought-white");

        // Paint it on the sliders and buy the colour.
        foreach (var s in p.Click("paint")) yield return s;
        var body = EngineObject.FindObjectsOfType<VKT_ColorPickerBySliders>().Single(c => c.body);
        body.redSlider!.value = 0.1f;
        body.greenSlider!.value = 0.75f;
        body.blueSlider!.value = 0.6f;
        yield return p.Seconds(0.5f);
        Press("body/buy");
        yield return p.Seconds(0.5f);
        yield return p.Shot("painted");

        // The tuning card, its ride height and its switches, looked at.
        foreach (var s in p.Click("tuning")) yield return s;
        yield return p.Seconds(0.5f);
        yield return p.Shot("tuning");
        foreach (var s in p.Click("switches")) yield return s;
        yield return p.Seconds(0.3f);
        yield return p.Shot("tuning-switches");

        // Three stickers: roof, right, left; each moved with the arrow keys and given its own image.
        foreach (var s in p.Click("stickers")) yield return s;
        foreach (var (region, image) in new[] { ("up", 6), ("rast", 20), ("chap", 10) })
        {
            foreach (var s in p.Click("new")) yield return s;
            foreach (var s in p.Click(region)) yield return s;
            yield return p.Seconds(stikvirayeshkon.NewStickerDelay + 0.3f);
            var editor = EngineObject.FindObjectOfType<stikvirayeshkon>()!;
            while (editor.index != image) editor.img_plus();
            p.Engine.Input.SetKey(KeyCode.LeftArrow, true);
            yield return p.Seconds(0.3f);
            p.Engine.Input.SetKey(KeyCode.LeftArrow, false);
            yield return p.Seconds(0.3f);
            yield return p.Shot("sticker-" + region);
            foreach (var s in p.Click("save")) yield return s;
            yield return p.Seconds(0.3f);
        }
        if (barchobs.Stickers().Count() != 3) throw new InvalidOperationException($"{barchobs.Stickers().Count()} stickers saved");
        yield return p.Shot("three-stickers");

        // An engine level.
        foreach (var s in p.Click(CUM.ObjectName)) yield return s;
        yield return p.Seconds(0.5f);
        Press(CUM.ObjectName + "/content/enginlevel/up");
        yield return p.Seconds(0.5f);
        yield return p.Shot("engine-level");

        // Coins, then the tall wing from the parts card.
        foreach (var s in p.Click("parts")) yield return s;
        foreach (var s in p.Click("exchange")) yield return s;
        foreach (var s in p.Click(nameof(UpgradeKind.spoilerUpgrade))) yield return s;
        yield return p.Seconds(0.3f);
        EngineObject.FindObjectOfType<CarUpgrades>()!.generatedArray[3].GetComponent<Button>()!.onClick.Invoke();
        yield return p.Seconds(0.5f);
        yield return p.Shot("spoiler");
        if (!Car.GetComponent<carModifier>()!.L_spoilerUpgrade[3]!.activeSelf) throw new InvalidOperationException("no wing on the car");
        foreach (var s in p.Click("back")) yield return s;
        foreach (var s in p.Click("exit")) yield return s;

        // Into the city with it.
        foreach (var s in p.Click(SceneNames.City1)) yield return s;
        yield return p.Scene(SceneNames.City1);
        yield return () => VehicleSceneManager.ActivePlayerVehicle is not null;
        yield return p.Seconds(3f);
        Check("in the city");
        yield return p.Shot("city");
    }

    static IEnumerable<Func<bool>?> Restarted(ScriptedPlay p)
    {
        yield return p.Scene(SceneNames.Menu);
        foreach (var s in p.Click("garage")) yield return s;
        yield return p.Scene(PrefKeys.FirstGarage);
        yield return p.Seconds(3f);
        Check("after a restart");
        yield return p.Shot("restarted");
    }

    /// <summary>Everything the first session bought is on the car.</summary>
    static void Check(string when)
    {
        var look = Car.GetComponent<rangavazkon>()!;
        var stickers = Car.sticcom?.GetComponentsInChildren<sticloader>(true) ?? [];
        bool ok = Car.carName == "car1" && look.Body!.color == new Color(0.1f, 0.75f, 0.6f, 1f) && stickers.Length == 3
            && Car.engineTorque == Game.scenes.cars.PlayerCars.All[1].EngineTorque + PerformanceLevel.Engine.Step
            && Car.GetComponent<carModifier>()!.L_spoilerUpgrade[3]!.activeSelf;
        if (!ok) throw new InvalidOperationException($"{when}: {Car.carName}, paint {look.Body!.color}, {stickers.Length} stickers, torque {Car.engineTorque}");
    }
}
