/*
 * Takes the large city from an offered download to an open scene, and through the ways that can
 * fail. Each test registers the whole game, and most serve a pack from a local PackServer, reach
 * the offer with OfferDownload and start the transfer with dodn. The outcome is read from the
 * active scene, the content cache and the "DON" preference, which have to agree: 1 and cached
 * after success, 0 and not cached after a rejected pack. Waiting is done in real time wherever a
 * download or a build has to finish.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.front;

/// <summary>The real big city, fetched over HTTP from a server in the test and opened through the preload scene.</summary>
public class CityDownloadTests
{
    static FrontFixture WholeGame() => new(setUp: e => GameContent.Register(e));

    /// <summary>Serves a city pack (and an index that vouches for exactly its bytes) as "city2".</summary>
    static PackServer Serve(FrontFixture f, byte[] pack, PackServer? server = null)
    {
        // Small chunks with a delay spread the transfer over time. Passing in an existing server
        // replaces its routes and keeps its request count.
        server ??= new PackServer { ChunkBytes = 32 * 1024, ChunkDelay = TimeSpan.FromMilliseconds(2) };
        // Size and hash are computed from the bytes given, so even a crafted pack matches its
        // index and gets past the checksum.
        var entry = new PackEntry(SceneNames.City2, pack.Length, ContentCache.Sha256Hex(pack));
        server.Set(ContentIndex.FileName, new PackServer.Route(System.Text.Encoding.UTF8.GetBytes(new ContentIndex([entry]).ToJson())));
        server.Set(entry.FileName, new PackServer.Route(pack));
        f.Content.Source = ContentSource.TryParse(server.Url, out var source, out _) ? source! : throw new InvalidOperationException();
        return server;
    }

    static byte[] RealCity2 => CityPack.Write(CityLayouts.City2Layout());

    /// <summary>
    /// Changes one prop of a valid layout to a kind the game does not know, then writes it
    /// normally. The pack is sound as a file and fails only when its contents are read.
    /// </summary>
    static byte[] Crafted()
    {
        var city = CityLayouts.City2Layout();
        city.Props[10] = city.Props[10] with { Kind = (PropKind)200 };
        return CityPack.Write(city);
    }

    /// <summary>
    /// Stops with the offer on screen and nothing fetched yet, so the caller can prepare its checks
    /// before calling dodn.
    /// </summary>
    static perloadcity OfferDownload(FrontFixture f)
    {
        SceneLoading.Begin(SceneNames.City2);
        f.Host.RunSeconds(4.2f);
        Assert.True(f.Preload.downloadui!.activeSelf);
        return f.Preload;
    }

    [Fact]
    public void The_real_city_downloads_over_http_and_opens_as_the_free_roam_city()
    {
        using var f = WholeGame();
        using var server = Serve(f, RealCity2);

        OfferDownload(f).dodn();

        Assert.True(f.RunRealtimeUntil(() => f.Active == SceneNames.City2, seconds: 60));
        f.Host.RunFrames(2);
        Assert.NotNull(EngineObject.FindObjectOfType<gamemasterinput>());
        Assert.NotNull(GameObject.Find("roadfidertr"));
        Assert.Equal(1, PlayerPrefs.GetInt("DON"));
        Assert.True(f.Content.IsCached(SceneNames.City2));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void While_the_city_is_built_the_preload_screen_stays_up_and_its_spinner_turns()
    {
        using var f = WholeGame();
        f.ExportPacks();
        var preload = OfferDownload(f);
        var head = EngineObject.FindObjectOfType<LoadingSpinner>()!.dots[0];
        var navigation = f.Engine.System<Laghzesh.Platform.Navigation.NavigationSystem>();
        int buildingFrames = 0;
        // Collects the distinct alpha values of one spinner dot. A spinner that stood still would
        // leave a single value.
        var shades = new HashSet<float>();

        preload.dodn();
        // The roads go to navigation in the first step; the preload scene still showing then means the build spans frames.
        Assert.True(f.RunRealtimeUntil(() => f.Active == SceneNames.City2, seconds: 60, eachFrame: () =>
        {
            if (f.Active != SceneNames.Preload || navigation.Graph is null) return;
            buildingFrames++;
            shades.Add(head.color.a);
        }));
        Assert.True(buildingFrames >= 5, $"the city was built in {buildingFrames} frames");
        Assert.True(shades.Count >= 3, "the spinner stood still while the city was built");
        Assert.NotNull(EngineObject.FindObjectOfType<gamemasterinput>());
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_crafted_city_that_passes_its_checksums_is_refused_said_so_and_the_retry_downloads_anew()
    {
        using var f = WholeGame();
        using var server = Serve(f, Crafted());
        var preload = OfferDownload(f);

        preload.dodn();
        Assert.True(f.RunRealtimeUntil(() => preload.sekast!.activeSelf, seconds: 30));
        Assert.Equal(perloadcity.CityRejected.title, preload.sekasttitle!.text);
        // A refused pack must not stay cached, or the retry would open the same bytes again.
        Assert.False(f.Content.IsCached(SceneNames.City2));
        Assert.Equal(0, PlayerPrefs.GetInt("DON"));
        Assert.Contains(f.Errors, e => e.Contains("unknown PropKind 200"));
        Assert.Equal(SceneNames.Preload, f.Active);

        Serve(f, RealCity2, server);
        int before = server.Requests;
        preload.dodn();
        Assert.True(f.RunRealtimeUntil(() => f.Active == SceneNames.City2, seconds: 60));
        // Two requests, the index and the pack, show that the retry reused neither from the first
        // attempt.
        Assert.Equal(before + 2, server.Requests);
        Assert.Equal(1, PlayerPrefs.GetInt("DON"));
    }

    [Fact]
    public void A_city_that_would_not_fit_on_the_disk_says_so_with_the_space_it_needs()
    {
        using var disk = SmallDisk.TryMount(1024);
        if (disk is null) return; // mounting a small disk needs root
        using var f = WholeGame();
        var pack = RealCity2;
        using var server = Serve(f, pack);
        f.Content.CacheFolder = disk.Path;
        var preload = OfferDownload(f);

        preload.dodn();
        Assert.True(f.RunRealtimeUntil(() => preload.sekast!.activeSelf, seconds: 30));
        // Only the title is compared, so the figures passed here do not matter.
        Assert.Equal(perloadcity.NoDiskSpace(1, 0).title, preload.sekasttitle!.text);
        // The pack plus 16 MiB, rounded up to whole mebibytes. A pack of 3,000,000 bytes needs
        // about 18.86, which gives 19.
        long neededMegabytes = (pack.Length + (16L << 20) + (1 << 20) - 1) >> 20;
        Assert.Contains(neededMegabytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " مگابایت", preload.sekastmatn!.text);
        Assert.DoesNotContain("اینترنت", preload.sekastmatn.text);
    }

    [Fact]
    public void A_cached_city_that_no_longer_opens_leaves_the_cache_and_the_menu_says_so()
    {
        using var f = WholeGame();
        // A pack cached by an older game, before its contents were checked this closely.
        var crafted = Crafted();
        Directory.CreateDirectory(f.Content.Cache.Folder);
        File.WriteAllBytes(f.Content.Cache.PackPath(SceneNames.City2), crafted);
        // The cache's record holds the length and hash of the crafted bytes, so IsCached accepts
        // the pack and the fault comes to light on opening.
        File.WriteAllText(Path.Combine(f.Content.Cache.Folder, SceneNames.City2 + ".sha256"), $"{crafted.Length} {ContentCache.Sha256Hex(crafted)}\n");
        Assert.True(f.Content.IsCached(SceneNames.City2));
        // Set as a finished download leaves it, so the later 0 proves that losing the city resets
        // it.
        PlayerPrefs.SetInt("DON", 1);

        SceneLoading.Begin(SceneNames.City2);
        f.Host.RunSeconds(4.1f);
        Assert.True(f.RunRealtimeUntil(() => f.Active == SceneNames.Menu));
        // Gives the menu time to put up its notice after the scene change.
        f.Host.RunFrames(2);

        Assert.Equal(0, PlayerPrefs.GetInt("DON"));
        Assert.False(f.Content.IsCached(SceneNames.City2));
        var banner = EngineObject.FindObjectOfType<NoticeBanner>()!;
        Assert.True(banner.strip!.activeSelf);
        Assert.Equal(perloadcity.CityLost, banner.message!.text);
    }
}
