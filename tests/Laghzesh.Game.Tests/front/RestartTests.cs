/*
 * Checks that settings survive a restart by opening two fixtures in turn on one data folder with
 * the file store. The first changes the settings through the menu and its settings page and is
 * disposed. The second opens the menu and compares page controls, live engine state and
 * PlayerPrefs with what was set.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.front;

public class RestartTests
{
    [Fact]
    public void Every_menu_setting_survives_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "laghzesh-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This block must end before the second fixture opens the folder, so that the values
            // are read from disk and not from a live store.
            using (var f = new FrontFixture(data, fileStore: true))
            {
                var menu = f.OpenMenu();
                menu.opensettings();
                var page = EngineObject.FindObjectOfType<SettingsPage>()!;
                page.SetPlayerName("نیما");
                page.SetFrameCap(5);
                page.graphics!.SetPreset(1);
                page.SetMaster(0.5f);
                page.SetMusic(0.25f);
                page.SetEffects(0.75f);
                page.SetLayout(2);
                page.SetDeadZone(0.3f);
                page.SetSensitivity(1.5f);
                page.SetTextSize(1.2f);
                page.SetVSync(false);
                menu.Setscrinrotite();
                EngineObject.FindObjectOfType<Analyticstoggle>(true)!.Setanalytics(false);
            }
            // Disposed at the end of the try block, so the store is closed before the finally
            // deletes its folder.
            using var g = new FrontFixture(data, fileStore: true);
            var again = g.OpenMenu();
            // Preset 1 on the page corresponds to quality level 0, which the menu labels "low".
            Assert.Equal("low", again.Qulity!.text);
            again.opensettings();
            var p = EngineObject.FindObjectOfType<SettingsPage>()!;
            p.GetComponentInChildren<TabGroup>()!.Select(3);

            Assert.Equal("نیما", p.GetComponentInChildren<InputField>(true)!.text);
            // The 5 is a position in the page's own list, where it means 240. It is not the
            // "fpstar" index, where 5 means 120.
            Assert.Equal((5, 240), (p.frameCap!.value, Application.targetFrameRate));
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            Assert.Equal([0.5f, 0.25f, 0.75f], new[] { p.master!.value, p.music!.value, p.effects!.value });
            Assert.Equal(2, p.layout!.value);
            Assert.Equal((0.3f, 1.5f), (p.deadZone!.value, p.sensitivity!.value));
            Assert.Equal(1.2f, StoredSettings.TextSize);   // put to work by the preload scene, which every start passes
            Assert.False(p.vsync!.isOn);
            Assert.Equal(0, QualitySettings.vSyncCount);
            Assert.False(EngineObject.FindObjectOfType<Analyticstoggle>(true)!.GetComponent<Toggle>()!.isOn);
            Assert.Equal(1, PlayerPrefs.GetInt("scrin"));
        }
        finally { Directory.Delete(data, true); }
    }
}
