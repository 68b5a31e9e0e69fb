/*
 * Checks PlayerStateStore, a store of ints, floats, strings and records kept in a SQLite file,
 * with values also readable from memory. Most tests write through one store, close it and open a
 * second on the same folder, so what they read must have come through the file. Where the writer
 * stays open, Flush has to succeed before another store reads the file. Other tests break the
 * file, a transaction or the size limit, and check both the values left behind and the lines in
 * host.Errors, which is why those create a HeadlessHost first.
 */
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Tests.Storage;

public class PlayerStateStoreTests
{
    /// <summary>
    /// Each row holds a name, the writes, a read and the expected result; the writes and the read
    /// are delegates so that both can run on two different stores. A key has one value of one type,
    /// and reading it as another type gives the caller's default. After SetInt("k", 4) and
    /// SetString("k", "four"), GetInt("k", -1) gives -1: the old int is gone, not hidden
    /// underneath.
    /// </summary>
    public static TheoryData<string, Action<PlayerStateStore>, Func<PlayerStateStore, object>, object> Reads => new()
    {
        { "missing int", _ => { }, s => s.GetInt("pul"), 0 },
        { "missing int, caller's default", _ => { }, s => s.GetInt("SelectedVKTVehicle", 3), 3 },
        { "missing float", _ => { }, s => s.GetFloat("fx"), 0f },
        { "missing float, caller's default", _ => { }, s => s.GetFloat("car1_FrontSuspensionsDistance", 0.2f), 0.2f },
        { "missing string", _ => { }, s => s.GetString("CUT"), "" },
        { "missing string, caller's default", _ => { }, s => s.GetString("CUT", "garag1"), "garag1" },
        { "string read as int", s => s.SetString("pul", "5000"), s => s.GetInt("pul"), 0 },
        { "string read as int, default", s => s.SetString("pul", "5000"), s => s.GetInt("pul", 9), 9 },
        { "int read as string", s => s.SetInt("CUT", 1), s => s.GetString("CUT"), "" },
        { "int read as float", s => s.SetInt("mu", 1), s => s.GetFloat("mu"), 0f },
        { "float read as int", s => s.SetFloat("XP", 2.5f), s => s.GetInt("XP"), 0 },
        { "last type written wins", s => { s.SetInt("k", 4); s.SetString("k", "four"); }, s => s.GetInt("k", -1), -1 },
        { "overwritten value", s => { s.SetInt("pul", 10); s.SetInt("pul", 20); }, s => s.GetInt("pul"), 20 },
        { "null string stored as empty", s => s.SetString("PLAYERNAME", null!), s => s.GetString("PLAYERNAME", "x"), "" },
        { "keys are case-sensitive", s => s.SetInt("xp", 5), s => s.GetInt("XP"), 0 },
    };

    [Theory, MemberData(nameof(Reads))]
    public void Reads_of_missing_and_mistyped_keys(string _, Action<PlayerStateStore> setup, Func<PlayerStateStore, object> read, object expected)
    {
        using var memory = PlayerStateStore.OpenInMemory();
        setup(memory);
        Assert.Equal(expected, read(memory));

        // The same after a round trip through the file.
        using var folder = new TempFolder();
        // The inner using closes the writer before the file is opened again, so its writes must be
        // in the file by then.
        using (var written = PlayerStateStore.Open(folder.Path)) setup(written);
        using var reopened = PlayerStateStore.Open(folder.Path);
        Assert.Equal(expected, read(reopened));
    }

    /// <summary>
    /// Values that a conversion to text or to another number type tends to lose: negative zero, the
    /// smallest subnormal, the infinities and NaN.
    /// </summary>
    public static TheoryData<float> Floats => new() { 0f, -0f, 1f / 3f, -1e-38f, float.Epsilon, float.MaxValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN };

