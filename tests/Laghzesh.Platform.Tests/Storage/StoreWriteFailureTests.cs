/*
 * Checks how the player's store behaves when its file cannot be written: values stay readable in
 * memory, Trouble and Saving tell the state, and writes reach the file behind the caller's back.
 * Taken and Kept are compared to see which writes have landed, and Flush waits a limited time for
 * them. The tests fill a small disk, free it again, lock the database from a second connection or
 * open a store in an unusable place. Most then reopen the folder, so that the file itself is the
 * witness.
 */
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Tests.Storage;

public class StoreWriteFailureTests
{
    [Fact]
    public void On_a_full_disk_the_failure_is_told_once_payments_are_refused_and_every_kept_write_is_in_the_file()
    {
        using var host = new HeadlessHost();
        using var disk = SmallDisk.TryMount(256);
        using var fallback = new TempFolder();
        var folder = disk?.Path ?? fallback.Path;
        var kept = new List<string>();
        int failedEvents = 0;
        // Opened while the file can still be written; the failure has to come later, during the
        // writes.
        var store = PlayerStateStore.Open(folder);
        host.Engine.Prefs = store;
        store.WriteFailed += _ => failedEvents++;
        // Without a disk of our own, the file turning read-only stands in for the full disk.
        if (disk is null && !OperatingSystem.IsWindows()) File.SetUnixFileMode(store.FilePath!, UnixFileMode.UserRead);
        Assert.Null(store.Trouble);
        var written = new List<(long ticket, string key)>();
        // Ends as soon as the store stops saving; 4000 values of 400 characters are the upper
        // limit if it never does.
        for (int i = 0; i < 4000 && store.Saving; i++)
        {
            var key = "key" + i;
            store.SetString(key, new string('x', 400));
            // Taken is read straight after the write, so it is the ticket of this key.
            written.Add((store.Taken, key));
            // Every hundredth write (i = 99, 199, ...) waits for the writer, which otherwise could
            // lag behind the loop and report the failure too late.
            if (i % 100 == 99) store.Flush(TimeSpan.FromSeconds(10));
        }
        Assert.False(store.Saving, "the disk never filled");
        // A ticket up to Kept counts as written: with Kept at 200, ticket 200 is included and 201
        // is not. These keys are looked up in the reopened file.
        kept.AddRange(written.Where(w => w.ticket <= store.Kept).Select(w => w.key));
        Assert.NotEmpty(kept);

        // Several frames pass before the count, so a notice repeated in each frame would show up
        // as more than one.
        host.RunFrames(3);
        Assert.Equal(1, failedEvents);
        Assert.Equal(PlayerStateStore.NotSavingMessage, store.Trouble);
        Assert.Single(host.Errors, e => e.Contains("writing to the file failed"));
        // What could not be written still holds for this run, and a payment is refused rather than made and lost.
        var last = written[^1].key;
        Assert.Equal(new string('x', 400), store.GetString(last));
        store.SetInt("pul", 5000);
        Assert.False(store.Transaction(() => store.SetInt("pul", 3000)));
        // The refused transaction must leave the value from before it, not 3000.
        Assert.Equal(5000, store.GetInt("pul"));

        // Closed by hand, because closing is what reports the unwritten rest and the folder is
        // opened again below.
        store.Dispose();
        Assert.Contains(host.Errors, e => e.Contains("could not be written before closing"));
        using var reopened = PlayerStateStore.Open(folder);
        Assert.All(kept, key => Assert.True(reopened.HasKey(key), key));
    }

