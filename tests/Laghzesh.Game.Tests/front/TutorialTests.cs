/*
 * Drives the first-run tutorial and the rating prompt on a headless host, using pointer clicks and
 * stored preferences as a player would. One test builds a small canvas through Fixture and follows
 * the controls as the tutorial moves them in and out of its overlay. Another plays the whole
 * lesson from menu to garage to city and back, so each of its stages depends on the scene and
 * preferences left by the one before. The last opens a garage through GarageFixture and presses
 * the rating button.
 */
using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using static Laghzesh.Game.Tests.garage.GarageFixture;

namespace Laghzesh.Game.Tests.front;

public class TutorialTests
{
    /// <summary>A small screen: a button, a toggle and a plain picture in a corner panel, and a three-step tutorial asking for each.</summary>
    static (Amozeshstaty tutorial, Button button, Toggle toggle, GameObject picture, GameObject corner) Fixture(HeadlessHost host)
    {
        (Amozeshstaty, Button, Toggle, GameObject, GameObject) made = default;
        // The objects are made inside the BuildScene callback, so the results leave it through the
        // captured tuple, which holds only defaults until the callback has run.
        host.Engine.BuildScene(() =>
        {
            var canvas = DefaultControls.Canvas("canvas").gameObject;
            var corner = DefaultControls.Rect(canvas, "corner", new Vector2(0.6f, 0.1f), new Vector2(0.9f, 0.4f));
            var button = DefaultControls.Button(DefaultControls.Rect(corner, "button", Vector2.Zero, new Vector2(1, 0.3f)), "go", Color.white, 30);
            var toggle = DefaultControls.Toggle(DefaultControls.Rect(corner, "toggle", new Vector2(0, 0.4f), new Vector2(1, 0.6f)));
            var picture = DefaultControls.Rect(corner, "picture", new Vector2(0, 0.7f), Vector2.One);
            var root = TutorialOverlay.Build(canvas, "amozesh", [new("one", button.gameObject), new("two", toggle.gameObject), new("three", picture)]);
            made = (root.GetComponent<Amozeshstaty>()!, button, toggle, picture, corner);
        });
        // The tests read parents and screen rectangles straight away, so the scene gets two frames
        // to start up first.
        host.RunFrames(2);
        return made;
    }

    static void Click(Button b) => b.OnPointerClick(new PointerEventData());

    [Fact]
    public void Each_step_lifts_its_control_in_place_and_the_control_goes_home_when_used()
    {
        using var host = new HeadlessHost(GameContent.Register);
        var (tutorial, button, toggle, picture, corner) = Fixture(host);
        // Measured while the first step is still showing, when the toggle has not been lifted yet;
        // this is the reference for the position check below.
        var home = RectTransform.Of(toggle.gameObject).screenRect;
        Assert.Same(tutorial.ro!.transform, button.transform.parent);
        Assert.True(tutorial.Amozesh[0]!.activeSelf);

        Click(button);
        Assert.Equal(1, tutorial.State);
        Assert.Same(corner.transform, button.transform.parent);
        // The button was the first child made in the corner panel, so it must return to index 0;
        // being appended at the end would change the drawing order.
        Assert.Equal(0, button.transform.GetSiblingIndex());
        Assert.Same(tutorial.ro.transform, toggle.transform.parent);
        var lifted = RectTransform.Of(toggle.gameObject).screenRect;
        // Changing the parent must not move the control on the screen, so position and width are
        // compared with half a pixel of tolerance for rounding.
        Assert.True(Math.Abs(home.x - lifted.x) < 0.5f && Math.Abs(home.y - lifted.y) < 0.5f && Math.Abs(home.width - lifted.width) < 0.5f, $"moved from {home} to {lifted}");

        // A toggle moves on with either value; a plain picture cannot be used, so the last step stays.
        toggle.isOn = !toggle.isOn;
        Assert.Equal(2, tutorial.State);
        Assert.Same(tutorial.ro.transform, picture.transform.parent);
        // The button belongs to step 0, which is over. A second click on it must not advance the
        // tutorial from step 2.
        Click(button);
        Assert.Equal(2, tutorial.State);
        Assert.Equal([false, false, true], tutorial.Amozesh.Select(p => p!.activeSelf));
    }

    [Fact]
    public void A_new_player_is_led_from_the_menu_through_the_garage_and_the_city_to_the_starting_money()
    {
        using var host = new HeadlessHost(GameContent.Register);
        PlayerPrefs.SetInt(PrefKeys.Money, 5000);
        host.LoadScene(SceneNames.Menu);
        host.RunFrames(2);
        var overlay = GameObject.Find("amozesh")!;
        var garage = GameObject.Find("garage")!;
        // The garage button already sits under the overlay, which makes it the first control the
        // lesson asks for.
        Assert.Same(overlay.transform, garage.transform.parent);

        Click(garage.GetComponent<Button>()!);
        // Travel between scenes takes a varying number of frames, so the test waits for the scene
        // name, with a limit, instead of counting frames.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == PrefKeys.FirstGarage, 10));
        host.RunFrames(3);
        Assert.True(Active("amozesh"));
        Click(GameObject.Find("buy")!.GetComponent<Button>()!);
        host.RunFrames(1);
        Assert.True(Laghzesh.Game.garage.shop.Owns("car16"));
        Click(GameObject.Find(SceneNames.City1)!.GetComponent<Button>()!);
        // The scene name alone is not enough here: the lesson goes on only once the player's car
        // exists too.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.City1 && VehicleSceneManagerHasCar(), 20));
        host.RunFrames(3);

        // The ok button is looked up anew for each of the three presses, with a frame between them
        // so that the overlay can react.
        for (int step = 0; step < 3; step++)
        {
            Click(GameObject.Find("ok")!.GetComponent<Button>()!);
            host.RunFrames(1);
        }
        // Both results are compared as one pair: the lesson is marked done and the balance equals
        // the starting money, although 5000 was stored before the menu loaded and a car was bought
        // on the way.
        Assert.Equal((1, Amozeshstaty.StartingMoney), (PlayerPrefs.GetInt(PrefKeys.TutorialDone), Economy.Money));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == PrefKeys.FirstGarage, 20));
        host.RunFrames(3);
        // The same garage showed the overlay on the first visit; with the lesson marked as done it
        // must stay away.
        Assert.False(Active("amozesh"));
        Assert.True(Laghzesh.Game.garage.shop.Owns("car16"));
        Assert.Empty(host.Errors);
    }

    static bool VehicleSceneManagerHasCar() => Laghzesh.Platform.Vehicle.VehicleSceneManager.ActivePlayerVehicle is not null;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rating_button_opens_no_site_says_it_could_not_and_closes(bool canOpenPages)
    {
        var opened = new List<string>();
        // A stored count of 3 makes this visit one that brings up the prompt panel, which the test
        // then finds by name.
        using var g = new Laghzesh.Game.Tests.garage.GarageFixture(() => PlayerPrefs.SetInt(PrefKeys.ShopOpenings, 3));
        // Even with a working opener the list must stay empty, so both cases expect the same
        // failure message and a RatingPrompt of 0.
        if (canOpenPages) g.Host.Engine.Device.UrlOpener = url => { opened.Add(url); return true; };
        var panel = GameObject.Find("donitpls")!;
        Click(GameObject.Find("rate")!.GetComponent<Button>()!);
        g.Host.RunFrames(1);

        Assert.False(panel.activeSelf);
        Assert.Empty(opened);
        Assert.Equal(nazardehi.Failed, Message);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.RatingPrompt));
    }
}