    [Theory, MemberData(nameof(Floats))]
    public void Floats_survive_a_reopen_bit_for_bit(float value)
    {
        using var folder = new TempFolder();
        using (var store = PlayerStateStore.Open(folder.Path)) store.SetFloat("f", value);
        using var reopened = PlayerStateStore.Open(folder.Path);
        // Bits are compared because -0f and 0f count as equal as floats. The default of 7 shows up
        // if the value was not stored at all.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 7f)));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void Ints_survive_a_reopen(int value)
    {
        using var folder = new TempFolder();
        using (var store = PlayerStateStore.Open(folder.Path)) store.SetInt("i", value);
        using var reopened = PlayerStateStore.Open(folder.Path);
        // None of the rows is 7, so a lost value can't pass for a stored one.
        Assert.Equal(value, reopened.GetInt("i", 7));
    }

    /// <summary>
    /// The quote and the SQL text would break a statement built by joining strings, the \0 would
    /// cut text that ends at a nul, and the emoji need surrogate pairs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("لغزش")]
    [InlineData("'); DROP TABLE prefs; --")]
    [InlineData("line\nbreak\0nul")]
    [InlineData("🚗💨")]
    public void Strings_and_keys_survive_a_reopen(string text)
    {
        using var folder = new TempFolder();
        // The same text is used as a value and as a key, since both must survive.
        using (var store = PlayerStateStore.Open(folder.Path)) { store.SetString("s", text); store.SetInt(text, 1); }
        using var reopened = PlayerStateStore.Open(folder.Path);
        Assert.Equal(text, reopened.GetString("s", "missing"));
        Assert.Equal(1, reopened.GetInt(text));
    }

    [Fact]
    public void HasKey_sees_every_type_and_survives_a_reopen()
    {
        using var folder = new TempFolder();
        using (var store = PlayerStateStore.Open(folder.Path))
        {
            Assert.False(store.HasKey("frist"));
            // All three values equal what a missing key reads as, so HasKey must go by whether the
            // key exists and not by its value.
            store.SetInt("frist", 0);
            store.SetFloat("fx", 0f);
            store.SetString("CUT", "");
        }
        using var reopened = PlayerStateStore.Open(folder.Path);
        Assert.True(reopened.HasKey("frist") && reopened.HasKey("fx") && reopened.HasKey("CUT"));
        Assert.False(reopened.HasKey("mu"));
        // Opening an intact file must not be announced as a reset.
        Assert.Null(reopened.ResetNotice);
    }

    [Fact]
    public void Every_set_is_in_the_file_once_kept_before_the_store_is_closed()
    {
        using var folder = new TempFolder();
        using var writer = PlayerStateStore.Open(folder.Path);
        writer.SetInt("pul", 30000);
        writer.SetString("CUT", "garag2");
        // Waits up to ten seconds for the writes to reach the file and returns true if they did.
        // Without it, the second store could open the file too early.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        // Taken and Kept are equal when no accepted write is still waiting for the file.
        Assert.Equal(writer.Taken, writer.Kept);
        // A second connection reads the file itself, not the writer's copy in memory.
        using var reader = PlayerStateStore.Open(folder.Path);
        Assert.Equal(30000, reader.GetInt("pul"));
        Assert.Equal("garag2", reader.GetString("CUT"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_a_working_store_in_memory()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        // An ordinary file at this path means the data folder can't be created there.
        var blocked = folder.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");

        using var store = PlayerStateStore.Open(blocked);
        store.SetInt("pul", 5);
        Assert.Equal(5, store.GetInt("pul"));
        // A null FilePath marks a store that lives only in memory; values still work for the run,
        // and one error tells that the file could not be opened.
        Assert.Null(store.FilePath);
        Assert.Single(host.Errors, e => e.Contains("can't be opened"));
    }

    [Fact]
    public void PlayerPrefs_reach_the_running_engine_store()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        // PlayerPrefs is static and goes to the store of the running engine, so replacing Prefs
        // redirects all the calls below.
        host.Engine.Prefs = PlayerStateStore.Open(folder.Path);
        PlayerPrefs.SetInt("XP", 120);
        PlayerPrefs.SetFloat("mu", 1f);
        PlayerPrefs.SetString("CUT", "garag1");
        Assert.True(PlayerPrefs.HasKey("XP"));
        Assert.Equal(120, PlayerPrefs.GetInt("XP"));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        Assert.Null(PlayerPrefs.TakeResetNotice());
        // Closes the file first, so the store opened next finds the finished writes.
        host.Engine.Prefs.Dispose();

        using var reopened = PlayerStateStore.Open(folder.Path);
        Assert.Equal((120, 1f, "garag1"), (reopened.GetInt("XP"), reopened.GetFloat("mu"), reopened.GetString("CUT")));
    }

    [Fact]
    public void Writes_after_the_file_went_away_are_kept_for_the_run_and_logged_once()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var store = PlayerStateStore.Open(folder.Path);
        // Disposing the store stands for losing the file: later writes can't land but must still
        // be readable from memory.
        store.Dispose();
        store.SetInt("pul", 1);
        store.SetInt("pul", 2);
        Assert.Equal(2, store.GetInt("pul"));
        Assert.Null(store.LoadRecord("barchobscar1"));
        // Two failed writes of 'pul' give one line between them, and the failed read of the record
        // gives its own. GetInt above adds none, as it is answered from memory.
        Assert.Collection(host.Errors, e => Assert.Contains("writing 'pul' failed", e), e => Assert.Contains("reading 'barchobscar1' failed", e));
    }

    [Fact]
    public void A_transaction_lands_whole_in_the_file()
    {
        using var folder = new TempFolder();
        using var writer = PlayerStateStore.Open(folder.Path);
        writer.SetInt("pul", 5000);
        // True means the whole set was accepted. The Flush that follows is still needed before
        // another store can see it in the file.
        Assert.True(writer.Transaction(() => { writer.SetInt("pul", 1000); writer.SetInt("car1dar", 1); }));
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        using var reader = PlayerStateStore.Open(folder.Path);
        // Both values are checked together: 1000 without the car, or the car with 5000 left, would
        // mean the set was split.
        Assert.Equal((1000, 1), (reader.GetInt("pul"), reader.GetInt("car1dar")));
    }

    /// <summary>Ways a set of writes breaks off half way: each must leave the values and the file as they were.</summary>
    public static TheoryData<string> Breaks => new() { "a write fails", "the code throws" };

    [Theory, MemberData(nameof(Breaks))]
    public void A_transaction_that_breaks_off_keeps_nothing(string how)
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var store = PlayerStateStore.Open(folder.Path);
        store.SetInt("pul", 5000);
        // Starts true so that the two failures can be told apart: a refused transaction sets it to
        // false, while one that throws never assigns it and leaves its exception in thrown.
        bool landed = true;
        var thrown = Record.Exception(() => landed = store.Transaction(() =>
        {
            store.SetInt("pul", 1000);
            store.SetString("new key", "x");
            // Closing the store inside the transaction makes its writes fail without any exception
            // from the code itself.
            if (how == "a write fails") store.Dispose();
            else throw new ArgumentException("bug");
            store.SetInt("car1dar", 1);
        }));

        // Fails only if the transaction returned true and nothing was thrown, that is, if it
        // claimed to have succeeded.
        Assert.False(landed && thrown is null);
        // The values in memory must be rolled back as well: 'pul' returns to 5000 and the new key
        // is gone altogether, not left empty.
        Assert.Equal((5000, false, false), (store.GetInt("pul"), store.HasKey("new key"), store.HasKey("car1dar")));
        // An exception from the caller's code comes out with its own type; a failed write is
        // logged instead.
        if (how == "the code throws") Assert.IsType<ArgumentException>(thrown);
        else Assert.Single(host.Errors, e => e.Contains("none of it was kept"));
        // Needed in the case that throws, where the store is still open; in the other case it is a
        // second Dispose and must do no harm.
        store.Dispose();
        using var reopened = PlayerStateStore.Open(folder.Path);
        Assert.Equal((5000, false), (reopened.GetInt("pul"), reopened.HasKey("new key")));
    }

