/*
 * Checks what the local analytics log records, by reading its file back after menu and scene
 * changes. The second test switches logging off and then opens a new fixture on the same data
 * folder, to see that the choice outlives the first host.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.Analytics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.front;

public class AnalyticsTests
{
    /// <summary>
    /// Returns the event names in file order, from one JSON object per line. A missing file gives
    /// an empty list, as before the menu opens.
    /// </summary>
    static string[] Events(FrontFixture f)
    {
        var path = f.Engine.System<LocalAnalytics>().FilePath;
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray()
            : [];
    }

    [Fact]
    public void Opening_the_menu_starts_the_local_log_and_scene_loads_are_recorded()
    {
        using var f = new FrontFixture();
        Assert.Empty(Events(f));
        f.OpenMenu();
        SceneLoading.Begin(SceneNames.City1);
        f.Host.RunSeconds(4.2f);
        Assert.Equal(["session", "menu", "scene", "scene"], Events(f));
        Assert.Equal(Path.Combine(f.Data, LocalAnalytics.FileName), f.Engine.System<LocalAnalytics>().FilePath);
    }

    [Fact]
    public void Switched_off_it_writes_nothing_more_and_stays_off_after_a_restart()
    {
        using var f = new FrontFixture(fileStore: true);
        f.OpenMenu();
        var toggle = EngineObject.FindObjectOfType<Analyticstoggle>(true)!;
        toggle.Setanalytics(false);
        // Counted after the switch, so anything logged up to then does not matter.
        int before = Events(f).Length;
        f.Host.LoadScene(SceneNames.City1);
        f.Host.RunFrames(1);
        Assert.Equal(before, Events(f).Length);
        Assert.Equal(1, PlayerPrefs.GetInt("analyticsoff"));
        // Closed first so that the second fixture reads the setting from the stored files.
        f.Host.Dispose();

        using var again = new FrontFixture(f.Data, fileStore: true);
        again.OpenMenu();
        Assert.False(again.Engine.System<LocalAnalytics>().Enabled);
        Assert.Equal(before, Events(again).Length);
    }
}
