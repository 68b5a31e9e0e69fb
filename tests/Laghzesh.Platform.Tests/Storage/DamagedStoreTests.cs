/*
 * Tests what PlayerStateStore.Open does with a store file it cannot use. Damage writes one kind of
 * bad file at the store's path, then Open must move it aside, start afresh, log one error and
 * leave a notice for the player. A sound file beside a foreign write-ahead log is the exception:
 * only the log is set aside and the data stays. Stores and connections are closed before their
 * files are tampered with or reopened, and a fixed time makes the moved file's name predictable.
 */
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Laghzesh.Platform.Tests.Storage;

public class DamagedStoreTests
{
    /// <summary>Ways a store file can be unusable, each writing the bad file into the folder.</summary>
    public static TheoryData<string> Damages => new()
    {
        "random bytes", "text file", "truncated database", "scrambled pages", "someone else's database",
        "another program's database", "prefs is a view", "a journal of another database on a damaged file",
    };

    static void Damage(string kind, string path)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[10_000];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new System.Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "text file":
                File.WriteAllText(path, "pul=30000\nXP=12\n");
                break;
            case "truncated database":
                // Needs a database of many pages, so that cutting it to a third loses real
                // content.
                WriteManyKeys(path);
                using (var f = File.OpenWrite(path)) f.SetLength(f.Length / 3);
                break;
            case "scrambled pages":
                WriteManyKeys(path);
                using (var f = File.OpenWrite(path))
                {
                    // Leaves the first 4096 bytes, with the SQLite header, intact and overwrites
                    // the next 12,288. The file still looks like a database at its start, so a
                    // check of the header alone would accept it.
                    f.Position = 4096;
                    f.Write(Enumerable.Repeat((byte)0xA5, 3 * 4096).ToArray());
                }
                break;
            case "someone else's database":
                // Without pooling, disposing the connection really closes the file; a pooled one
                // could keep it open and get in the way of the move.
                using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    // The table name matches but the columns do not, so finding a table called
                    // prefs is not proof enough.
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, amount REAL); INSERT INTO prefs VALUES ('pul', 1);";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "another program's database":
                // Here the tables look right and only the application id tells that the file
                // belongs to another program.
                Sql(path, "PRAGMA application_id = 1234; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value);" +
                          "CREATE TABLE saves (key TEXT PRIMARY KEY NOT NULL, data TEXT NOT NULL);");
                break;
            case "prefs is a view":
                // The view offers the columns key, type and value, so a query would work, but it
                // is not a table that can be written like one.
                Sql(path, "CREATE TABLE saves (key TEXT PRIMARY KEY NOT NULL, data TEXT NOT NULL); CREATE VIEW prefs AS SELECT key, 0 AS type, data AS value FROM saves;");
                break;
            case "a journal of another database on a damaged file":
                File.WriteAllText(path, "pul=30000\n");
                // SQLite looks for a log under the database's name plus -wal, so this one would be
                // taken as belonging to the text file.
                File.Copy(ForeignJournal(path), path + "-wal");
                break;
        }
    }

    static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The write-ahead log of an unrelated database, copied while its writer still held it (as a crash leaves it).</summary>
    static string ForeignJournal(string beside)
    {
        var other = beside + ".other";
        // Must stay open until the copy below is made: SQLite normally folds the log into the
        // database and deletes it when the last connection closes.
        using var c = new SqliteConnection($"Data Source={other};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE scores (who TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);";
        cmd.ExecuteNonQuery();
        File.Copy(other + "-wal", other + ".journal");
        return other + ".journal";
    }

    static void WriteManyKeys(string path)
    {
        // Open takes the folder and picks the file name itself, so path must be that folder's
        // FileName. Disposing the store on return leaves the file free to be damaged.
        using var store = PlayerStateStore.Open(Path.GetDirectoryName(path)!);
        for (int i = 0; i < 2000; i++) store.SetString("key" + i, new string('x', 40) + i);
    }

    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts(string kind)
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var path = folder.File(PlayerStateStore.FileName);
        Damage(kind, path);
        // Read before Open, which moves the file away, to show later that the player's bytes were
        // kept unchanged.
        var damagedBytes = File.ReadAllBytes(path);
        var now = new DateTime(2025, 3, 4, 5, 6, 7);

        using (var store = PlayerStateStore.Open(folder.Path, now))
        {
            Assert.Equal(PlayerStateStore.ResetMessage, store.ResetNotice);
            Assert.Equal(path + ".damaged-20250304-050607", store.DamagedFileMovedTo);
            Assert.Equal(damagedBytes, File.ReadAllBytes(store.DamagedFileMovedTo!));
            // The text file also contains pul=30000, but nothing is salvaged from a damaged file:
            // the fresh store knows no pul and returns 0.
            Assert.Equal(0, store.GetInt("pul"));
            Assert.Single(host.Errors, e => e.Contains("is damaged") && e.Contains(store.DamagedFileMovedTo!));
            store.SetInt("pul", 5000);
            Assert.Equal(PlayerStateStore.ResetMessage, store.TakeResetNotice());
            // Taking the notice clears it, so the player is told once.
            Assert.Null(store.TakeResetNotice());
        }

        // The fresh store must be a sound one: it opens again without a notice and still has the
        // 5000 written after the reset.
        using var reopened = PlayerStateStore.Open(folder.Path, now);
        Assert.Equal(5000, reopened.GetInt("pul"));
        Assert.Null(reopened.ResetNotice);
        // Still the one error from the first opening.
        Assert.Single(host.Errors);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_keeps_both_damaged_files()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var path = folder.File(PlayerStateStore.FileName);
        // Both openings use this same second, so the time stamp alone would give both moved files
        // one name and the second could replace the first.
        var now = new DateTime(2025, 3, 4, 5, 6, 7);
        string first, second;
        Damage("text file", path);
        using (var store = PlayerStateStore.Open(folder.Path, now)) first = store.DamagedFileMovedTo!;
        // Overwrites the fresh store that the first Open left at the path.
        Damage("random bytes", path);
        using (var store = PlayerStateStore.Open(folder.Path, now)) second = store.DamagedFileMovedTo!;

        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first) && File.Exists(second));
    }

    [Fact]
    public void An_empty_file_is_a_new_store_not_a_damaged_one()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        // A file of zero bytes holds nothing to lose, so it is used as a new store with no notice
        // and no error.
        File.WriteAllBytes(folder.File(PlayerStateStore.FileName), []);
        using var store = PlayerStateStore.Open(folder.Path);
        Assert.Null(store.ResetNotice);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Rows_of_unknown_type_read_as_missing()
    {
        using var folder = new TempFolder();
        using (var store = PlayerStateStore.Open(folder.Path)) { store.SetInt("good", 1); store.SetInt("odd", 2); store.SetInt("big", 3); }
        using (var c = new SqliteConnection($"Data Source={folder.File(PlayerStateStore.FileName)};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Type 9 is none the store knows, and 9999999999 is above the int maximum of
            // 2147483647. Both rows must read as absent, without a wrapped number and without
            // spoiling the good row.
            cmd.CommandText = "UPDATE prefs SET type = 9 WHERE key = 'odd'; UPDATE prefs SET value = 9999999999 WHERE key = 'big';";
            cmd.ExecuteNonQuery();
        }
        using var reopened = PlayerStateStore.Open(folder.Path);
        Assert.Equal((1, false, false), (reopened.GetInt("good"), reopened.HasKey("odd"), reopened.HasKey("big")));
    }

    [Fact]
    public void A_journal_of_another_database_is_set_aside_and_the_players_own_file_kept()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var path = folder.File(PlayerStateStore.FileName);
        using (var store = PlayerStateStore.Open(folder.Path)) { store.SetInt("pul", 30000); store.SetString("PLAYERNAME", "Reza"); }
        var journal = File.ReadAllBytes(ForeignJournal(path));
        // The store is closed by now, so the foreign log lands beside a complete and sound
        // database.
        File.WriteAllBytes(path + "-wal", journal);
        var now = new DateTime(2025, 3, 4, 5, 6, 7);

        using (var store = PlayerStateStore.Open(folder.Path, now))
        {
            Assert.Equal((30000, "Reza"), (store.GetInt("pul"), store.GetString("PLAYERNAME")));
            // A different message from the reset one, because the player has lost nothing here.
            Assert.Equal(PlayerStateStore.LogSetAsideMessage, store.TakeResetNotice());
            // The log is moved under the reported path plus -wal, byte for byte.
            Assert.Equal(journal, File.ReadAllBytes(store.DamagedFileMovedTo + "-wal"));
            Assert.Single(host.Errors, e => e.Contains("not its own"));
            store.SetInt("XP", 7);
        }
        using var reopened = PlayerStateStore.Open(folder.Path, now);
        // The old 30000 and the 7 written after the log was set aside both survive, so the store
        // went on working in the player's own file.
        Assert.Equal((30000, 7), (reopened.GetInt("pul"), reopened.GetInt("XP")));
        Assert.Null(reopened.ResetNotice);
    }
}
