using Laghzesh.Platform.Core;
using Microsoft.Data.Sqlite;
using Kind = Laghzesh.Platform.Storage.StoreDatabase.Kind;

namespace Laghzesh.Platform.Storage;

/// <summary>
/// The player state store: 32-bit ints, floats and strings by key, kept in a SQLite file in the data
/// folder. A set is current at once in memory and reaches the file a moment later through the store's
/// writer thread, so no frame waits on the disk; <see cref="Kept"/> says how much of it is in the file.
/// A missing key, or one holding another type, reads as the caller's default. Reads come from a copy in
/// memory (large strings stay in the file until asked for). The store never throws at the game: faults go to the log.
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

    /// <summary>The longest string or record the store takes (in characters); a best run of half an hour is well under it.</summary>
    public const int MaxValueChars = 8 * 1024 * 1024;

    /// <summary>A value as read: a Lazy string is still in the file (too large to keep in memory at open).</summary>
    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text, bool Lazy = false);

    readonly Dictionary<string, Entry> values = new();
    /// <summary>Keys already logged as holding a value out of range, so each is told once (see <see cref="StoredValue"/>).</summary>
    internal readonly HashSet<string> OutOfRangeKeys = new();
    readonly StoreWriter writer;
    bool closedLogged, refusalLogged;
    string? failureReported;
    /// <summary>While a transaction runs: each key it changed and what the key held before (null: absent).</summary>
    Dictionary<string, Entry?>? undo;
    /// <summary>While a transaction runs: its changes, queued together when it ends.</summary>
    List<KeyValuePair<string, StoreWriter.Change>>? batch;

    /// <summary>Raised once, on the game's thread (at the next frame), after the first batch of writes that did not reach the file.</summary>
    public event Action<string>? WriteFailed;

    /// <summary>Why the player's progress is not being kept (an unusable folder, failing writes), or null while it is.</summary>
    public string? Trouble
    {
        get => openTrouble ?? (writer.Failure is null ? null : NotSavingMessage);
        private init => openTrouble = value;
    }
    readonly string? openTrouble;

    /// <summary>True while the file takes the writes; false from a failed batch until one lands again.</summary>
    public bool Saving => writer.Failure is null && !writer.Closed;

    /// <summary>Writes taken so far, and how many of them are in the file: a write counts as kept once its commit returned.</summary>
    public long Taken => writer.Taken;
    public long Kept => writer.Kept;

    PlayerStateStore(StoreDatabase database, IEnumerable<StoreDatabase.Row> rows, StoreDatabase? reader = null)
    {
        writer = new StoreWriter(database, reader);
        foreach (var row in rows)
            if (ToEntry(row) is { } entry) values[row.Key] = entry;
    }

    static PlayerStateStore OnFile(StoreDatabase database, List<StoreDatabase.Row> rows, string path)
    {
        try { return new(database, rows, StoreDatabase.OpenReader(path)) { FilePath = path }; }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Set when a damaged store file was moved aside at open and the player's state started afresh.</summary>
    public string? ResetNotice { get; private set; }

    /// <summary>Where the damaged file was moved, when <see cref="ResetNotice"/> is set.</summary>
    public string? DamagedFileMovedTo { get; private set; }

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
                return OnFile(database, rows, path);
            }
            catch (StoreDamagedException damage)
            {
                var moved = DamagedFile.MoveAside(path, now, found);
                if (found is { File.Length: > 0 } && OwnFileAlone(path, found.File) is { } kept)
                {
                    Debug.LogError($"Player state file {path} came with a log that is not its own ({damage.Message}); the log was moved to {moved}-wal and the file kept");
                    var keptStore = OnFile(kept.database, kept.rows, path);
                    (keptStore.ResetNotice, keptStore.DamagedFileMovedTo) = (LogSetAsideMessage, moved);
                    return keptStore;
                }
                Debug.LogError($"Player state file {path} is damaged ({damage.Message}); moved it to {moved} and started a new one");
                var fresh = OnFile(StoreDatabase.OpenFile(path, out var rows), rows, path);
                (fresh.ResetNotice, fresh.DamagedFileMovedTo) = (ResetMessage, moved);
                return fresh;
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
    public string GetString(string key, string defaultValue = "") => Find(key, Kind.String) is { } e ? Text(key, e) : defaultValue;

    internal bool TryGetString(string key, out string value)
    {
        var entry = Find(key, Kind.String);
        value = entry is { } e ? Text(key, e) : "";
        return entry is not null;
    }

    /// <summary>A large string is read from the file each time it is asked for, and not kept: it is wanted seldom (a best run, at a challenge's start).</summary>
    string Text(string key, Entry entry)
    {
        if (!entry.Lazy) return entry.Text!;
        long oversize = 0;
        // UTF-8 takes at most 4 bytes a character, so more bytes than this is surely more characters than the store takes.
        var text = Read(key, () => writer.LoadValue(key, 4L * MaxValueChars, out oversize));
        if (oversize > 0 && OutOfRangeKeys.Add(key))
            Debug.LogError($"Player state: '{key}' holds {oversize} bytes, more than a value may; it reads as empty");
        return text ?? "";
    }

    /// <summary>
    /// Sets the value, current at once; true when it was queued for the file, false when the store's writes
    /// are failing (it is kept for this run, and written if the file takes writes again) or it is too large.
    /// </summary>
    public bool SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null), value);
    public bool SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null), (double)value);
    public bool SetString(string key, string value) => Fits(key, value ?? "") && Set(key, new Entry(Kind.String, 0, 0f, value ?? ""), value ?? "");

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
        return Queue(key, new StoreWriter.Change(entry.Kind, stored, false, null));
    }

    static bool SameValue(Entry a, Entry b) =>
        !a.Lazy && a.Kind == b.Kind && a.Int == b.Int && a.Text == b.Text && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    /// <summary>A value too large to be the game's own (a runaway record) is refused rather than grown into the file and into every start.</summary>
    static bool Fits(string key, string value)
    {
        if (value.Length <= MaxValueChars) return true;
        Debug.LogError($"Player state: '{key}' would hold {value.Length} characters, more than the {MaxValueChars} a value may; it was not kept");
        return false;
    }

    /// <summary>Stores a saved object record under a key (the save package's table in the same file).</summary>
    internal bool SaveRecord(string key, string data) => Fits(key, data) && Queue(key, new StoreWriter.Change(null, null, true, data));
    internal string? LoadRecord(string key) => Read(key, () => writer.LoadRecord(key, out _));
    internal bool HasRecord(string key) => Read(key, () => writer.HasRecord(key));
    internal bool DeleteRecord(string key) => Queue(key, new StoreWriter.Change(null, null, true, null));

    bool Queue(string key, StoreWriter.Change change)
    {
        if (batch is not null)
        {
            batch.Add(new(key, change));
            return true;
        }
        if (!writer.Queue(key, change))
        {
            // Logged once: a closed store would otherwise fill the log every frame.
            if (!closedLogged) Debug.LogError($"Player state: writing '{key}' failed (the store is closed); the value is kept for this run only");
            closedLogged = true;
            return false;
        }
        return Saving;
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: every value it sets lands in the file together, or
    /// none does. Refused, with nothing changed, while the store's writes are failing (a full disk), so a
    /// payment or reward is never made that could not be kept; returns whether it was taken.
    /// A transaction inside another joins it.
    /// </summary>
    public bool Transaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (undo is not null) { writes(); return true; }
        if (!Saving)
        {
            // Once per spell of failure: a player driving through pickups on a full disk would fill the log.
            if (!refusalLogged) Debug.LogError($"Player state: sets of writes are refused while the store is not saving ({writer.Failure ?? "it is closed"})");
            refusalLogged = true;
            return false;
        }
        refusalLogged = false;
        undo = new Dictionary<string, Entry?>();
        batch = new List<KeyValuePair<string, StoreWriter.Change>>();
        try
        {
            writes();
            if (writer.Queue(batch)) return true;
            Undo();
            Debug.LogError("Player state: a set of writes failed (the store is closed); none of it was kept");
            return false;
        }
        catch
        {
            Undo();
            throw;
        }
        finally { (undo, batch) = (null, null); }
    }

    void Undo()
    {
        foreach (var (key, old) in undo!)
            if (old is { } entry) values[key] = entry;
            else values.Remove(key);
    }

    /// <summary>Waits (off the frame loop: at exit, in tools and tests) until every write so far is in the file; false when it failed or the time ran out.</summary>
    public bool Flush(TimeSpan timeout) => writer.Flush(timeout);

    /// <summary>Tells the game, on its own thread, of writes that failed since the last frame: one log line and <see cref="WriteFailed"/> once per failure.</summary>
    internal void DeliverNews()
    {
        var failure = writer.Failure;
        if (failure is null || failure == failureReported) return;
        bool first = failureReported is null;
        failureReported = failure;
        Debug.LogError($"Player state: writing to the file failed ({failure}); the values are kept for this run and written when it takes writes again");
        if (first) WriteFailed?.Invoke(failure);
    }

    static T? Read<T>(string key, Func<T> read)
    {
        try { return read(); }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or ObjectDisposedException)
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
        (Kind.String, null) when row.Lazy => new Entry(Kind.String, 0, 0f, null, Lazy: true),
        _ => null,
    };

    /// <summary>Now as the local date and minute, for what the player keeps with a date (a challenge record).</summary>
    public string DateStamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes what waits (the writer tries once more if the file refuses) and closes the file; what could not be written is logged.</summary>
    public void Dispose()
    {
        writer.Dispose();
        if (writer.Lost > 0) Debug.LogError($"Player state: {writer.Lost} values could not be written before closing ({writer.Failure ?? "the file stayed locked"}); they are lost");
    }
}
