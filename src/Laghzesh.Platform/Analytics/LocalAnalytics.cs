using System.Text.Json;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Analytics;

/// <summary>
/// The usage log: events appended as JSON lines to a file in the data folder, for the player and the
/// developer to read. It never sends anything anywhere. Off until initialised; the player can switch it off.
/// </summary>
public sealed class LocalAnalytics : IEngineSystem
{
    public const string FileName = "analytics.jsonl";
    /// <summary>Past this size the log starts over, keeping one older file.</summary>
    public const long MaxBytes = 1 << 20;

    bool initialised, enabled;

    public bool Initialised => initialised;
    /// <summary>Whether events are written; switching it off stops writing at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value && !enabled && initialised) { enabled = true; Record("analytics_on"); return; }
            if (!value && enabled) Record("analytics_off");
            enabled = value;
        }
    }

    public string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Starts the log for this run (the menu calls it each time it opens; later calls only log the opening).</summary>
    public void Initialize(bool enabled)
    {
        this.enabled = enabled;
        if (!initialised)
        {
            initialised = true;
            Engine.Current.SceneLoaded += scene => Record("scene", ("name", scene.name));
            Record("session", ("product", Application.productName), ("memoryMB", SystemInfo.systemMemorySize));
        }
        Record("menu");
    }

    /// <summary>Appends one event with its fields; does nothing while off. A failing disk never stops the game.</summary>
    public void Record(string name, params (string key, object? value)[] fields)
    {
        if (!initialised || !enabled) return;
        var line = new Dictionary<string, object?>
        {
            ["event"] = name,
            ["utc"] = DateTime.UtcNow.ToString("O"),
            ["t"] = Math.Round(Time.realtimeSinceStartupAsDouble, 3),
        };
        foreach (var (key, value) in fields) line[key] = value;
        try
        {
            var path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes) File.Move(path, path + ".old", overwrite: true);
            File.AppendAllText(path, JsonSerializer.Serialize(line) + "\n");
        }
        catch (IOException e) { Debug.LogWarning($"Usage log not written: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Debug.LogWarning($"Usage log not written: {e.Message}"); }
    }
}
