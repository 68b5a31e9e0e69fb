using Laghzesh.Game.front;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>
/// Stand-ins for the garage, the cities and the online scene until their own builders are registered;
/// a real registration (before or after this one) wins. Each shows its name and a way back to the menu.
/// </summary>
static class PlaceholderScenes
{
    static readonly string[] Plain = [SceneNames.FirstGarage, SceneNames.City1, SceneNames.Online];

    public static void Register(Engine engine)
    {
        foreach (var name in Plain)
            if (!engine.Scenes.Contains(name)) engine.Scenes.Register(name, scene => Build(scene.name));
        var catalog = engine.System<ContentCatalog>();
        if (catalog.Find(SceneNames.City2) is null)
            catalog.Register(new PackScene(SceneNames.City2, SceneNames.City2, ProducePack, (scene, _) => Build(scene.name)));
    }

    /// <summary>A pack big enough that its download shows progress.</summary>
    static byte[] ProducePack()
    {
        var bytes = new byte[4 << 20];
        new System.Random(2).NextBytes(bytes);
        return bytes;
    }

    static void Build(string name)
    {
        var canvas = UiKit.Canvas("placeholder");
        UiKit.Picture(UiKit.Fill(canvas, "backdrop"), LoadingPictures.Pages[2]);
        UiKit.Panel(UiKit.Fill(canvas, "shade"), new Color(0, 0, 0, 0.5f));
        UiKit.Label(UiKit.Rect(canvas, "name", new Vector2(0, 0.5f), Vector2.One), name, 110, UiKit.Ink, bold: true, rtl: false);
        var back = new GameObject("back").AddComponent<Placeholderback>();
        UiKit.Button(UiKit.Box(canvas, "menu", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(520, 130)), "بازگشت به منو", UiKit.Accent, 44, back, nameof(Placeholderback.menu));
    }
}
