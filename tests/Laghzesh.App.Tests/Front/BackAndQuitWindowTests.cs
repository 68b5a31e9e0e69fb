/*
 * Plays two scripts against the front end and the city in a real window. Each test gets an engine
 * from Game, wraps its local Play iterator in a ScriptedPlay, and hands both to a DesktopHost
 * whose Run returns only when the window ends. Play runs piece by piece during that call, sharing
 * the test's locals, and the assertions follow it. The first test walks from menu to garage to
 * city and leaves by the quit button; the second opens each settings tab and then quits by itself.
 */
using Laghzesh.App.Tests.FreeRoam;
using Laghzesh.App.UI;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Front;

/// <summary>
/// In the real window, as a player at a PC would: Esc steps back one thing at a time on every screen, and quit
/// from the pause menu ends the window. The settings page's tabs are photographed at two window sizes.
/// </summary>
[Collection("window")]
public class BackAndQuitWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The caller owns the engine and disposes it. The lesson flag is stored before the scene
    /// loads, so the menu finds it already set.
    /// </summary>
    static Engine Game(string data)
    {
        var engine = GameEngine.WithData(data);
        // Past the first-run lesson, whose overlay holds the menu until the garage button is pressed.
        engine.Prefs.SetInt(PrefKeys.TutorialDone, 1);
        engine.LoadSceneNow(0);
        return engine;
    }

    /// <summary>
    /// A page counts as open while a component of its type can be found. Panels that stay in the
    /// scene and are only hidden, such as the pause menu, are checked by activeSelf instead.
    /// </summary>
    static bool Open<T>() where T : Component => EngineObject.FindObjectOfType<T>() is not null;

    /// <summary>
    /// Each Esc acts on the state the one before it left, so the order of the steps is part of the
    /// test. The results go into seen as text, and a single comparison at the end shows the whole
    /// walk.
    /// </summary>
    [Fact]
    public void Esc_steps_back_on_every_screen_and_quit_ends_the_window()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-back-").FullName;
        var folder = Path.Combine(Path.GetTempPath(), "laghzesh-back");
        // Clears an earlier run's pictures. This has to come before the ScriptedPlay is made,
        // since its constructor creates the folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        using var engine = Game(data);
        var seen = new List<string>();
        bool reachedQuit = false;

        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.Menu);
            yield return p.Seconds(0.5f);
            // Click and Tap are iterators themselves: calling one does nothing until its steps are
            // yielded on from here, one frame at a time.
            foreach (var s in p.Click("settings")) yield return s;
            var page = EngineObject.FindObjectOfType<SettingsPage>()!;
            page.windowMode!.Show();
            yield return null;
            yield return p.Shot("menu-settings-list-open");
            // With the list open inside the page, the first Esc may close only the list; the
            // second closes the page.
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"list closed {!page.windowMode.isExpanded} page open {Open<SettingsPage>()}");
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"settings closed {!Open<SettingsPage>()}");
            EngineObject.FindObjectOfType<LOADSIN>()!.opencontrols();
            yield return null;
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"controls closed {!Open<ControlsPage>()}");
            // Nothing is left open on the menu now, so this Esc brings up the quit question, and
            // the next one must dismiss it without quitting.
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            yield return p.Shot("menu-quit-question");
            seen.Add($"quit asked {Open<ConfirmPrompt>()}");
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"question closed {!Open<ConfirmPrompt>()} still running {!Engine.Current.QuitRequested}");

            foreach (var s in p.Click("garage")) yield return s;
            yield return p.Scene(SceneNames.FirstGarage);
            yield return p.Seconds(1f);
            var garage = EngineObject.FindObjectOfType<Laghzesh.Game.garage.GarageMenu>()!;
            garage.ShowGarages();
            yield return null;
            yield return p.Shot("garage-card");
            seen.Add($"card open {garage.garagepanel!.activeSelf}");
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"card closed {!garage.garagepanel.activeSelf} still in the garage {Engine.Current.ActiveScene.name == SceneNames.FirstGarage}");
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            yield return p.Scene(SceneNames.Menu);

            // The menu has been left and loaded again since the last lookup, so LOADSIN is
            // searched for anew.
            EngineObject.FindObjectOfType<LOADSIN>()!.loadsin(SceneNames.City1);
            yield return p.Scene(SceneNames.City1);
            yield return p.Seconds(1.5f);
            var gm = gamemasterinput.Find()!;
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"paused {gm.Pusemenu!.activeSelf}");
            foreach (var s in p.Click("opensettings")) yield return s;
            yield return p.Shot("city-settings");
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"settings closed {!Open<SettingsPage>()} still paused {gm.Pusemenu.activeSelf}");
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            seen.Add($"resumed {!gm.Pusemenu.activeSelf}");
            // The last Esc resumed the game, so another is needed to bring back the pause menu and
            // its quit button.
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            yield return p.Shot("pause-menu");
            // Set before the click, because the window can end while Click is still yielding its
            // frames.
            reachedQuit = true;
            foreach (var s in p.Click("quit")) yield return s;
            // The window ends on the quit; this frame is never reached.
            yield return p.Seconds(30f);
            // Getting here adds an eleventh entry to the ten expected ones, so the comparison
            // below fails.
            seen.Add("still running after quit");
        }
        var play = new ScriptedPlay(Play, folder);
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 200 });
        host.Parts.Add(new UIPainter());
        host.Parts.Add(play);
        Assert.Equal(0, host.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        Assert.True(play.Failure is null, play.Failure);
        // The limit of 150 seconds lies under the host's 200, so a run that merely used up its
        // time does not pass as a quit. QuitRequested alone would not tell, since ScriptedPlay
        // also quits when a script ends or fails.
        Assert.True(reachedQuit && engine.QuitRequested && engine.Clock.RealTime < 150, "the window did not end on quit");
        Assert.Equal([
            "list closed True page open True", "settings closed True", "controls closed True", "quit asked True",
            "question closed True still running True", "card open True", "card closed True still in the garage True",
            "paused True", "settings closed True still paused True", "resumed True",
        ], seen);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }

    /// <summary>
    /// The pictures are for a person to look at: the test checks only that each tab gets selected,
    /// that all the pictures were taken and that no error was logged.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 1.5f)]
    public void Every_settings_tab_is_photographed(int width, int height, float textSize)
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-tabs-").FullName;
        // The text size is part of the name because two cases share a window size: 1280 by 720 at
        // 1.5 ends in 1280x720-150, at 1 in 1280x720-100.
        var folder = Path.Combine(Path.GetTempPath(), $"laghzesh-settings-{width}x{height}-{textSize * 100:0}");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        using var engine = Game(data);
        (engine.Device.ScreenWidth, engine.Device.ScreenHeight) = (width, height);
        engine.Device.TextScale = textSize;

        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.Menu);
            yield return p.Seconds(0.5f);
            yield return p.Shot("menu");
            foreach (var s in p.Click("settings")) yield return s;
            var tabs = EngineObject.FindObjectOfType<TabGroup>()!;
            // Tabs must name the pages in the same order, as one index serves for both.
            for (int i = 0; i < tabs.pages.Length; i++)
            {
                foreach (var s in p.Click("tab " + Laghzesh.Game.scenes.front.SettingsPageBuilder.Tabs[i])) yield return s;
                // A failure here is thrown inside the script; ScriptedPlay catches it, keeps it as
                // Failure and ends the run, and the test reports it after Run.
                Assert.Equal(i, tabs.selected);
                yield return p.Shot("tab-" + i);
            }
            EngineObject.FindObjectOfType<LOADSIN>()!.opencontrols();
            yield return null;
            yield return null;
            // This yield gives the frame time to be painted and saved before the script quits.
            yield return p.Shot("controls-page");
            Application.Quit();
        }
        var play = new ScriptedPlay(Play, folder);
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 120 });
        host.Parts.Add(new UIPainter());
        host.Parts.Add(play);
        Assert.Equal(0, host.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        Assert.True(play.Failure is null, play.Failure);
        // One picture of the menu, four of tabs and one of the controls page; adding a tab changes
        // this number.
        Assert.Equal(6, play.Shots.Count);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }
}
