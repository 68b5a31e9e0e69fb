using Microsoft.Data.Sqlite;
using Kind = Laghzesh.Platform.Storage.StoreDatabase.Kind;

namespace Laghzesh.Platform.Storage;

/// <summary>
/// Writes the store's changes to its file on a thread of its own, so a slow disk or another process
/// holding the file's lock delays the writes, never a frame. Everything waiting is written in one
/// SQLite transaction: a set of changes taken together lands together, and a write counts as kept
/// only once its commit returned. A batch that fails stays queued (newer values win) and is tried again.
/// </summary>
sealed class StoreWriter : IDisposable
{
    /// <summary>One queued change: a value (Kind set) or a saved record (Record set; a null record deletes it).</summary>
    internal readonly record struct Change(Kind? Kind, object? Value, bool IsRecord, string? Record);

    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    readonly StoreDatabase database;
    /// <summary>Reads records and large values beside the writer; null for a store in memory, which reads through the writer's connection.</summary>
    readonly StoreDatabase? reader;
    readonly object gate = new();
    readonly object databaseGate = new();
    readonly Thread thread;
    Dictionary<string, Change> waiting = new(), writing = new();
    long taken, kept, failedBatches;
    bool stopping;
    volatile string? failure;

    public StoreWriter(StoreDatabase database, StoreDatabase? reader)
    {
        this.database = database;
        this.reader = reader;
        thread = new Thread(Run) { IsBackground = true, Name = "player state writer" };
    }

    /// <summary>Changes taken so far, and how many of them are in the file.</summary>
    public long Taken { get { lock (gate) return taken; } }
    public long Kept { get { lock (gate) return kept; } }

    /// <summary>Why the last batch did not reach the file, or null once one did.</summary>
    public string? Failure => failure;

    public bool Closed { get { lock (gate) return stopping; } }

    /// <summary>Queues changes to land together; false when the writer is closed.</summary>
    public bool Queue(List<KeyValuePair<string, Change>> changes)
    {
        lock (gate)
        {
            if (stopping) return false;
            foreach (var (key, change) in changes) Add(key, change);
            Monitor.PulseAll(gate);
            return true;
        }
    }

    public bool Queue(string key, Change change)
    {
        lock (gate)
        {
            if (stopping) return false;
            Add(key, change);
            Monitor.PulseAll(gate);
            return true;
        }
    }

    void Add(string key, Change change)
    {
        waiting[Slot(key, change.IsRecord)] = change;
        taken++;
        // Started at the first write: most test engines never write, and need no thread.
        if (thread.ThreadState.HasFlag(ThreadState.Unstarted)) thread.Start();
    }

    /// <summary>Records and values live in separate tables, so their keys get separate slots.</summary>
    static string Slot(string key, bool record) => (record ? 'r' : 'v') + key;

    /// <summary>A record as the game last saved it: queued, being written, or in the file.</summary>
    public string? LoadRecord(string key, out bool found)
    {
        if (Queued(key, record: true) is { } change)
        {
            found = change.Record is not null;
            return change.Record;
        }
        var data = Read(db => db.LoadRecord(key));
        found = data is not null;
        return data;
    }

    public bool HasRecord(string key) =>
        Queued(key, record: true) is { } change ? change.Record is not null : Read(db => db.HasRecord(key));

    /// <summary>A large string value that was left in the file at open; null, with its size, when it is over <paramref name="maxBytes"/>.</summary>
    public string? LoadValue(string key, long maxBytes, out long oversizeBytes)
    {
        long size = 0;
        var value = Read(db => db.LoadString(key, maxBytes, out size));
        oversizeBytes = size;
        return value;
    }

    Change? Queued(string key, bool record)
    {
        var slot = Slot(key, record);
        lock (gate)
        {
            if (waiting.TryGetValue(slot, out var w)) return w;
            if (writing.TryGetValue(slot, out var f)) return f;
            return null;
        }
    }

    T Read<T>(Func<StoreDatabase, T> read)
    {
        if (reader is not null) lock (reader) return read(reader);
        lock (databaseGate) return read(database);
    }

    /// <summary>Waits until every change taken so far is in the file, a batch fails, or the time is up; true when all are in.</summary>
    public bool Flush(TimeSpan timeout)
    {
        lock (gate)
        {
            long target = taken, failedBefore = failedBatches;
            var until = DateTime.UtcNow + timeout;
            while (kept < target && failedBatches == failedBefore)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) break;
                Monitor.Wait(gate, left);
            }
            return kept >= target;
        }
    }

    void Run()
    {
        while (true)
        {
            long batchEnd;
            lock (gate)
            {
                while (waiting.Count == 0 && !stopping) Monitor.Wait(gate);
                if (waiting.Count == 0) return;
                (writing, waiting) = (waiting, writing);
                batchEnd = taken;
            }
            bool landed = Write(writing);
            lock (gate)
            {
                if (landed) kept = batchEnd;
                else
                {
                    failedBatches++;
                    foreach (var (slot, change) in writing) waiting.TryAdd(slot, change);
                }
                writing.Clear();
                Monitor.PulseAll(gate);
                if (!landed)
                {
                    // A closing store tries once more and then gives up, so closing never hangs on a full disk.
                    if (stopping) return;
                    Monitor.Wait(gate, RetryDelay);
                }
            }
        }
    }

    bool Write(Dictionary<string, Change> batch)
    {
        lock (databaseGate)
        {
            try
            {
                database.Begin();
                foreach (var (slot, change) in batch)
                {
                    var key = slot[1..];
                    if (!change.IsRecord) database.Set(key, change.Kind!.Value, change.Value!);
                    else if (change.Record is { } data) database.SaveRecord(key, data);
                    else database.DeleteRecord(key);
                }
                database.Commit();
                failure = null;
                return true;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                try { database.Rollback(); }
                catch (Exception undo) when (undo is SqliteException or InvalidOperationException) { }
                // Another process holding the file's lock only delays the writes; it is no reason to tell the player progress is lost.
                if (e is not SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED }) failure = e.Message;
                return false;
            }
        }
    }

    /// <summary>Changes still not in the file when the writer closed.</summary>
    public int Lost { get { lock (gate) return waiting.Count; } }

    /// <summary>Stops taking changes, writes what waits (trying once more if it fails) and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        if (!thread.ThreadState.HasFlag(ThreadState.Unstarted)) thread.Join();
        // The reader goes first: the last connection to close folds the log into the file, and a read-only one cannot.
        if (reader is not null) lock (reader) reader.Dispose();
        lock (databaseGate) database.Dispose();
    }
}