    [Fact]
    public void A_large_value_stays_in_the_file_until_it_is_asked_for()
    {
        using var folder = new TempFolder();
        // Fifteen characters repeated 200,000 times make 3,000,000 characters, about 6 MB as a
        // string in memory.
        var ghost = string.Concat(Enumerable.Repeat("گوست-0123456789", 200_000));
        using (var store = PlayerStateStore.Open(folder.Path)) { store.SetString("ghostrace1", ghost); store.SetInt("pul", 7); }

        // Counts only what this thread allocates, so tests running in parallel don't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        using var reopened = PlayerStateStore.Open(folder.Path);
        long opening = GC.GetAllocatedBytesForCurrentThread() - before;

        // The limit is 3,000,000 / 4 = 750,000 bytes, far less than the value would take, so
        // opening can't have read it into a string on this thread.
        Assert.True(opening < ghost.Length / 4, $"opening took {opening} bytes for a value of {ghost.Length} characters");
        // The key, and below it the type, are known without the text: HasKey finds it, and reading
        // it as an int gives 0 as for any other string.
        Assert.True(reopened.HasKey("ghostrace1"));
        Assert.Equal(7, reopened.GetInt("pul"));
        Assert.Equal(ghost, reopened.GetString("ghostrace1"));
        Assert.Equal(0, reopened.GetInt("ghostrace1"));
    }