    [Fact]
    public void Once_the_disk_has_room_again_the_waiting_writes_land_and_the_trouble_clears()
    {
        using var host = new HeadlessHost();
        using var disk = SmallDisk.TryMount(512);
        if (disk is null) return; // mounting a small disk needs root
        var filler = Path.Combine(disk.Path, "filler");
        using var store = PlayerStateStore.Open(disk.Path);
        // Takes up 262144 bytes after the store has opened, so that deleting it later gives room
        // back.
        File.WriteAllBytes(filler, new byte[256 * 1024]);
        int written = 0;
        // The counter lives outside the loop: afterwards it is the number of keys set, from key0
        // to key(written - 1), including those that failed to land.
        for (; written < 4000 && store.Saving; written++)
        {
            store.SetString("key" + written, new string('x', 400));
            if (written % 50 == 49) store.Flush(TimeSpan.FromSeconds(10));
        }
        Assert.False(store.Saving, "the disk never filled");
        Assert.NotNull(store.Trouble);

        File.Delete(filler);
        // The writer tries again after a delay, so each wait allows ten of them; the second wait
        // runs only if the first was not enough.
        Assert.True(store.Flush(StoreWriter.RetryDelay * 10) || store.Flush(StoreWriter.RetryDelay * 10), "the writes never landed");
        Assert.True(store.Saving);
        Assert.Null(store.Trouble);
        Assert.True(store.Transaction(() => store.SetInt("pul", 1)));
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        using var reopened = PlayerStateStore.Open(disk.Path);
        // Each key must be there, also those set while the disk was full.
        Assert.Equal(written, Enumerable.Range(0, written).Count(i => reopened.HasKey("key" + i)));
    }

    [Fact]
    public void A_store_locked_by_another_process_delays_the_writes_not_the_caller()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        using var store = PlayerStateStore.Open(folder.Path);
        // Without pooling, disposing this connection really closes it and lets go of the file.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store.FilePath};Pooling=False"))
        {
            other.Open();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, so the store cannot write until
            // the rollback.
            using (var hold = other.CreateCommand()) { hold.CommandText = "BEGIN IMMEDIATE"; hold.ExecuteNonQuery(); }
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 50; i++)
            {
                store.SetInt("pul", i);
                // Transactions are accepted while the file is locked: a delay is not treated as a
                // failure.
                Assert.True(store.Transaction(() => { store.SetInt("XP", i); store.SetInt("won" + i, 1); }));
            }
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the writes took {clock.Elapsed} on the caller's thread");
            Assert.Equal(49, store.GetInt("pul"));
            // Shows that the lock did hold writes back; otherwise the short time above would prove
            // nothing.
            Assert.True(store.Kept < store.Taken);
            using var rollback = other.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        using var reopened = PlayerStateStore.Open(folder.Path);
        Assert.Equal((49, 49, 1), (reopened.GetInt("pul"), reopened.GetInt("XP"), reopened.GetInt("won49")));
    }

    public static TheoryData<string> UnusableFolders => new() { "read-only folder", "directory in the file's place", "folder below a file" };

    [Theory, MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_gives_a_store_for_this_run_that_says_progress_is_not_saved(string kind)
    {
        using var host = new HeadlessHost();
        // Mounted for this one case; the others work in the temporary folder.
        using var disk = kind == "read-only folder" ? SmallDisk.TryMount(1024) : null;
        using var temp = new TempFolder();
        var folder = temp.Path;
        switch (kind)
        {
            case "read-only folder":
                // Root writes through any file mode; only a read-only mount refuses it.
                folder = disk?.Path ?? folder;
                // Writes a value and closes the store before the folder turns read-only, so there
                // is something to read back.
                using (var store = PlayerStateStore.Open(folder)) store.SetInt("XP", 40);
                if (disk is not null) Assert.True(disk.MakeReadOnly());
                else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "directory in the file's place":
                // A directory with the store's file name stands where the file would have to be
                // created.
                Directory.CreateDirectory(temp.File(PlayerStateStore.FileName));
                break;
            case "folder below a file":
                File.WriteAllText(temp.File("plain"), "");
                // "plain" is a file, so no folder can be created below it.
                folder = temp.File("plain/data");
                break;
        }

        // Opening must not throw: it gives a store that works from memory and reports the trouble.
        using var opened = PlayerStateStore.Open(folder);
        opened.SetInt("pul", 10);

        Assert.Equal(PlayerStateStore.NotSavingMessage, opened.Trouble);
        Assert.Equal(10, opened.GetInt("pul"));
        // What the read-only file holds is still the player's for this run.
        if (kind == "read-only folder") Assert.Equal(40, opened.GetInt("XP"));
        Assert.NotEmpty(host.Errors);
    }
}
