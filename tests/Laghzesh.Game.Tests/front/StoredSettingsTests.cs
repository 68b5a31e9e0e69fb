/*
 * Checks how stored player settings are read back when the saved value is missing, in range or out
 * of range. Each row of the Settings table pairs an action that writes a value with a function
 * that reads the matching setting, and the single theory runs the two against a new headless host.
 * The order matters: the host comes first because the write goes into its Prefs, and the reads
 * come last.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.front;

public class StoredSettingsTests
{
    /// <summary>A setting, a value the file may hold, and what the game must read: the value itself when it is in range, else the default.</summary>
    public static TheoryData<string, Action<PlayerStateStore>, Func<object>, object, bool> Settings => new()
    {
        { "fpstar in range", s => s.SetInt("fpstar", 3), () => StoredSettings.FrameRateChoice, 3, false },
        { "fpstar past the list", s => s.SetInt("fpstar", 99), () => StoredSettings.FrameRateChoice, FrameCap.FirstRunChoice(0), true },
        { "fpstar negative", s => s.SetInt("fpstar", -1), () => StoredSettings.FrameRateChoice, FrameCap.FirstRunChoice(0), true },
        { "music volume in range", s => s.SetFloat("mu", 0.25f), () => StoredSettings.MusicVolume, 0.25f, false },
        { "music volume above 1", s => s.SetFloat("mu", 7f), () => StoredSettings.MusicVolume, LOADSIN.FirstRunMusicVolume, true },
        { "effects volume NaN", s => s.SetFloat("fx", float.NaN), () => StoredSettings.EffectsVolume, LOADSIN.FirstRunEffectsVolume, true },
        { "effects volume negative", s => s.SetFloat("fx", -0.5f), () => StoredSettings.EffectsVolume, LOADSIN.FirstRunEffectsVolume, true },
        { "portrait", s => s.SetInt("scrin", 1), () => StoredSettings.Portrait, true, false },
        { "orientation 5", s => s.SetInt("scrin", 5), () => StoredSettings.Portrait, false, true },
        { "port in range", s => s.SetInt("netport", 40000), () => PortSetting.Stored, 40000, false },
        { "port of a system service", s => s.SetInt("netport", 80), () => PortSetting.Stored, Laghzesh.Platform.Networking.NetLimits.DefaultPort, true },
        { "port past 65535", s => s.SetInt("netport", 70000), () => PortSetting.Stored, Laghzesh.Platform.Networking.NetLimits.DefaultPort, true },
        { "no port stored", _ => { }, () => PortSetting.Stored, Laghzesh.Platform.Networking.NetLimits.DefaultPort, false },
        { "no music volume stored: the first run's", _ => { }, () => StoredSettings.MusicVolume, LOADSIN.FirstRunMusicVolume, false },
    };

    /// <summary>
    /// The last argument tells a rejected value from a missing one: both give the default, but only
    /// the rejected one is logged. Port 70000 expects one warning, while no stored port expects
    /// none.
    /// </summary>
    [Theory, MemberData(nameof(Settings))]
    public void A_stored_setting_out_of_range_reads_as_its_default_with_one_line(string _, Action<PlayerStateStore> store, Func<object> read, object expected, bool logged)
    {
        using var host = new HeadlessHost();
        // The frame rate rows expect FrameCap.FirstRunChoice(0), so the device must report the
        // same refresh rate of 0.
        host.Engine.Device.RefreshRate = 0;
        store(host.Engine.Prefs);
        // Three reads in a row show that the fallback is stable and, with the count below, that a
        // bad value is reported once and not on every read.
        for (int i = 0; i < 3; i++) Assert.Equal(expected, read());
        Assert.Equal(logged ? 1 : 0, host.Logs.Lines(LogLevel.Warning).Count(l => l.StartsWith("Player state:", StringComparison.Ordinal)));
    }
}
