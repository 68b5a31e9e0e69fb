/*
 * Checks in a running game window that the screen turns with the scene and that portrait layouts
 * stay on screen. The local iterator Play holds the script: each yielded step is a condition or
 * wait that ScriptedPlay works through while DesktopHost runs the engine. Observations are
 * collected as strings in the shared list seen, and the assertions read it only after host.Run has
 * returned. The order of the script matters, since each rotation must have taken effect before the
 * next panel is opened and measured.
 */
using Laghzesh.App.UI;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;
using Laghzesh.TestSupport;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>The menu turned to portrait, then the city: in the real window, with a screenshot of each step.</summary>
[Collection("window")]
public class PortraitCityTests(ITestOutputHelper output)
{
    static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-portrait");

    [Fact]
    public void The_city_opens_landscape_after_a_portrait_menu_and_its_portrait_map_controls_fit_the_window()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-portrait-").FullName;
        if (Directory.Exists(ShotFolder)) Directory.Delete(ShotFolder, true);
        using var engine = GameEngine.WithData(data);
        engine.LoadSceneNow(0);
        var seen = new List<string>();
        bool Wide() => engine.Device.ScreenWidth > engine.Device.ScreenHeight;
        bool Inside(Component c)
        {
            // Both edges are checked against the current device size, so the same test works in
            // either orientation; touching an edge exactly still counts as inside.
            var r = RectTransform.Of(c.gameObject).screenRect;
            return r.x >= 0 && r.y >= 0 && r.x + r.width <= engine.Device.ScreenWidth && r.y + r.height <= engine.Device.ScreenHeight;
        }
        IEnumerable<Func<bool>?> Play(ScriptedPlay p)
        {
            yield return p.Scene(SceneNames.Menu);
            EngineObject.FindObjectOfType<LOADSIN>()!.Setscrinrotite();
            yield return p.Seconds(1f);
            yield return () => !Wide();
            yield return p.Shot("menu-portrait");
            EngineObject.FindObjectOfType<LOADSIN>()!.loadsin(SceneNames.City1);
            yield return p.Scene(SceneNames.City1);
            yield return p.Seconds(2f);
            // This is a condition to wait for, not a reading: the script goes on only once the
            // window is wider than tall, although the menu was left in portrait.
            yield return () => Wide();
            yield return p.Shot("city-opens-landscape");
            var gm = gamemasterinput.Find()!;
            gm.Setscrinrotite();
            yield return p.Seconds(1f);
            yield return () => !Wide();
            gm.Enabeiteleportmap();
            yield return p.Seconds(1f);
            var cursor = EngineObject.FindObjectOfType<teleportmap>()!;
            // Five values go into one string: active and inside for _INput, the same for _Telebut,
            // then whether INput is active, which is expected to be False in portrait.
            seen.Add($"{cursor._INput!.gameObject.activeInHierarchy} {Inside(cursor._INput)} {cursor._Telebut!.gameObject.activeInHierarchy} {Inside(cursor._Telebut)} {cursor.INput!.gameObject.activeInHierarchy}");
            yield return p.Shot("portrait-map");
            gm.opensettings();
            var settings = EngineObject.FindObjectOfType<SettingsPage>()!;
            EngineObject.FindObjectOfType<Laghzesh.Platform.UI.TabGroup>()!.Select(3);
            yield return p.Seconds(0.5f);
            seen.Add($"settings inside {Inside(settings.transform.Find("card")!)}");
            yield return p.Shot("portrait-settings");
            settings.OpenControls();
            yield return p.Seconds(0.5f);
            seen.Add($"controls inside {Inside(EngineObject.FindObjectOfType<ControlsPage>()!.transform.Find("card")!)}");
            yield return p.Shot("portrait-controls");
        }
        // Play is a lazy iterator, so none of its steps run here; they are taken during host.Run.
        var play = new ScriptedPlay(Play, ShotFolder);
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 120 });
        host.Parts.Add(new UIPainter());
        host.Parts.Add(play);
        Assert.Equal(0, host.Run());
        foreach (var s in play.Shots) output.WriteLine(s);
        Assert.True(play.Failure is null, play.Failure);
        Assert.Equal(["True True True True False", "settings inside True", "controls inside True"], seen);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }
}