    [Fact]
    public void A_value_over_the_limit_put_in_the_file_by_something_else_reads_as_empty_without_being_loaded()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        // Creates the file and its prefs table, which the plain SQL below needs.
        using (var store = PlayerStateStore.Open(folder.Path)) store.SetInt("pul", 7);
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it again.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.File(PlayerStateStore.FileName)};Pooling=False"))
        {
            c.Open();
            // The inserted value has one byte more than four for each character allowed. UTF-8
            // uses at most four bytes for a character, so its size in bytes alone puts it over the
            // limit.
            using var cmd = c.CreateCommand();
            // zeroblob cast to text: a huge string made inside SQLite, so the test holds none of it.
            cmd.CommandText = $"INSERT INTO prefs VALUES ('ghostrace1', 2, CAST(zeroblob({4L * PlayerStateStore.MaxValueChars + 1}) AS TEXT))";
            cmd.ExecuteNonQuery();
        }
        using var reopened = PlayerStateStore.Open(folder.Path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Read twice because the refusal must be logged once, not on each read, as the
        // Assert.Single below checks.
        for (int i = 0; i < 2; i++) Assert.Equal("", reopened.GetString("ghostrace1"));
        // Both reads together may allocate less than 1 MiB, so the size has to be checked before
        // the text is fetched.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        Assert.Equal(7, reopened.GetInt("pul"));
        Assert.Single(host.Errors, e => e.Contains("'ghostrace1' holds"));
    }

    [Fact]
    public void A_value_or_record_over_the_limit_is_refused_with_a_line_and_the_old_one_kept()
    {
        using var host = new HeadlessHost();
        var store = host.Engine.Prefs;
        // One character over the limit, the smallest size that must be refused.
        var huge = new string('x', PlayerStateStore.MaxValueChars + 1);
        store.SetString("ghostrace1", "old");
        // A refused write returns false and leaves the earlier value alone, so "old" is still
        // there below.
        Assert.False(store.SetString("ghostrace1", huge));
        Assert.False(store.SaveRecord("barchobscar1", huge));
        Assert.Equal("old", store.GetString("ghostrace1"));
        // No record was saved before, so the refused one must not leave an empty record behind.
        Assert.False(store.HasRecord("barchobscar1"));
        // Values and records share the same limit, and each refusal logs one line naming its key.
        Assert.Collection(host.Errors, e => Assert.Contains("'ghostrace1' would hold", e), e => Assert.Contains("'barchobscar1' would hold", e));
    }
}
