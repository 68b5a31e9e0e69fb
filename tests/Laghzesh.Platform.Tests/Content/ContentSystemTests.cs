using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Content;

public class ContentSystemTests
{
    [Fact]
    public void A_throttled_download_reports_rising_progress_then_builds_the_scene_from_the_cached_pack()
    {
        // Small delayed chunks spread the transfer over many frames; a pack that arrived within
        // one frame would give no progress values between 0 and 1 to check.
        using var f = new ContentFixture();
        using var server = new PackServer { ChunkBytes = 8192, ChunkDelay = TimeSpan.FromMilliseconds(10) };
        f.Serve(server);

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        ContentStatus? handled = null;
        op.Completed += o => handled = o.Status;
        var seen = f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Succeeded, op.Status);
        Assert.Equal(ContentStatus.Succeeded, handled);
        Assert.True(f.PackBuilt);
        Assert.Equal(f.Pack.Length, GameObject.Find("packtown-root")!.GetComponent<ContentFixture.PackMarker>()!.size);
        // The exact 0 and 1 are left out, so an operation that jumps straight from start to end
        // counts as zero moving values and fails the test.
        var moving = seen.Where(p => p is > 0f and < 1f).Distinct().Count();
        Assert.True(moving >= 5, $"progress took only {moving} values between 0 and 1");
        // Comparing the samples with their sorted copy proves that progress does not fall;
        // repeated values are allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.True(f.Cache.Contains(ContentFixture.Scene));
        Assert.False(File.Exists(f.Cache.PartPath(ContentFixture.Scene)));
        Assert.Empty(f.Host.Errors);
    }

    /// <summary>
    /// Each row holds a label, a setup that runs once the fixture and server exist, and text the
    /// error must contain. Some rows change the served bytes or status, others only the listed
    /// entry. "longer than listed", for example, serves the true pack but lists it as 10 bytes
    /// shorter, so the mismatch shows only once the pack is transferred. Rows that replace the
    /// index call Serve first and then overwrite its route.
    /// </summary>
    public static TheoryData<string, Action<ContentFixture, PackServer>, string> Faults => new()
    {
        { "connection dropped", (f, s) => f.Serve(s, new PackServer.Route(f.Pack, DropAfter: f.Pack.Length / 2)), "" },
        { "pack 404", (f, s) => f.Serve(s, new PackServer.Route([], Status: 404)), "404" },
        { "index 404", (f, s) => { f.Serve(s); s.Set(ContentIndex.FileName, new([], Status: 404)); }, "404" },
        { "checksum mismatch", (f, s) => f.Serve(s, listed: f.Entry with { Sha256 = new string('0', 64) }), "checksum mismatch" },
        { "longer than listed", (f, s) => f.Serve(s, listed: f.Entry with { Size = f.Pack.Length - 10 }), "" },
        { "not listed", (f, s) => f.Serve(s, listed: f.Entry with { Name = "elsewhere" }), "not listed" },
        { "index not json", (f, s) => { f.Serve(s); s.Set(ContentIndex.FileName, new("<html>"u8.ToArray())); }, "not valid JSON" },
        { "server errors", (f, s) => f.Serve(s, new PackServer.Route([], Status: 500)), "500" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_download_reports_failure_and_leaves_nothing_that_counts_as_downloaded(string fault, Action<ContentFixture, PackServer> setUp, string expectedInError)
    {
        using var f = new ContentFixture();
        using var server = new PackServer();
        setUp(f, server);

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Failed, op.Status);
        Assert.Contains(expectedInError, op.Error);
        // The label is passed as the assertion message, so a failing row names its fault.
        Assert.False(f.PackBuilt, fault);
        Assert.False(f.Cache.Contains(ContentFixture.Scene));
        Assert.False(File.Exists(f.Cache.PartPath(ContentFixture.Scene)));
        Assert.Contains(f.Host.Errors, e => e.StartsWith("Loading 'packtown' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_fails_the_download_and_removes_the_partial_file()
    {
        using var f = new ContentFixture();
        using var server = new PackServer();
        f.Serve(server);
        Directory.CreateDirectory(f.Cache.Folder);
        File.CreateSymbolicLink(f.Cache.PartPath(ContentFixture.Scene), "/dev/full");

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Failed, op.Status);
        // Told as the disk's fault, with the room the pack needs, not as a broken connection.
        Assert.Contains("the disk filled up", op.Error);
        Assert.True(op.DiskSpaceNeeded > 0);
        Assert.False(File.Exists(f.Cache.PartPath(ContentFixture.Scene)));
        Assert.False(f.Cache.Contains(ContentFixture.Scene));
    }

    [Fact]
    public void A_cached_pack_loads_without_the_source()
    {
        using var f = new ContentFixture();
        // The server is disposed at the end of this block, so the second load can succeed only
        // from the cached pack.
        using (var server = new PackServer())
        {
            f.Serve(server);
            f.RunUntilDone(f.Content.LoadSceneAsync(ContentFixture.Scene));
        }
        // Leaves the pack's scene, so that PackBuilt below speaks for the second load and not for
        // the first.
        f.Host.LoadScene(0);

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene, allowDownload: false);
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Succeeded, op.Status);
        Assert.True(op.FromCache);
        // A load from the cache transfers nothing, yet its download status must still read as
        // complete.
        Assert.Equal(1f, op.GetDownloadStatus().Percent);
        Assert.True(f.PackBuilt);
    }

    /// <summary>
    /// Each row damages a pack that was downloaded correctly. Flipping the lowest bit of byte 100
    /// keeps the length unchanged, so a size check alone would miss it; truncation changes the
    /// length; the move leaves the bytes whole but under the partial name, which must not count as
    /// cached. The "missing" action is empty because the test skips the first download for that
    /// row.
    /// </summary>
    public static TheoryData<string, Action<ContentCache>> DamagedCaches => new()
    {
        { "missing", _ => { } },
        { "byte flipped", c => { var b = File.ReadAllBytes(c.PackPath(ContentFixture.Scene)); b[100] ^= 1; File.WriteAllBytes(c.PackPath(ContentFixture.Scene), b); } },
        { "truncated", c => { using var s = File.OpenWrite(c.PackPath(ContentFixture.Scene)); s.SetLength(1000); } },
        { "only a partial download", c => File.Move(c.PackPath(ContentFixture.Scene), c.PartPath(ContentFixture.Scene)) },
    };

    [Theory]
    [MemberData(nameof(DamagedCaches))]
    public void Loading_from_a_missing_or_damaged_cache_fails_without_downloading(string damage, Action<ContentCache> spoil)
    {
        using var f = new ContentFixture();
        using var server = new PackServer();
        f.Serve(server);
        if (damage != "missing")
        {
            f.RunUntilDone(f.Content.LoadSceneAsync(ContentFixture.Scene));
            f.Host.LoadScene(0);
            spoil(f.Cache);
        }
        // Taken after the priming download, so the comparison below counts only requests made by
        // the load under test.
        int requestsBefore = server.Requests;

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene, allowDownload: false);
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Failed, op.Status);
        Assert.False(f.PackBuilt);
        Assert.Equal(requestsBefore, server.Requests);
        // Exactly one error is expected for the whole test, so the priming download must log none
        // and the failure must be reported once.
        Assert.Single(f.Host.Errors);
    }

    [Fact]
    public void Exported_packs_download_from_a_file_url()
    {
        using var f = new ContentFixture();
        var folder = Path.Combine(f.Data, "export");
        var index = ContentExporter.Export(f.Host.Engine.System<ContentCatalog>(), folder);
        // The exporter must describe the pack exactly as the fixture's own entry does, otherwise
        // the download would be checked against different values.
        Assert.Equal(f.Entry, index.Find(ContentFixture.Scene));
        // Turns the folder path into a file: address, so the same download path runs without an
        // HTTP server.
        f.Content.Source = ContentFixture.Parse(new Uri(folder).AbsoluteUri);

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Succeeded, op.Status);
        Assert.False(op.FromCache);
        Assert.True(f.PackBuilt);
    }

    [Fact]
    public void A_scene_that_is_not_downloadable_fails_on_the_next_frame_and_late_handlers_still_hear_of_it()
    {
        using var f = new ContentFixture();
        var op = f.Content.LoadSceneAsync("nowhere");
        // The failure is already certain here, but the operation stays open until a frame has run,
        // which gives the caller time to attach a handler.
        Assert.False(op.isDone);
        f.Host.RunFrames(1);
        ContentStatus? late = null;
        // No frame runs between this line and the assertion, so subscribing to a finished
        // operation must call the handler at once.
        op.Completed += o => late = o.Status;
        Assert.Equal(ContentStatus.Failed, late);
        Assert.Contains("Loading 'nowhere' failed: 'nowhere' is not downloadable content", f.Host.Errors);
    }

    [Fact]
    public void Loading_another_scene_abandons_a_running_download()
    {
        using var f = new ContentFixture(400_000);
        // At 2048 bytes every 20 ms the server sends roughly 100 KB per second, which keeps the
        // download running past the three frames below.
        using var server = new PackServer { ChunkBytes = 2048, ChunkDelay = TimeSpan.FromMilliseconds(20) };
        f.Serve(server);
        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.Host.RunFrames(3);

        SceneManager.LoadScene("start");
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Failed, op.Status);
        // An abandoned load ends as Failed with Cancelled set; there is no separate status to test
        // for.
        Assert.True(op.Cancelled);
        Assert.Equal("start", SceneManager.GetActiveScene().name);
        Assert.False(f.PackBuilt);
        Assert.False(File.Exists(f.Cache.PartPath(ContentFixture.Scene)));
    }

    [Fact]
    public void A_pack_whose_build_throws_fails_the_request()
    {
        using var f = new ContentFixture();
        // The scene is called "broken" but uses the fixture's pack name, so the server can supply
        // valid bytes and the failure comes only from the build callback.
        f.Host.Engine.System<ContentCatalog>().Register(new PackScene("broken", ContentFixture.Scene, () => f.Pack, (_, _) => throw new InvalidDataException("bad pack")));
        using var server = new PackServer();
        f.Serve(server);

        var op = f.Content.LoadSceneAsync("broken");
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Failed, op.Status);
        Assert.Contains(f.Host.Errors, e => e.Contains("bad pack"));
    }

    /// <summary>
    /// Silence on the index stalls the first request; silence on the pack stalls the second, after
    /// the index was read successfully.
    /// </summary>
    public static TheoryData<string> SilentFiles => new() { ContentIndex.FileName, ContentFixture.Scene + ".pack" };

    [Theory, MemberData(nameof(SilentFiles))]
    public void A_server_that_accepts_and_never_answers_fails_after_the_stall_limit(string silentFile)
    {
        using var f = new ContentFixture();
        using var server = new PackServer();
        f.Serve(server);
        // Serve has already set up working routes, so this replaces just the one under test.
        server.Set(silentFile, new PackServer.Route([], Silent: true));
        f.Content.StallTimeout = TimeSpan.FromSeconds(1);

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        // The ten second allowance exceeds the one second stall limit, so the limit must be what
        // ends the load.
        f.RunUntilDone(op, seconds: 10);

        Assert.Equal(ContentStatus.Failed, op.Status);
        Assert.Contains("sent no answer for 1 seconds", op.Error);
        Assert.False(File.Exists(f.Cache.PartPath(ContentFixture.Scene)));
        Assert.Contains(f.Host.Errors, e => e.StartsWith("Loading 'packtown' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_while_the_server_keeps_silent_ends_the_request_at_once()
    {
        using var f = new ContentFixture();
        using var server = new PackServer();
        f.Serve(server);
        // The stall limit is left alone here: it is the scene change, not a timeout, that has to
        // end the request.
        server.Set(ContentIndex.FileName, new PackServer.Route([], Silent: true));
        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.Host.RunFrames(3);

        SceneManager.LoadScene("start");
        f.RunUntilDone(op, seconds: 5);

        Assert.True(op.Cancelled);
        Assert.Equal("start", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_declared_size_above_the_limit_is_refused_before_the_pack_is_asked_for()
    {
        using var f = new ContentFixture();
        using var server = new PackServer();
        // Only the listed size is raised, one byte past the limit; the served pack keeps its real
        // length. The single request asserted below shows that the listing alone caused the
        // refusal.
        f.Serve(server, listed: f.Entry with { Size = ContentIndex.MaxPackBytes + 1 });

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Failed, op.Status);
        Assert.Contains("above the limit", op.Error);
        Assert.Equal(1, server.Requests);
        Assert.False(File.Exists(f.Cache.PartPath(ContentFixture.Scene)));
    }

    [Fact]
    public void A_whole_pack_that_cannot_be_opened_leaves_the_cache_and_the_next_attempt_downloads_again()
    {
        using var f = new ContentFixture();
        const byte Bad = 0xBA;
        // Registers the scene again under the name the fixture already uses, so this opener has to
        // take over. Opening takes the bytes and returns the build step, so a throw here happens
        // before anything is built.
        f.Host.Engine.System<ContentCatalog>().Register(new PackScene(ContentFixture.Scene, ContentFixture.Scene, () => f.Pack, bytes =>
            bytes[0] == Bad ? throw new InvalidDataException("an unknown kind") : _ => new GameObject("packtown-root")));
        using var server = new PackServer();
        // Changed before Serve so that the bytes arrive whole and verified, and the refusal comes
        // from the opener rather than from the checksum.
        f.Pack[0] = Bad;
        f.Serve(server);

        var rejected = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.RunUntilDone(rejected);
        Assert.Equal(ContentStatus.Failed, rejected.Status);
        Assert.True(rejected.PackRejected);
        Assert.Contains("an unknown kind", rejected.Error);
        Assert.False(File.Exists(f.Cache.PackPath(ContentFixture.Scene)));
        Assert.False(f.PackBuilt);

        // The first byte is made acceptable and the pack served again, so that the listing matches
        // the new bytes.
        f.Pack[0] = 0;
        f.Serve(server);
        int before = server.Requests;
        var again = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.RunUntilDone(again);
        Assert.Equal(ContentStatus.Succeeded, again.Status);
        Assert.False(again.FromCache);
        // Two more requests, index and pack, prove that the rejected copy was not reused.
        Assert.Equal(before + 2, server.Requests);
        Assert.True(f.PackBuilt);
    }

    [Fact]
    public void A_download_leaves_the_partial_file_of_another_running_game_alone_and_clears_those_of_killed_ones()
    {
        using var f = new ContentFixture();
        using var server = new PackServer();
        // The transfer breaks off halfway, so the stale file must be cleared even by a download
        // that fails.
        f.Serve(server, new PackServer.Route(f.Pack, DropAfter: f.Pack.Length / 2));
        Directory.CreateDirectory(f.Cache.Folder);
        // Process 1 always runs; no process has the highest id.
        var running = Path.Combine(f.Cache.Folder, $"{ContentFixture.Scene}.1.part");
        var killed = Path.Combine(f.Cache.Folder, $"{ContentFixture.Scene}.{int.MaxValue}.part");
        File.WriteAllBytes(running, [1, 2, 3]);
        File.WriteAllBytes(killed, [4, 5, 6]);

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Failed, op.Status);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(running));
        Assert.False(File.Exists(killed));
    }

    [Fact]
    public void A_pack_that_would_not_fit_on_the_disk_is_refused_before_a_byte_is_written()
    {
        using var disk = SmallDisk.TryMount(1024);
        if (disk is null) return; // mounting a small disk needs root
        using var f = new ContentFixture();
        using var server = new PackServer();
        f.Serve(server);
        f.Content.CacheFolder = disk.Path;

        var op = f.Content.LoadSceneAsync(ContentFixture.Scene);
        f.RunUntilDone(op);

        Assert.Equal(ContentStatus.Failed, op.Status);
        Assert.Contains("not enough free disk space", op.Error);
        Assert.True(op.DiskSpaceNeeded > op.DiskSpaceFree && op.DiskSpaceFree >= 0);
        Assert.Equal(1, server.Requests);
        Assert.Empty(Directory.GetFiles(disk.Path));
    }
}
