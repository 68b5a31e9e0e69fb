namespace Laghzesh.Game.front;

/// <summary>
/// The stored settings as the game uses them: a value outside its range (an edited file, an older game's
/// choice) reads as the setting's default, with one log line, instead of being applied as it is.
/// </summary>
public static class StoredSettings
{
    static PlayerStateStore Store => Engine.Current.Prefs;

    /// <summary>An index into <see cref="LOADSIN.FrameRates"/>; outside it, the display's own rate.</summary>
    public static int FrameRateChoice =>
        StoredValue.Int(Store, PrefKeys.FrameRateChoice, i => i >= 0 && i < LOADSIN.FrameRates.Count, LOADSIN.FirstRunFrameRateChoice(Screen.refreshRate), $"0 to {LOADSIN.FrameRates.Count - 1}");

    /// <summary>The volumes, 0 to 1: missing reads as 0 (the menu writes the first-run volumes), out of range as the first-run volume.</summary>
    public static float MusicVolume => StoredValue.Float(Store, PrefKeys.MusicVolume, 0f, 1f, LOADSIN.FirstRunMusicVolume, whenMissing: 0f);
    public static float EffectsVolume => StoredValue.Float(Store, PrefKeys.EffectsVolume, 0f, 1f, LOADSIN.FirstRunEffectsVolume, whenMissing: 0f);

    /// <summary>True when the stored orientation is portrait (1); anything but 0 or 1 reads as landscape.</summary>
    public static bool Portrait => StoredValue.Int(Store, PrefKeys.Orientation, o => o is 0 or 1, 0, "0 or 1") == 1;
}
