using Laghzesh.App.UI;
using Laghzesh.Game.front;
using Laghzesh.Game.music;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>
/// As a desktop player would: the gas key moved in the menu's controls page, then the city driven with it,
/// the on-screen controls out of the way while the keys drive, and the pause menu listing the new key.
/// </summary>
[Collection("window")]
public class RebindPlayTests(ITestOutputHelper output)
{
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-rebind");

    [Fact]
    public void A_key_rebound_in_the_menu_drives_the_city_and_the_touch_controls_stand_aside()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-rebind-").FullName;
        if (Directory.Exists(ShotFolder)) Directory.Delete(ShotFolder, true);
        using var engine = GameEngine.WithData(data);
        // Past the first-run lesson, whose overlay holds the menu until the garage button is pressed.
        engine.Prefs.SetInt(PrefKeys.TutorialDone, 1);
        engine.LoadSceneNow(0);
        var seen = new List<string>();

        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.Menu);
            yield return p.Seconds(1f);
            Assert.True(EngineObject.FindObjectOfType<musicplayemenu>()!.Deck.Playing.isPlaying);
            foreach (var s in p.Click("row کلیدها و دسته بازی")) yield return s;
            yield return p.Seconds(0.5f);
            foreach (var s in p.Click("key")) yield return s;
            foreach (var s in p.Tap(KeyCode.I)) yield return s;
            yield return p.Shot("controls-page");
            EngineObject.FindObjectOfType<ControlsPage>()!.gameObject.SetActive(false);
            EngineObject.FindObjectOfType<LOADSIN>()!.loadsin(SceneNames.City1);
            yield return p.Scene(SceneNames.City1);
            yield return p.Seconds(2f);
            yield return p.Shot("city-touch-controls");
            Engine.Current.Input.SetKey(KeyCode.I, true);
            yield return p.Seconds(2.5f);
            var car = VehicleSceneManager.ActivePlayerVehicle!;
            var controls = EngineObject.FindObjectOfType<VehicleControls>()!;
            seen.Add($"speed {car.speed > 15f} put away {controls.putAway} music {EngineObject.FindObjectOfType<MusicPlayer>()!.Deck.Playing.isPlaying} menu music {EngineObject.FindObjectOfType<musicplayemenu>() is null}");
            yield return p.Shot("city-driving-on-I");
            Engine.Current.Input.SetKey(KeyCode.I, false);
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            yield return p.Seconds(0.5f);
            yield return p.Shot("pause-menu");
        }
        var play = new ScriptedPlay(Play, ShotFolder);
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 200 });
        host.Parts.Add(new UIPainter());
        host.Parts.Add(play);
        Assert.Equal(0, host.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        Assert.True(play.Failure is null, play.Failure);
        Assert.Equal(["speed True put away True music True menu music True"], seen);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }
}
