/*
 * Plays one scripted session through the real desktop host, from the main menu into the city and
 * its pause menu. Play is an iterator that yields waits, clicks and screenshots, and between them
 * it adds notes to a shared list. The notes are compared in order only after the run has ended.
 * Play and Picture both read the captured host variable, which is assigned after the script object
 * is built but before Run steps through it.
 */
using Laghzesh.App.Tests.FreeRoam;
using Laghzesh.App.UI;
using Laghzesh.Game.front;
using Laghzesh.Game.render;
using Laghzesh.Platform.Core;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.Rendering;

/// <summary>
/// The graphics card opened from the menu's settings and from the pause menu, and its presets reaching the picture:
/// low draws the city at half the window's size, high at the full size.
/// </summary>
[Collection("window")]
public class GraphicsSettingsPlayTests(ITestOutputHelper output)
{
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-graphics");

    [Fact]
    public void The_card_opens_from_both_menus_and_its_presets_set_the_picture_size()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-graphics-").FullName;
        if (Directory.Exists(ShotFolder)) Directory.Delete(ShotFolder, true);
        using var engine = GameEngine.WithData(data);
        engine.Prefs.SetInt(PrefKeys.TutorialDone, 1);
        engine.LoadSceneNow(0);
        DesktopHost host = null!;
        var seen = new List<string>();
        // Reads the host when called, not when declared, so it must only be used from inside Play,
        // once frames have been drawn.
        string Picture() => $"{host.Renderer!.LastFrame.Picture.Width}x{host.Renderer.LastFrame.Picture.Height} of {Screen.width}x{Screen.height}";

        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.Menu);
            yield return p.Seconds(1f);
            foreach (var s in p.Click("settings")) yield return s;
            yield return p.Seconds(0.3f);
            seen.Add($"card open {EngineObject.FindObjectOfType<GraphicsPanel>() is not null}");
            yield return p.Shot("menu-graphics-card");
            var panel = EngineObject.FindObjectOfType<GraphicsPanel>()!;
            panel.SetPreset(1);
            EngineObject.FindObjectOfType<SettingsPage>()!.gameObject.SetActive(false);
            EngineObject.FindObjectOfType<LOADSIN>()!.loadsin(SceneNames.City1);
            yield return p.Scene(SceneNames.City1);
            yield return p.Seconds(2f);
            seen.Add("low " + Picture());
            yield return p.Shot("city-low");
            // The first preset went in through the panel by index; this one goes in by name with
            // the city already running, so it must take effect without a scene load.
            GraphicsSettings.Of(Engine.Current).ChoosePreset("high");
            yield return p.Seconds(0.5f);
            seen.Add("high " + Picture());
            yield return p.Shot("city-high");
            foreach (var s in p.Tap(KeyCode.Escape)) yield return s;
            yield return p.Seconds(0.5f);
            foreach (var s in p.Click("opensettings")) yield return s;
            yield return p.Seconds(0.3f);
            seen.Add($"card open {EngineObject.FindObjectOfType<GraphicsPanel>() is not null}");
            yield return p.Shot("pause-graphics-card");
        }
        var play = new ScriptedPlay(Play, ShotFolder);
        // The script's fixed waits add up to 4.6 seconds; the rest of the 200 leaves room for
        // scene loads and clicks.
        host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 200 });
        host.Parts.Add(new UIPainter());
        host.Parts.Add(play);
        Assert.Equal(0, host.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        Assert.True(play.Failure is null, play.Failure);
        Assert.Equal(["card open True", "low 640x360 of 1280x720", "high 1280x720 of 1280x720", "card open True"], seen);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }
}
