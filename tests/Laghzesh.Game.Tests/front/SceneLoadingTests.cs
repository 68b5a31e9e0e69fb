/*
 * Follows scene changes from the loading object through the preload scene to the target, including
 * the download of city packs. SceneLoading.Begin shows the loading object for about two seconds,
 * then the preload scene waits about two more, which is why many tests run 4.2 seconds before
 * looking. Downloads are real I/O, so they are awaited against the wall clock with
 * RunRealtimeUntil. The DON preference and the content cache decide whether a downloadable scene
 * opens or the player is asked first.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.front;

public class SceneLoadingTests
{
    /// <summary>A throttled local server holding the exported packs, set as the content source.</summary>
    static PackServer ServeExported(FrontFixture f, int chunkBytes, int delayMs)
    {
        // ExportPacks also points the content system at the folder, so the source has to be
        // switched to the server after this call.
        var folder = f.ExportPacks();
        var server = new PackServer { ChunkBytes = chunkBytes, ChunkDelay = TimeSpan.FromMilliseconds(delayMs) };
        foreach (var file in Directory.GetFiles(folder))
            server.Set(Path.GetFileName(file), new PackServer.Route(File.ReadAllBytes(file)));
        f.Content.Source = ContentSource.TryParse(server.Url, out var source, out _) ? source! : throw new InvalidOperationException();
        return server;
    }

    [Fact]
    public void A_cold_start_opens_the_menu_after_2_seconds()
    {
        using var f = new FrontFixture();
        f.Host.LoadScene(0);
        // The two runs straddle the two-second mark: still preload at 1.9, menu by 2.1.
        f.Host.RunSeconds(1.9f);
        Assert.Equal(SceneNames.Preload, f.Active);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(SceneNames.Menu, f.Active);
    }

    [Fact]
    public void A_scene_change_passes_through_the_loading_screen_and_the_preload_scene()
    {
        using var f = new FrontFixture();
        f.OpenMenu().loadsin(SceneNames.City1);
        f.Host.RunSeconds(1.9f);
        Assert.Equal(SceneNames.Menu, f.Active);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(SceneNames.Preload, f.Active);
        Assert.Equal(SceneNames.City1, f.Preload.scen);
        // One frame in the new scene is needed before the loading object is gone and the preload
        // picture is set.
        f.Host.RunFrames(1);
        Assert.Null(EngineObject.FindObjectOfType<Loading>(includeInactive: true));
        Assert.NotNull(f.Preload.akos!.sprite);
        f.Host.RunSeconds(2.1f);
        Assert.Equal(SceneNames.City1, f.Active);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// DON matters for downloadable scenes; here both values must lead to the same direct load.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_scene_that_is_not_downloadable_loads_directly_whatever_DON_holds(int don)
    {
        using var f = new FrontFixture();
        PlayerPrefs.SetInt("DON", don);
        SceneLoading.Begin(SceneNames.Online);
        f.Host.RunSeconds(4.2f);
        Assert.Equal(SceneNames.Online, f.Active);
    }

    [Fact]
    public void A_place_not_built_yet_says_so_in_the_menus_words_and_leads_back()
    {
        using var f = new FrontFixture();
        SceneLoading.Begin(SceneNames.Online);
        f.Host.RunSeconds(4.2f);
        var texts = f.Engine.AllObjects().Select(g => g.GetComponent<Text>()).OfType<Text>().Select(t => t.text).ToArray();
        Assert.Contains("چندنفره", texts);
        // The page must show the menu's wording and not leak the internal scene name.
        Assert.DoesNotContain(texts, t => t.Contains(SceneNames.Online));
        EngineObject.FindObjectOfType<Button>()!.onClick.Invoke();
        // The way back is a full scene change too, so it needs the same 4.2 seconds.
        f.Host.RunSeconds(4.2f);
        Assert.Equal(SceneNames.Menu, f.Active);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_scene_name_that_is_not_in_the_game_returns_to_the_menu_with_an_error()
    {
        using var f = new FrontFixture();
        SceneLoading.Begin("citty1");
        f.Host.RunSeconds(4.2f);
        Assert.Equal(SceneNames.Menu, f.Active);
        Assert.Contains(f.Errors, e => e.Contains("citty1"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void DON_1_without_a_whole_cached_pack_resets_DON_and_lands_in_the_menu(string cache)
    {
        using var f = new FrontFixture();
        if (cache == "damaged")
        {
            // A real pack is loaded into the cache first, so that there is a file to damage.
            f.ExportPacks();
            var op = f.Content.LoadSceneAsync(SceneNames.City2);
            Assert.True(f.RunRealtimeUntil(() => op.isDone));
            var path = f.Content.Cache.PackPath(SceneNames.City2);
            var bytes = File.ReadAllBytes(path);
            // Flipping the last byte keeps the file's length, so the damage has to be found from
            // the content and not from the size.
            bytes[^1] ^= 0xFF;
            File.WriteAllBytes(path, bytes);
            // Clearing the log means the error found below can come only from the load that
            // follows.
            f.Engine.Logs.Clear();
        }
        PlayerPrefs.SetInt("DON", 1);
        SceneLoading.Begin(SceneNames.City2);
        f.Host.RunSeconds(4.1f);

        Assert.True(f.RunRealtimeUntil(() => f.Active == SceneNames.Menu, eachFrame: () => { }));
        Assert.Equal(0, PlayerPrefs.GetInt("DON"));
        Assert.Contains(f.Errors, e => e.StartsWith("Loading 'city2' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_undownloaded_city_offers_the_download_and_a_throttled_download_shows_a_moving_percent()
    {
        using var f = new FrontFixture();
        // Chunks of 64 KB with a 15 ms delay make the download last over many frames, so
        // intermediate percentages can be seen.
        using var server = ServeExported(f, 64 * 1024, 15);
        SceneLoading.Begin(SceneNames.City2);
        f.Host.RunSeconds(4.2f);
        var preload = f.Preload;
        Assert.True(preload.downloadui!.activeSelf);
        Assert.False(preload.sekast!.activeSelf);

        preload.dodn();
        var shown = new List<string>();
        Assert.True(f.RunRealtimeUntil(() => f.Active == SceneNames.City2, eachFrame: () =>
        {
            // The preload object is destroyed when the city opens, so it is tested before its text
            // is read. A value is recorded only when it differs from the last one.
            if (preload && preload.darsaddown!.text != shown.LastOrDefault()) shown.Add(preload.darsaddown.text);
        }));

        // At least five values between the two ends must have been shown; a jump from 00.00% to
        // 100.00% would fail.
        Assert.True(shown.Count(t => t != "00.00%" && t != "100.00%") >= 5, string.Join(" ", shown));
        // Three integer digits are allowed for 100.00%.
        Assert.All(shown, t => Assert.Matches(@"^\d{2,3}\.\d{2}%$", t));
        Assert.Equal(1, PlayerPrefs.GetInt("DON"));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_failed_download_shows_the_failure_panel_keeps_DON_0_and_cancel_goes_to_the_garage()
    {
        using var f = new FrontFixture();
        // The source folder does not exist, so the download is bound to fail.
        f.Content.Source = ContentSource.FromFolder(Path.Combine(f.Data, "no-such-folder"));
        SceneLoading.Begin(SceneNames.City2);
        f.Host.RunSeconds(4.2f);
        var preload = f.Preload;

        preload.dodn();
        Assert.True(f.RunRealtimeUntil(() => preload.sekast!.activeSelf));
        Assert.False(preload.downloadui!.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("DON"));
        Assert.True(f.Engine.Logs.Contains(LogLevel.Info, "downloadfile"));
        Assert.False(f.Content.IsCached(SceneNames.City2));

        preload.cancelkon();
        f.Host.RunFrames(1);
        Assert.Equal(SceneNames.FirstGarage, f.Active);
    }

    [Fact]
    public void Cancelling_mid_download_goes_to_the_garage_and_stays_there()
    {
        using var f = new FrontFixture();
        using var server = ServeExported(f, 8 * 1024, 20);
        SceneLoading.Begin(SceneNames.City2);
        f.Host.RunSeconds(4.2f);
        var preload = f.Preload;
        preload.dodn();
        // Waiting for the percentage to leave zero makes sure the cancel lands during the
        // transfer.
        Assert.True(f.RunRealtimeUntil(() => preload.darsaddown!.text != "00.00%"));

        preload.cancelkon();
        // The condition is never true, so this simply runs half a second. It gives a download that
        // was still alive time to fill the cache or change the scene.
        f.RunRealtimeUntil(() => false, seconds: 0.5);

        Assert.Equal(SceneNames.FirstGarage, f.Active);
        Assert.Equal(0, PlayerPrefs.GetInt("DON"));
        Assert.False(f.Content.IsCached(SceneNames.City2));
    }

    /// <summary>
    /// The fraction is multiplied by 100 and padded to two integer digits: 0.055 gives 05.50% and
    /// 0.0001 gives 00.01%.
    /// </summary>
    [Theory]
    [InlineData(0.055f, "05.50%")]
    [InlineData(1f, "100.00%")]
    [InlineData(0f, "00.00%")]
    [InlineData(0.5f, "50.00%")]
    [InlineData(0.0001f, "00.01%")]
    [InlineData(0.999f, "99.90%")]
    public void The_percent_has_two_integer_digits_and_two_decimals(float fraction, string shown)
    {
        using var f = new FrontFixture();
        f.Host.LoadScene(0);
        f.Preload.updarsad(fraction);
        Assert.Equal(shown, f.Preload.darsaddown!.text);
    }
}
