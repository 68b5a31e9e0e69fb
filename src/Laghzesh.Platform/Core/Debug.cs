namespace Laghzesh.Platform.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>The engine log: three levels, every line captured by the running engine.</summary>
public static class Debug
{
    /// <summary>Lines logged while no engine runs (early start-up, tools) go here.</summary>
    public static event Action<LogEntry>? Unattached;

    /// <summary>How many lines logged before any engine are kept for the next engine's log book.</summary>
    public const int EarlyLines = 256;

    static readonly Queue<LogEntry> early = new();
    static bool engineMade;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e, string? where = null) =>
        Write(LogLevel.Error, where is null ? e.ToString() : $"{where}: {e}");

    static void Write(LogLevel level, object? message)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null");
        if (Engine.CurrentOrNull is { } engine)
        {
            engine.Logs.Add(entry);
            return;
        }
        lock (early)
        {
            if (!engineMade)
            {
                if (early.Count == EarlyLines) early.Dequeue();
                early.Enqueue(entry);
            }
        }
        Unattached?.Invoke(entry);
    }

    /// <summary>The lines logged before the first engine: its log book starts with them.</summary>
    internal static LogEntry[] TakeEarly()
    {
        lock (early)
        {
            engineMade = true;
            var lines = early.ToArray();
            early.Clear();
            return lines;
        }
    }
}

/// <summary>
/// The recent log lines of one engine (the oldest go once <see cref="Capacity"/> is passed, so a long
/// session does not grow), with an optional live listener (console, file) that sees every line.
/// </summary>
public sealed class LogBook
{
    public const int Capacity = 4096;

    readonly List<LogEntry> entries = new();
    public event Action<LogEntry>? Written;
    public IReadOnlyList<LogEntry> Entries => entries;

    public LogBook() => entries.AddRange(Debug.TakeEarly());

    public void Add(LogEntry entry)
    {
        // Dropping a quarter at a time keeps the cost of a line constant on average.
        if (entries.Count >= Capacity) entries.RemoveRange(0, Capacity / 4);
        entries.Add(entry);
        Written?.Invoke(entry);
    }

    public IEnumerable<string> Lines(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Text);
    public bool Contains(LogLevel level, string text) => entries.Any(e => e.Level == level && e.Text == text);
    public void Clear() => entries.Clear();
}
