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

    /// <summary>What the player is told once when a log that was not the store's own was set aside and the store kept.</summary>
    public const string LogSetAsideMessage = "فایل ناآشنایی کنار ذخیرهٔ بازی بود و کنار گذاشته شد؛ پیشرفت شما سر جایش است.";

    /// <summary>What the player is told once when the store cannot be written: the folder or the disk refuses.</summary>
    public const string NotSavingMessage = "پیشرفت بازی ذخیره نمی‌شود؛ پوشهٔ داده قابل نوشتن نیست یا دیسک پر است.\nProgress is not being saved";

    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    readonly Dictionary<string, Entry> values = new();
    readonly StoreDatabase database;
    bool writeFailing;
    /// <summary>While a transaction runs: each key it changed and what the key held before (null: absent).</summary>
    Dictionary<string, Entry?>? undo;

    /// <summary>Raised once, at the first write that did not reach the file.</summary>
    public event Action<string>? WriteFailed;

    /// <summary>Why the player's progress is not being kept (an unusable folder, a failed write), or null while it is.</summary>
    public string? Trouble { get; private set; }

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
            // SQLite folds a left-over log into the file as it opens it, so the bytes as found are kept until the file proves ours.
            var found = DamagedFile.KeepAsFound(path);
            try
            {
                var database = StoreDatabase.OpenFile(path, out var rows);
                return new PlayerStateStore(database, rows) { FilePath = path };
            }
            catch (StoreDamagedException damage)
            {
                var moved = DamagedFile.MoveAside(path, now, found);
                if (found is { File.Length: > 0 } && OwnFileAlone(path, found.File) is { } kept)
                {
                    Debug.LogError($"Player state file {path} came with a log that is not its own ({damage.Message}); the log was moved to {moved}-wal and the file kept");
                    return new PlayerStateStore(kept.database, kept.rows) { FilePath = path, ResetNotice = LogSetAsideMessage, DamagedFileMovedTo = moved };
                }
                Debug.LogError($"Player state file {path} is damaged ({damage.Message}); moved it to {moved} and started a new one");
                var database = StoreDatabase.OpenFile(path, out var rows);
                return new PlayerStateStore(database, rows) { FilePath = path, ResetNotice = ResetMessage, DamagedFileMovedTo = moved };
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or StoreDamagedException)
        {
            Debug.LogError($"Player state file {path} can't be opened ({e.Message}); this run's progress will not be kept");
            // A file that can still be read (a read-only disk) keeps the player's progress on screen for this run.
            return new PlayerStateStore(StoreDatabase.OpenMemory(), StoreDatabase.ReadOnlyRows(path)) { Trouble = NotSavingMessage };
        }
    }

    /// <summary>The store file as it was found, without the log beside it, when that alone is a whole store of ours.</summary>
    static (StoreDatabase database, List<StoreDatabase.Row> rows)? OwnFileAlone(string path, byte[] file)
    {
        File.WriteAllBytes(path, file);
        try { return (StoreDatabase.OpenFile(path, out var rows), rows); }
        catch (StoreDamagedException)
        {
            File.Delete(path);
            return null;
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

    /// <summary>Sets the value for this run; true when it also reached the file (or the store lives in memory).</summary>
    public bool SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null), value);
    public bool SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null), (double)value);
    public bool SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""), value ?? "");

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => values.ContainsKey(key ?? throw new ArgumentNullException(nameof(key)));

    Entry? Find(string key, Kind kind) =>
        values.TryGetValue(key ?? throw new ArgumentNullException(nameof(key)), out var e) && e.Kind == kind ? e : null;

    bool Set<T>(string key, Entry entry, T stored) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(key);
        // Same type and value: the file already holds it, so behaviours that set every frame cost nothing (not even an allocation).
        bool had = values.TryGetValue(key, out var old);
        if (had && SameValue(old, entry)) return true;
        undo?.TryAdd(key, had ? old : null);
        values[key] = entry;
        return Store(key, entry.Kind, stored);
    }

    bool Store(string key, Kind kind, object stored) => Write(key, () => database.Set(key, kind, stored));

    static bool SameValue(Entry a, Entry b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.Text == b.Text && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    /// <summary>Stores a saved object record under a key (the save package's table in the same file).</summary>
    internal bool SaveRecord(string key, string data) => Write(key, () => database.SaveRecord(key, data));
    internal string? LoadRecord(string key) => Read(key, () => database.LoadRecord(key));
    internal bool HasRecord(string key) => Read(key, () => database.HasRecord(key));
    internal bool DeleteRecord(string key) => Write(key, () => database.DeleteRecord(key));

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: every value it sets lands in the file together,
    /// or, when a write fails, none does and the values read as before. Returns whether it landed.
    /// A transaction inside another joins it.
    /// </summary>
    public bool Transaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (undo is not null) { writes(); return true; }
        undo = new Dictionary<string, Entry?>();
        try
        {
            database.Begin();
            writes();
            database.Commit();
            writeFailing = false;
            return true;
        }
        catch (Exception e)
        {
            Undo();
            if (e is not (SqliteException or InvalidOperationException)) throw;
            Debug.LogError($"Player state: a set of writes failed ({e.Message}); none of it was kept");
            if (Trouble is null)
            {
                Trouble = NotSavingMessage;
                WriteFailed?.Invoke(e.Message);
            }
            return false;
        }
        finally { undo = null; }
    }

    void Undo()
    {
        foreach (var (key, old) in undo!)
            if (old is { } entry) values[key] = entry;
            else values.Remove(key);
        try { database.Rollback(); }
        catch (Exception e) when (e is SqliteException or InvalidOperationException) { Debug.LogError($"Player state: undoing failed writes failed ({e.Message})"); }
    }

    bool Write(string key, Action write)
    {
        // Inside a transaction a failed write must fail the whole set, so it is not swallowed here.
        if (undo is not null) { write(); return true; }
        try
        {
            write();
            writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Logged once per run of failures: a full disk would otherwise flood the log every frame.
            if (!writeFailing) Debug.LogError($"Player state: writing '{key}' failed ({e.Message}); the value is kept for this run only");
            writeFailing = true;
            if (Trouble is null)
            {
                Trouble = NotSavingMessage;
                WriteFailed?.Invoke(e.Message);
            }
            return false;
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

    /// <summary>Now as the local date and minute, for what the player keeps with a date (a challenge record).</summary>
    public string DateStamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => database.Dispose();
}
