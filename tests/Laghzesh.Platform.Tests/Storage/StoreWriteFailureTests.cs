/*
 * Checks that PlayerStateStore stays usable in memory and reports trouble when its folder cannot
 * take writes. One test fills a small disk, or makes the file read-only, in the middle of a run;
 * the other opens a store in places that are unusable from the start. Both compare the store's
 * Trouble message, the values it still returns and the errors the HeadlessHost collected.
 */
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Tests.Storage;

public class StoreWriteFailureTests
{
    [Fact]
    public void On_a_full_disk_a_failed_write_says_so_once_and_every_acknowledged_write_is_in_the_file()
    {
        using var host = new HeadlessHost();
        // 2000 values of 400 characters come to 800,000 characters, far beyond 256 KB, so the loop
        // must run into the limit.
        using var disk = SmallDisk.TryMount(256);
        using var fallback = new TempFolder();
        var folder = disk?.Path ?? fallback.Path;
        var acknowledged = new List<string>();
        string? refused = null;
        int failedEvents = 0;
        using (var store = PlayerStateStore.Open(folder))
        {
            store.WriteFailed += _ => failedEvents++;
            // Without a disk of our own, the file turning read-only stands in for the full disk.
            if (disk is null && !OperatingSystem.IsWindows()) File.SetUnixFileMode(store.FilePath!, UnixFileMode.UserRead);
            Assert.Null(store.Trouble);
            for (int i = 0; i < 2000; i++)
            {
                var key = "key" + i;
                if (store.SetString(key, new string('x', 400))) acknowledged.Add(key);
                else refused ??= key;
                // Goes on until 52 writes have been refused, then stops. With 600 acknowledged,
                // the break comes at i = 651. The many refusals are needed to show that the event
                // is raised once and not per write.
                if (acknowledged.Count < i - 50) break;
            }
            Assert.True(acknowledged.Count < 2000, "the disk never filled");
            Assert.Equal(1, failedEvents);
            Assert.Equal(PlayerStateStore.NotSavingMessage, store.Trouble);
            Assert.Single(host.Errors, e => e.Contains("failed"));
            // What could not be written still holds for this run.
            Assert.Equal(new string('x', 400), store.GetString(refused!));
        }
        // A second store has only the file to read from, so this proves what reached the disk.
        // Being declared last it is also disposed first, before the disk is unmounted.
        using var reopened = PlayerStateStore.Open(folder);
        Assert.All(acknowledged, key => Assert.True(reopened.HasKey(key), key));
    }

    public static TheoryData<string> UnusableFolders => new() { "read-only folder", "directory in the file's place", "folder below a file" };

    [Theory, MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_gives_a_store_for_this_run_that_says_progress_is_not_saved(string kind)
    {
        using var host = new HeadlessHost();
        using var disk = kind == "read-only folder" ? SmallDisk.TryMount(1024) : null;
        using var temp = new TempFolder();
        var folder = temp.Path;
        switch (kind)
        {
            case "read-only folder":
                // Root writes through any file mode; only a read-only mount refuses it.
                folder = disk?.Path ?? folder;
                // The store is closed before the folder turns read-only: 40 has to be in the file
                // by then, and a remount to read-only is refused while a file on it is open for
                // writing.
                using (var store = PlayerStateStore.Open(folder)) store.SetInt("XP", 40);
                if (disk is not null) Assert.True(disk.MakeReadOnly());
                else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "directory in the file's place":
                Directory.CreateDirectory(temp.File(PlayerStateStore.FileName));
                break;
            case "folder below a file":
                File.WriteAllText(temp.File("plain"), "");
                // "plain" is an ordinary file, so no folder can be created beneath it.
                folder = temp.File("plain/data");
                break;
        }

        using var opened = PlayerStateStore.Open(folder);
        opened.SetInt("pul", 10);

        Assert.Equal(PlayerStateStore.NotSavingMessage, opened.Trouble);
        Assert.Equal(10, opened.GetInt("pul"));
        // What the read-only file holds is still the player's for this run.
        if (kind == "read-only folder") Assert.Equal(40, opened.GetInt("XP"));
        Assert.NotEmpty(host.Errors);
    }
}
