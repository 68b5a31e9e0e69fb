/*
 * Checks that a store which cannot save is announced on a banner that hides after its time and
 * stays the same hidden object through later scene changes.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.front;

public class NoticeBannerTests
{
    [Fact]
    public void A_store_that_cannot_save_is_announced_once_over_the_menu_and_not_again_after_scene_changes()
    {
        using var f = new FrontFixture();
        // An ordinary file stands where the store's parent folder would have to be, so no data
        // folder can be created below it and the store cannot save.
        var below = Path.Combine(f.Data, "plain");
        File.WriteAllText(below, "");
        f.Engine.Prefs = PlayerStateStore.Open(Path.Combine(below, "data"));
        f.Host.LoadScene(0);
        f.Host.RunSeconds(2.2f);
        Assert.Equal(SceneNames.Menu, f.Active);
        var banner = EngineObject.FindObjectOfType<NoticeBanner>()!;

        Assert.True(banner.strip!.activeSelf);
        Assert.Equal(PlayerStateStore.NotSavingMessage, banner.message!.text);

        f.Host.RunSeconds(NoticeBanner.ShowSeconds + 0.5f);
        Assert.False(banner.strip.activeSelf);
        SceneLoading.Begin(SceneNames.City1);
        f.Host.RunSeconds(4.5f);
        Assert.Equal(SceneNames.City1, f.Active);
        Assert.Same(banner, EngineObject.FindObjectOfType<NoticeBanner>());
        Assert.False(banner.strip.activeSelf);
    }
}
