using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The resource "Loading": a full-screen picture with the game's name over whatever scene is leaving.</summary>
static class LoadingResource
{
    public static GameObject Build()
    {
        var root = DefaultControls.Canvas(SceneNames.LoadingResource, sortingOrder: 1000).gameObject;
        var loading = root.AddComponent<Loading>();
        loading.Pages = LoadingPictures.Pages;
        DefaultControls.Panel(DefaultControls.Fill(root, "blocker"), Color.black);
        loading.page = DefaultControls.Picture(DefaultControls.Fill(root, "page"), null);
        TitleBanner.Add(root, "در حال بارگذاری…");
        return root;
    }
}
