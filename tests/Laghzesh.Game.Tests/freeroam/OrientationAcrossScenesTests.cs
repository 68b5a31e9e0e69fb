/*
 * Takes one headless game from the menu to a city and back, toggling the orientation along the way
 * and checking that screen, controls and camera agree. GoTo starts a scene load and runs the host
 * long enough for it to finish, and Agree compares the places where the orientation shows. The
 * single test is one chain: each step starts from the orientation the step before it left, so the
 * order of the calls matters.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.Tests.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

public class OrientationAcrossScenesTests
{
    static void GoTo(FrontFixture f, string scene)
    {
        SceneLoading.Begin(scene);
        // A fixed 4.5 s of game time, so a slower load fails the assertion below instead of being
        // waited for.
        f.Host.RunSeconds(4.5f);
        Assert.Equal(scene, f.Active);
    }

    /// <summary>The controls, the camera and the window all say the same orientation.</summary>
    static void Agree(gamemasterinput gm, bool portrait)
    {
        var o = portrait ? gamemasterinput.Orientation.Portrait : gamemasterinput.Orientation.Landscape;
        var camera = EngineObject.FindObjectOfType<VehicleCamera>()!;
        Assert.Equal(portrait, Screen.IsPortrait);
        Assert.Equal(portrait, gm.Scrinportabl);
        Assert.Equal(!portrait, gm.ladspacecon!.activeSelf);
        Assert.Equal(portrait, gm.portablmap!.activeSelf);
        Assert.Equal(o.Distance, camera.TPSDistance);
    }

    [Fact]
    public void A_city_opens_in_landscape_after_a_portrait_menu_and_every_toggle_and_scene_change_keeps_all_in_step()
    {
        using var f = new FrontFixture(setUp: GameContent.Register);
        var menu = f.OpenMenu();
        menu.Setscrinrotite();
        Assert.True(Screen.IsPortrait);

        GoTo(f, SceneNames.City1);
        var gm = gamemasterinput.Find()!;
        Agree(gm, portrait: false);

        gm.Setscrinrotite();
        f.Host.RunFrames(1);
        Agree(gm, portrait: true);
        // The map opens in portrait, where only the underscore pair is active; the next toggle
        // must swap the pairs while the map stays open.
        gm.Enabeiteleportmap();
        f.Host.RunFrames(1);
        var cursor = EngineObject.FindObjectOfType<teleportmap>()!;
        Assert.Equal((false, true), (cursor.INput!.gameObject.activeInHierarchy, cursor._INput!.gameObject.activeInHierarchy));
        Assert.Equal((false, true), (cursor.Telebut!.gameObject.activeInHierarchy, cursor._Telebut!.gameObject.activeInHierarchy));
        gm.Setscrinrotite();
        f.Host.RunFrames(1);
        Assert.Equal((true, false), (cursor.INput.gameObject.activeInHierarchy, cursor._INput.gameObject.activeInHierarchy));
        Agree(gm, portrait: false);
        gm.Disabelteleportmap();

        // Leaves the city in portrait, so the landscape menu asserted below is a reset and not a
        // leftover.
        gm.Setscrinrotite();
        GoTo(f, SceneNames.Menu);
        menu = EngineObject.FindObjectOfType<LOADSIN>()!;
        Assert.False(Screen.IsPortrait);
        Assert.Equal((false, true, false), (menu.Scrinportabl, menu.land!.activeSelf, menu.portable!.activeSelf));
        menu.Setscrinrotite();
        Assert.True(Screen.IsPortrait);
        Assert.True(menu.portable.activeSelf);
        Assert.Empty(f.Errors);
    }
}
