using Laghzesh.Platform.Core;
using Microsoft.Data.Sqlite;
using Kind = Laghzesh.Platform.Storage.StoreDatabase.Kind;

namespace Laghzesh.Platform.Storage;

/// <summary>
/// The player state store: 32-bit ints, floats and strings by key, kept in a SQLite file in the data
/// folder and written through at every set. A missing key, or one holding another type, reads as the
/// caller's default. Reads come from a copy in memory, so they cost no query. The store never throws
/// at the game: faults go to the log.
/// </summary>
public sealed class PlayerStateStore : IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "playerstate.db";

    /// <summary>What the player is told once when a damaged store file had to be replaced.</summary>
    public const string ResetMessage = "فایل ذخیره آسیب دیده بود؛ تنظیمات و پیشرفت بازی از نو شروع شد.";

    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    readonly Dictionary<string, Entry> values = new();
    readonly StoreDatabase database;
    bool writeFailing;

    PlayerStateStore(StoreDatabase database, IEnumerable<StoreDatabase.Row> rows)
    {
        this.database = database;
        foreach (var row in rows)
            if (ToEntry(row) is { } entry) values[row.Key] = entry;
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Set when a damaged store file was moved aside at open and the player's state started afresh.</summary>
    public string? ResetNotice { get; private set; }

    /// <summary>Where the damaged file was moved, when <see cref="ResetNotice"/> is set.</summary>
    public string? DamagedFileMovedTo { get; private init; }

    /// <summary>Returns the reset notice once and clears it, so the menu shows it a single time.</summary>
    public string? TakeResetNotice()
    {
        var notice = ResetNotice;
        ResetNotice = null;
        return notice;
    }

    /// <summary>A store that lives only as long as this object (tests, runs without a data folder).</summary>
    public static PlayerStateStore OpenInMemory() => new(StoreDatabase.OpenMemory(), []);

    /// <summary>
    /// Opens the store file in <paramref name="dataFolder"/>, creating both when absent. A file that is
    /// not a usable store is moved aside under a dated name and a fresh store is started; a folder that
    /// cannot be used at all gives an in-memory store. Either way the fault is logged.
    /// </summary>
    public static PlayerStateStore Open(string dataFolder) => Open(dataFolder, DateTime.Now);

    internal static PlayerStateStore Open(string dataFolder, DateTime now)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            try
            {
                var database = StoreDatabase.OpenFile(path, out var rows);
                return new PlayerStateStore(database, rows) { FilePath = path };
            }
            catch (StoreDamagedException damage)
            {
                var moved = DamagedFile.MoveAside(path, now);
                Debug.LogError($"Player state file {path} is damaged ({damage.Message}); moved it to {moved} and started a new one");
                var database = StoreDatabase.OpenFile(path, out var rows);
                return new PlayerStateStore(database, rows) { FilePath = path, ResetNotice = ResetMessage, DamagedFileMovedTo = moved };
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or StoreDamagedException)
        {
            Debug.LogError($"Player state file {path} can't be opened ({e.Message}); this run's progress will not be kept");
            return OpenInMemory();
        }
    }

    public int GetInt(string key, int defaultValue = 0) => Find(key, Kind.Int) is { } e ? e.Int : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Find(key, Kind.Float) is { } e ? e.Float : defaultValue;
    public string GetString(string key, string defaultValue = "") => Find(key, Kind.String) is { } e ? e.Text! : defaultValue;

    internal bool TryGetString(string key, out string value)
    {
        var entry = Find(key, Kind.String);
        value = entry?.Text ?? "";
        return entry is not null;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null), value);
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null), (double)value);
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""), value ?? "");

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => values.ContainsKey(key ?? throw new ArgumentNullException(nameof(key)));

    Entry? Find(string key, Kind kind) =>
        values.TryGetValue(key ?? throw new ArgumentNullException(nameof(key)), out var e) && e.Kind == kind ? e : null;

    void Set(string key, Entry entry, object stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Same type and value: the file already holds it, so behaviours that set every frame cost nothing.
        if (values.TryGetValue(key, out var old) && SameValue(old, entry)) return;
        values[key] = entry;
        Write(key, () => database.Set(key, entry.Kind, stored));
    }

    static bool SameValue(Entry a, Entry b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.Text == b.Text && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    /// <summary>Stores a saved object record under a key (the save package's table in the same file).</summary>
    internal void SaveRecord(string key, string data) => Write(key, () => database.SaveRecord(key, data));
    internal string? LoadRecord(string key) => Read(key, () => database.LoadRecord(key));
    internal bool HasRecord(string key) => Read(key, () => database.HasRecord(key));
    internal void DeleteRecord(string key) => Write(key, () => database.DeleteRecord(key));

    void Write(string key, Action write)
    {
        try
        {
            write();
            writeFailing = false;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Logged once per run of failures: a full disk would otherwise flood the log every frame.
            if (!writeFailing) Debug.LogError($"Player state: writing '{key}' failed ({e.Message}); the value is kept for this run only");
            writeFailing = true;
        }
    }

    static T? Read<T>(string key, Func<T> read)
    {
        try { return read(); }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Debug.LogError($"Player state: reading '{key}' failed ({e.Message})");
            return default;
        }
    }

    static Entry? ToEntry(StoreDatabase.Row row) => (row.Kind, row.Value) switch
    {
        (Kind.Int, long l) when l is >= int.MinValue and <= int.MaxValue => new Entry(Kind.Int, (int)l, 0f, null),
        (Kind.Float, double d) => new Entry(Kind.Float, 0, (float)d, null),
        (Kind.Float, long l) => new Entry(Kind.Float, 0, l, null),
        (Kind.Float, null) => new Entry(Kind.Float, 0, float.NaN, null),
        (Kind.String, string s) => new Entry(Kind.String, 0, 0f, s),
        _ => null,
    };

    public void Dispose() => database.Dispose();
}
