using System.Numerics;
using Laghzesh.App.UI;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.App.Tests.Rendering.RenderWindow;

namespace Laghzesh.App.Tests.Garage;

[Collection("window")]
public class GarageWindowTests
{
    /// <summary>Presses "next" once the garage has settled, as a player browsing would.</summary>
    sealed class BrowseOnce : MonoBehaviour
    {
        float wait = 0.6f;
        protected override void Update()
        {
            if ((wait -= Time.deltaTime) > 0 || FindObjectOfType<VehicleCarSelection>() is not { } selection) return;
            selection.NextVehicle();
            enabled = false;
        }
    }

    static Color Seen(Texture2D shot, Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return At(shot, (int)s.X, (int)s.Y);
    }

    [Theory]
    [InlineData("garag1")]
    [InlineData("garag2")]
    [InlineData("garag3")]
    public void A_garage_shows_the_car_it_browses_to_lit_on_its_turntable_under_its_screens(string garage)
    {
        using var engine = new HeadlessHost(GameContent.Register).Engine;
        // The second car, owned and in its own blue, past the first run's lesson.
        engine.Prefs.SetInt("frist", 1);
        engine.Prefs.SetInt("car1dar", 1);
        engine.Prefs.SetInt("XP", 300);
        engine.Prefs.SetString("Rangbodycar1", ColorPrefs.Encode(PlayerCars.All[1].Paint));
        engine.LoadSceneNow(garage);
        new GameObject("player").AddComponent<BrowseOnce>();
        var (shot, _) = Run(engine, 1.6f, h => h.Parts.Add(new UIPainter()), garage);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));

        // The second car of the catalogue is blue: its side, lit, where the camera looks.
        var car = VehicleSceneManager.ActivePlayerVehicle!;
        var body = Seen(shot, car.transform.position + new Vector3(0, 0.7f, 0));
        Assert.True(body.b > body.r * 1.4f && Brightness(body) > 0.12f, $"{garage}: no lit blue car at the centre but {body}");

        // The select button stands below the car, in the theme's orange (sampled beside its caption).
        float unit = shot.height / 1080f;
        var select = At(shot, (int)(shot.width / 2 - 210 * unit), shot.height - 1 - (int)(74 * unit));
        Assert.True(select.r > 0.8f && select.g > 0.35f && select.b < 0.35f, $"{garage}: no select button but {select}");
    }
}
