/*
 * Checks that menu settings reach the disk and come back. One fixture changes them through the
 * menu and is disposed, then a second fixture on the same folder opens the menu and reads the
 * controls. Both use the file store, since the folder is all they share.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.front;

public class RestartTests
{
    /// <summary>
    /// The menu holds a landscape and a portrait copy of its controls, so the search is narrowed to
    /// objects on a canvas and under the named layout. First throws if there is none.
    /// </summary>
    static T Control<T>(Engine e, string layout) where T : Component =>
        e.AllObjects().Where(g => g.GetComponentInParent<Canvas>(true) is not null && InLayout(g, layout))
            .Select(g => g.GetComponent<T>()).OfType<T>().First();

    static bool InLayout(GameObject g, string layout)
    {
        for (var t = g.transform; t is not null; t = t.parent) if (t.gameObject.name == layout) return true;
        return false;
    }

    [Fact]
    public void Every_menu_setting_survives_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "laghzesh-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This block ends before the second fixture starts, so the first host is disposed
            // before the store is opened again.
            using (var f = new FrontFixture(data, fileStore: true))
            {
                var menu = f.OpenMenu();
                menu.SetPlayerName("نیما");
                menu.SetFPS(4);
                menu.Setgraf(0);
                menu.volomMU(0.25f);
                menu.volomFX(0.75f);
                menu.setland(2);
                menu.Setscrinrotite();
                EngineObject.FindObjectOfType<Analyticstoggle>()!.Setanalytics(false);
                EngineObject.FindObjectOfType<VSyncToggle>()!.SetVSync(false);
            }
            using var g = new FrontFixture(data, fileStore: true);
            var again = g.OpenMenu();
            var e = g.Engine;

            Assert.Equal("نیما", Control<InputField>(e, "land").text);
            Assert.Equal(4, Control<Dropdown>(e, "land").value);
            Assert.Equal(60, Application.targetFrameRate);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            Assert.Equal("low", again.Qulity!.text);
            var sliders = e.AllObjects().Where(o => InLayout(o, "land")).Select(o => o.GetComponent<Slider>()).OfType<Slider>().ToArray();
            // Order matters here: the music slider comes before the effects slider.
            Assert.Equal([0.25f, 0.75f], sliders.Select(s => s.value));
            Assert.Equal(2, e.AllObjects().Select(o => o.GetComponent<loadcon>()).OfType<loadcon>().First().GetComponent<Dropdown>()!.value);
            Assert.False(EngineObject.FindObjectOfType<Analyticstoggle>()!.GetComponent<Toggle>()!.isOn);
            Assert.False(EngineObject.FindObjectOfType<VSyncToggle>()!.GetComponent<Toggle>()!.isOn);
            Assert.Equal(0, QualitySettings.vSyncCount);
            Assert.Equal(1, PlayerPrefs.GetInt("scrin"));
        }
        finally { Directory.Delete(data, true); }
    }
}
