namespace Laghzesh.Platform.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>The engine log: three levels, every line captured by the running engine.</summary>
public static class Debug
{
    /// <summary>Lines logged while no engine runs (early start-up, tools) go here.</summary>
    public static event Action<LogEntry>? Unattached;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e, string? where = null) =>
        Write(LogLevel.Error, where is null ? e.ToString() : $"{where}: {e}");

    static void Write(LogLevel level, object? message)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null");
        if (Engine.CurrentOrNull is { } engine) engine.Logs.Add(entry);
        else Unattached?.Invoke(entry);
    }
}

/// <summary>Captured log lines of one engine, with an optional live listener (console, file).</summary>
public sealed class LogBook
{
    readonly List<LogEntry> entries = new();
    public event Action<LogEntry>? Written;
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Add(LogEntry entry)
    {
        entries.Add(entry);
        Written?.Invoke(entry);
    }

    public IEnumerable<string> Lines(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Text);
    public bool Contains(LogLevel level, string text) => entries.Any(e => e.Level == level && e.Text == text);
    public void Clear() => entries.Clear();
}
