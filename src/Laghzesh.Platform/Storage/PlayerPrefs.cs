using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Storage;

/// <summary>The running engine's player state store, as behaviours reach it.</summary>
public static class PlayerPrefs
{
    static PlayerStateStore S => Engine.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>Runs the writes as one transaction: all of them are kept or none (see PlayerStateStore.Transaction).</summary>
    public static bool Transaction(Action writes) => S.Transaction(writes);
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>Now as the local date and minute (see PlayerStateStore.DateStamp).</summary>
    public static string DateStamp() => S.DateStamp();
    /// <summary>The notice that a damaged store was replaced, once (see PlayerStateStore.TakeResetNotice).</summary>
    public static string? TakeResetNotice() => S.TakeResetNotice();
}
