namespace Laghzesh.Game.front;

/// <summary>
/// The stored settings as the game uses them: a value outside its range (an edited file, an older game's
/// choice) reads as the setting's default, with one log line, instead of being applied as it is.
/// </summary>
public static class StoredSettings
{
    public const float MinTextSize = 0.9f, MaxTextSize = 1.5f;

    static PlayerStateStore Store => Engine.Current.Prefs;

    /// <summary>An index into <see cref="FrameCap.Choices"/>; outside it, or never stored, the display's own rate.</summary>
    public static int FrameRateChoice =>
        StoredValue.Int(Store, PrefKeys.FrameRateChoice, FrameCap.Valid, FrameCap.FirstRunChoice(Screen.refreshRate), $"0 to {FrameCap.Choices.Count - 1}");

    public static float MusicVolume => StoredValue.Float(Store, PrefKeys.MusicVolume, 0f, 1f, LOADSIN.FirstRunMusicVolume);
    public static float EffectsVolume => StoredValue.Float(Store, PrefKeys.EffectsVolume, 0f, 1f, LOADSIN.FirstRunEffectsVolume);
    public static float MasterVolume => StoredValue.Float(Store, PrefKeys.MasterVolume, 0f, 1f, 1f);

    /// <summary>True when the stored orientation is portrait (1); anything but 0 or 1 reads as landscape.</summary>
    public static bool Portrait => StoredValue.Int(Store, PrefKeys.Orientation, o => o is 0 or 1, 0, "0 or 1") == 1;

    /// <summary>The stored text size, or 1 where it is missing or out of range.</summary>
    public static float TextSize => StoredValue.Float(Store, PrefKeys.TextSize, MinTextSize, MaxTextSize, 1f);
}
