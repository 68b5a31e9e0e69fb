/*
 * Tests the garage scenes as places: how they open, which garage the player may choose, and how
 * one leaves them. Every test starts its own headless host, sets any preferences before loading
 * the scene, and then acts through the menu objects or the Escape key. Leaving goes through a
 * Loading object, so the tests read its Scene to learn the destination before the trip ends.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.garage;

public class GarageSceneTests
{
    /// <summary>
    /// Inactive options are searched too, as the choice panel may be closed. Single throws unless
    /// exactly one option has the number, so a duplicate or missing option fails the test at once.
    /// </summary>
    static GameObject Option(int num) =>
        EngineObject.FindObjectsOfType<garagtrigr>(includeInactive: true).Single(o => o.num == num).gameObject;

    static bool Shown(GameObject option, string child) => option.transform.Find(child)!.gameObject.activeSelf;

    [Theory]
    [InlineData("garag1")]
    [InlineData("garag2")]
    [InlineData("garag3")]
    public void Every_garage_opens_without_errors_on_a_landscape_screen(string scene)
    {
        using var host = new HeadlessHost(GameContent.Register);
        // Set before the load, so a landscape result can only come from opening the scene.
        Screen.orientation = ScreenOrientation.Portrait;
        host.LoadScene(scene);
        host.RunSeconds(1f);

        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_choice_panel_ticks_the_stored_garage_and_locks_those_beyond_the_xp()
    {
        using var host = new HeadlessHost(GameContent.Register);
        PlayerPrefs.SetString(PrefKeys.Garage, "garag2");
        // 1494 XP is enough for the second garage but not for the third, which gives one ticked,
        // one open and one locked option.
        PlayerPrefs.SetInt(PrefKeys.XP, 1494);
        host.LoadScene("garag2");
        EngineObject.FindObjectOfType<GarageMenu>()!.ShowGarages();
        host.RunFrames(2);

        Assert.Equal([false, true, false], new[] { 1, 2, 3 }.Select(n => Shown(Option(n), garagtrigr.CheckmarkChild)));
        Assert.Equal([false, false, true], new[] { 1, 2, 3 }.Select(n => Shown(Option(n), garagtrigr.LockChild)));
        // The toggle is shown exactly where the lock is not, so a locked garage offers nothing to
        // press.
        Assert.Equal([true, true, false], new[] { 1, 2, 3 }.Select(n => Shown(Option(n), garagtrigr.ToggleChild)));
    }

    [Fact]
    public void Choosing_a_garage_stores_it_and_travels_there_through_the_loading_screen()
    {
        using var host = new HeadlessHost(GameContent.Register);
        host.LoadScene("garag1");
        host.RunFrames(1);
        EngineObject.FindObjectOfType<garagselect>()!.Garagselect(3);

        // The choice is stored at once, while the trip is still under way.
        Assert.Equal("garag3", PlayerPrefs.GetString(PrefKeys.Garage));
        Assert.Equal("garag3", EngineObject.FindObjectOfType<Loading>()!.Scene);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "garag3", 6f));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Esc_closes_the_garage_choice_then_goes_back_to_the_menu()
    {
        using var host = new HeadlessHost(GameContent.Register);
        host.LoadScene("garag1");
        host.RunFrames(1);
        void Esc()
        {
            host.Input.SetKey(KeyCode.Escape, true);
            host.RunFrames(1);
            host.Input.SetKey(KeyCode.Escape, false);
            host.RunFrames(1);
        }
        var menu = EngineObject.FindObjectOfType<GarageMenu>()!;
        menu.ShowGarages();
        // The first press is used up by the open panel: it closes, and no Loading object appears.
        // Only the second press, with the panel closed, starts the trip to the menu.
        Esc();
        Assert.False(menu.garagepanel!.activeSelf);
        Assert.Null(EngineObject.FindObjectOfType<Loading>());
        Esc();
        Assert.Equal(SceneNames.Menu, EngineObject.FindObjectOfType<Loading>()!.Scene);
    }

    [Fact]
    public void Pressing_drive_twice_starts_one_trip()
    {
        using var host = new HeadlessHost(GameContent.Register);
        host.LoadScene("garag1");
        host.RunFrames(1);
        var menu = EngineObject.FindObjectOfType<GarageMenu>()!;
        // Two different cities are asked for, so the test can tell which call won: the first trip
        // is kept and the second request is ignored.
        menu.loadsin(SceneNames.City1);
        menu.loadsin(SceneNames.City2);

        Assert.Single(EngineObject.FindObjectsOfType<Loading>());
        Assert.Equal(SceneNames.City1, EngineObject.FindObjectOfType<Loading>()!.Scene);
    }
}
