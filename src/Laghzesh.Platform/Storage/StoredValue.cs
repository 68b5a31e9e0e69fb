using System.Globalization;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Storage;

/// <summary>
/// Reads of stored settings that must lie in a range: the file may have been edited or written by an older
/// game, and a value out of range would be used as it is. Such a value reads as the default, with one log
/// line per key for the store's life (reads come every frame).
/// </summary>
public static class StoredValue
{
    /// <summary>The int under <paramref name="key"/> when <paramref name="valid"/> takes it, else <paramref name="fallback"/>; a missing key reads as the fallback, silently.</summary>
    public static int Int(PlayerStateStore store, string key, Func<int, bool> valid, int fallback, string expected)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(valid);
        if (!store.HasKey(key)) return fallback;
        int value = store.GetInt(key, fallback);
        if (valid(value)) return value;
        Complain(store, key, value.ToString(CultureInfo.InvariantCulture), expected, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>
    /// The float under <paramref name="key"/> when it is finite and within min..max, else <paramref name="fallback"/>;
    /// a missing key reads as <paramref name="whenMissing"/> (the fallback unless given).
    /// </summary>
    public static float Float(PlayerStateStore store, string key, float min, float max, float fallback, float? whenMissing = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key)) return whenMissing ?? fallback;
        float value = store.GetFloat(key, fallback);
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Complain(store, key, value.ToString(CultureInfo.InvariantCulture), $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    static void Complain(PlayerStateStore store, string key, string value, string expected, string fallback)
    {
        if (store.OutOfRangeKeys.Add(key))
            Debug.LogWarning($"Player state: '{key}' holds {value}, outside {expected}; it reads as {fallback}");
    }
}
