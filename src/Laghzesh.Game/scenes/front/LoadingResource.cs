using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The resource "Loading": a full-screen picture with the game's name over whatever scene is leaving.</summary>
static class LoadingResource
{
    public static GameObject Build()
    {
        var root = UiKit.Canvas(SceneNames.LoadingResource, sortingOrder: 1000);
        var loading = root.AddComponent<Loading>();
        loading.Pages = LoadingPictures.Pages;
        UiKit.Panel(UiKit.Fill(root, "blocker"), Color.black);
        loading.page = UiKit.Picture(UiKit.Fill(root, "page"), null);
        TitleBanner.Add(root, "در حال بارگذاری…");
        return root;
    }
}
