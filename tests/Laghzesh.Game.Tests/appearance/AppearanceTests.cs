/*
 * Checks which colours cars end up with. The player's car is built through GarageFixture, whose
 * callback first writes ownership and colours to the preferences, and the result is read from the
 * materials held by rangavazkon. Computer cars are instantiated directly in an empty scene and
 * read through rangai. The cases cover an owned car, one not owned, damaged stored colours and the
 * computer's palette.
 */
using Laghzesh.Game.appearance;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Game.Tests.garage;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using static Laghzesh.Game.Tests.garage.GarageFixture;

namespace Laghzesh.Game.Tests.appearance;

public class AppearanceTests
{
    static readonly Color Teal = new(0.1f, 0.6f, 0.55f, 1f);

    /// <summary>
    /// Looked up afresh on each use, so it follows the fixture's current car.
    /// </summary>
    static rangavazkon Look => Car.GetComponent<rangavazkon>()!;

    [Fact]
    public void An_owned_car_wears_its_stored_colours_with_see_through_windows_and_copies_do_not_share_paint()
    {
        using var g = new GarageFixture(() =>
        {
            Own("car16");
            ColorPrefs.SetColor(PrefKeys.BodyColour("car16"), Teal);
            // Stored with alpha 1 on purpose: only the red, green and blue are kept, and
            // WindowAlpha replaces the alpha.
            ColorPrefs.SetColor(PrefKeys.WindowColour("car16"), new Color(0.2f, 0.3f, 0.4f, 1f));
        });
        Assert.Equal(Teal, Look.Body!.color);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, rangavazkon.WindowAlpha), Look.windo!.color);
        // The roof shares the body's paint on this car, and only on this car.
        var roof = Car.GetComponentsInChildren<MeshRenderer>().Single(r => r.gameObject.name == "Roof");
        Assert.Same(Look.Body, roof.sharedMaterial);
        // This is the loaded resource that cars are instantiated from. Painting it would colour
        // later copies too, so it must not have turned teal.
        var template = Resources.Load(PlayerCars.ResourceName(0))!.GetComponent<rangavazkon>()!;
        Assert.NotEqual(Teal, template.Body!.color);
    }

    [Fact]
    public void A_car_the_player_does_not_own_is_white_with_dark_windows_whatever_is_stored()
    {
        // The colour is stored but Own is not called, so ownership alone decides the outcome.
        using var g = new GarageFixture(() => ColorPrefs.SetColor(PrefKeys.BodyColour("car16"), Teal));
        Assert.Equal((Color.white, new Color(0, 0, 0, rangavazkon.WindowAlpha)), (Look.Body!.color, Look.windo!.color));
    }

    /// <summary>Stored colour texts that cannot be shown: the car keeps the paint it was built with, and the log says why.</summary>
    public static TheoryData<string, string> DamagedColours => new()
    {
        { "truncated", ColorPrefs.Encode(Teal)[..12] },
        { "three numbers", Convert.ToBase64String([0, .. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(1f)]) },
        { "not a number", Convert.ToBase64String([0, .. BitConverter.GetBytes(float.NaN), .. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(1f)]) },
    };

    /// <summary>
    /// Two cases hold too few bytes for four floats: 12 base64 characters carry at most 9 bytes,
    /// and the second has three floats after its leading zero byte. The third has the full length
    /// but a NaN as its first number, so a length check alone would let it through.
    /// </summary>
    [Theory, MemberData(nameof(DamagedColours))]
    public void A_damaged_colour_loads_nothing_and_logs_an_error(string _, string stored)
    {
        var built = PlayerCars.All[0].Paint;
        using var g = new GarageFixture(() =>
        {
            Own("car16");
            PlayerPrefs.SetString(PrefKeys.BodyColour("car16"), stored);
            // The window colour is valid, which shows that a damaged body colour does not stop the
            // windows from being painted.
            ColorPrefs.SetColor(PrefKeys.WindowColour("car16"), Color.black);
        });
        Assert.Equal(built, Look.Body!.color);
        Assert.Equal(new Color(0, 0, 0, rangavazkon.WindowAlpha), Look.windo!.color);
        // The error has to name the preference key, so that the damaged entry can be found from
        // the log.
        Assert.Contains(g.Host.Errors, e => e.Contains(PrefKeys.BodyColour("car16")));
    }

    [Fact]
    public void Computer_cars_take_a_colour_from_their_palette_and_never_the_players_look()
    {
        using var host = new HeadlessHost(GameContent.Register);
        host.Engine.BuildScene(() => { });
        var cars = Enumerable.Range(0, 6).Select(i => EngineObject.Instantiate(Resources.Load(AiCars.ResourceName(i))!)).ToList();
        // Colours are read after two frames, which gives the new cars' components time to start.
        host.RunFrames(2);
        foreach (var car in cars)
        {
            var paint = car.GetComponent<rangai>()!.renbody!.sharedMaterial!.color;
            Assert.Contains(paint, CarLooks.AiPalette);
        }
        Assert.Empty(host.Errors);
    }
}
