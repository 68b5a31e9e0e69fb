namespace Laghzesh.Platform.Storage;

/// <summary>The player state store: ints, floats and strings by key. (Being moved onto SQLite.)</summary>
public sealed class PlayerStateStore : IDisposable
{
    readonly Dictionary<string, object> values = new();

    public static PlayerStateStore OpenInMemory() => new();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value ?? "";
    public bool HasKey(string key) => values.ContainsKey(key);
    public void Dispose() { }
}
