using Microsoft.Data.Sqlite;

namespace Laghzesh.Platform.Storage;

/// <summary>The file contents could not be used as a store (not a database, corrupt, or not ours).</summary>
sealed class StoreDamagedException(string reason, Exception? inner = null) : Exception(reason, inner);

/// <summary>
/// The SQLite side of the player state store: one row per key with its type code, and a table of
/// saved object trees. Each write is its own transaction in WAL mode, so a write that returned is
/// in the file even if the process dies right after.
/// </summary>
sealed class StoreDatabase : IDisposable
{
    internal enum Kind { Int = 0, Float = 1, String = 2 }

    /// <summary>A stored value; a Lazy row is a string too large to read at open, left in the file until asked for.</summary>
    internal readonly record struct Row(string Key, Kind Kind, object? Value, bool Lazy = false);

    /// <summary>Strings longer than this (in bytes) stay in the file at open: a ghost record would cost start-up memory for nothing.</summary>
    internal const int LazyBytes = 64 * 1024;

    readonly SqliteConnection connection;
    readonly SqliteCommand setValue, saveRecord, loadRecord, deleteRecord, hasRecord, loadString;

    StoreDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        setValue = Command("INSERT OR REPLACE INTO prefs(key, type, value) VALUES ($key, $type, $value)", "$key", "$type", "$value");
        saveRecord = Command("INSERT OR REPLACE INTO saves(key, data) VALUES ($key, $data)", "$key", "$data");
        loadRecord = Command("SELECT data FROM saves WHERE key = $key", "$key");
        deleteRecord = Command("DELETE FROM saves WHERE key = $key", "$key");
        hasRecord = Command("SELECT 1 FROM saves WHERE key = $key", "$key");
        // A value too large to be ours (written by something else) comes back as its size only, so reading it costs no memory.
        loadString = Command($"SELECT CASE WHEN octet_length(value) > $max THEN octet_length(value) ELSE value END FROM prefs WHERE key = $key AND type = {(int)Kind.String}", "$key", "$max");
    }

    /// <summary>A second, read-only connection to an open store file, for reads beside the writer (WAL lets them run together).</summary>
    public static StoreDatabase OpenReader(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly, DefaultTimeout = 1 }.ToString());
        try
        {
            connection.Open();
            return new StoreDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Opens (creating when absent) the store file; throws StoreDamagedException when its contents are unusable.</summary>
    public static StoreDatabase OpenFile(string path, out List<Row> rows) =>
        Open(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 5 }.ToString(), out rows);

    /// <summary>The rows of a store file that cannot be written (a read-only disk); none when it cannot even be read as ours.</summary>
    public static List<Row> ReadOnlyRows(string path)
    {
        if (!File.Exists(path)) return [];
        // On a read-only disk SQLite cannot make the log's index beside the file; read the file alone then.
        foreach (var source in new[] { path, "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" })
        {
            try
            {
                using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
                connection.Open();
                return CheckOurs(connection, out _) ? ReadRows(connection, lazyBytes: long.MaxValue) : [];
            }
            catch (SqliteException) { }
            catch (StoreDamagedException) { return []; }
        }
        return [];
    }

    public static StoreDatabase OpenMemory() =>
        Open(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString(), out _);

    static StoreDatabase Open(string connectionString, out List<Row> rows)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            try
            {
                // Everything is checked before the first write, so a file found unusable is moved aside unchanged.
                var check = Scalar(connection, "PRAGMA quick_check") as string;
                if (check != "ok") throw new StoreDamagedException($"integrity check: {check}");
                bool ours = CheckOurs(connection, out bool marked);
                rows = ours ? ReadRows(connection) : [];
                // WAL with NORMAL sync: a commit is in the file once it returns, so a killed process
                // loses nothing; only a power cut may drop the last commits, never corrupt the file.
                Execute(connection,
                    "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;" + (marked ? "" : $"PRAGMA application_id={ApplicationId};") +
                    "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value);" +
                    "CREATE TABLE IF NOT EXISTS saves (key TEXT PRIMARY KEY NOT NULL, data TEXT NOT NULL);");
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT
                                                or SQLitePCL.raw.SQLITE_FORMAT or SQLitePCL.raw.SQLITE_ERROR)
            {
                // SQLITE_ERROR here means a database of another shape than ours (a missing column, a view named prefs).
                throw new StoreDamagedException(e.Message, e);
            }
            return new StoreDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Marks the file as this game's store ("LGHZ"), so another program's database is never taken for one.</summary>
    const long ApplicationId = 0x4C47485A;

    static readonly (string table, string columns)[] Schema = [("prefs", "key,type,value"), ("saves", "key,data")];

    /// <summary>
    /// True when the file holds our store; false when it is empty (a new store). Anything else (another
    /// program's database, a table of another shape or kind, a log replayed from another file) is damage.
    /// </summary>
    static bool CheckOurs(SqliteConnection connection, out bool marked)
    {
        long id = Scalar(connection, "PRAGMA application_id") is long l ? l : 0;
        // A store already marked is opened without writing, so it opens on a full disk too.
        marked = id == ApplicationId;
        long objects = Scalar(connection, "SELECT count(*) FROM sqlite_master") is long n ? n : 0;
        if (id == 0 && objects == 0) return false;
        if (id != 0 && id != ApplicationId) throw new StoreDamagedException($"the file belongs to another program (application id {id})");
        foreach (var (table, columns) in Schema)
        {
            var kind = Scalar(connection, $"SELECT type FROM sqlite_master WHERE name = '{table}'") as string;
            if (kind != "table") throw new StoreDamagedException(kind is null ? $"it has no '{table}' table" : $"'{table}' is a {kind}, not a table");
            var found = string.Join(',', Column(connection, $"SELECT name FROM pragma_table_info('{table}') ORDER BY cid"));
            if (found != columns) throw new StoreDamagedException($"'{table}' has the columns ({found}) instead of ({columns})");
        }
        return true;
    }

    static List<string> Column(SqliteConnection connection, string sql)
    {
        var values = new List<string>();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) values.Add(reader.GetString(0));
        return values;
    }

    /// <summary>Every value; strings over <paramref name="lazyBytes"/> only as names to read later (a store with no file behind it reads them all).</summary>
    static List<Row> ReadRows(SqliteConnection connection, long lazyBytes = LazyBytes)
    {
        var rows = new List<Row>();
        using var cmd = connection.CreateCommand();
        // octet_length reads only the value's header, so a large string is measured without being loaded.
        cmd.CommandText = $"SELECT key, type, CASE WHEN lazy THEN NULL ELSE value END, lazy FROM (SELECT key, type, value, type = {(int)Kind.String} AND octet_length(value) > {lazyBytes} AS lazy FROM prefs)";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1)) continue;
            rows.Add(new Row(reader.GetString(0), (Kind)reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetValue(2), !reader.IsDBNull(3) && reader.GetInt64(3) == 1));
        }
        return rows;
    }

    /// <summary>Writes one value; floats go as REAL, and NaN (which SQLite keeps as NULL) reads back as NaN.</summary>
    public void Set(string key, Kind kind, object value)
    {
        setValue.Parameters[0].Value = key;
        setValue.Parameters[1].Value = (long)kind;
        setValue.Parameters[2].Value = value is double d && double.IsNaN(d) ? DBNull.Value : value;
        setValue.ExecuteNonQuery();
    }

    /// <summary>Opens a transaction: the writes up to <see cref="Commit"/> land in the file together or not at all.</summary>
    public void Begin() => Execute(connection, "BEGIN IMMEDIATE");
    public void Commit() => Execute(connection, "COMMIT");
    public void Rollback()
    {
        // A failed COMMIT may already have ended the transaction; then there is nothing to undo.
        if (connection.State == System.Data.ConnectionState.Open && connection.Handle is { IsInvalid: false } handle
            && SQLitePCL.raw.sqlite3_get_autocommit(handle) == 0) Execute(connection, "ROLLBACK");
    }

    public void SaveRecord(string key, string data)
    {
        saveRecord.Parameters[0].Value = key;
        saveRecord.Parameters[1].Value = data;
        saveRecord.ExecuteNonQuery();
    }

    public string? LoadRecord(string key)
    {
        loadRecord.Parameters[0].Value = key;
        return loadRecord.ExecuteScalar() as string;
    }

    /// <summary>A string value; one over <paramref name="maxBytes"/> reads as null, with its size in <paramref name="oversizeBytes"/>.</summary>
    public string? LoadString(string key, long maxBytes, out long oversizeBytes)
    {
        loadString.Parameters[0].Value = key;
        loadString.Parameters[1].Value = maxBytes;
        var value = loadString.ExecuteScalar();
        oversizeBytes = value is long size ? size : 0;
        return value as string;
    }

    public bool HasRecord(string key)
    {
        hasRecord.Parameters[0].Value = key;
        return hasRecord.ExecuteScalar() is not null;
    }

    public void DeleteRecord(string key)
    {
        deleteRecord.Parameters[0].Value = key;
        deleteRecord.ExecuteNonQuery();
    }

    SqliteCommand Command(string sql, params string[] parameters)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter { ParameterName = p });
        cmd.Prepare();
        return cmd;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    public void Dispose()
    {
        foreach (var cmd in new[] { setValue, saveRecord, loadRecord, deleteRecord, hasRecord, loadString }) cmd.Dispose();
        connection.Dispose();
    }
}
