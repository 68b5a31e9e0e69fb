using Laghzesh.Game.front;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>
/// Stand-ins for the garage, the cities and the online scene until their own builders are registered;
/// a real registration (before or after this one) wins. Each says, in the menu's words, that the place is
/// not open yet, with a way back to the menu.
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

    /// <summary>The menu's own word for a place, so the player never reads a scene name.</summary>
    internal static string Title(string scene) => scene switch
    {
        SceneNames.FirstGarage => "گاراژ",
        SceneNames.City1 => "شهر اول",
        SceneNames.City2 => "شهر بزرگ",
        SceneNames.Online => "چندنفره",
        _ => scene,
    };

    static void Build(string name)
    {
        var canvas = DefaultControls.Canvas("placeholder").gameObject;
        DefaultControls.Picture(DefaultControls.Fill(canvas, "backdrop"), LoadingPictures.Pages[2]);
        DefaultControls.Panel(DefaultControls.Fill(canvas, "shade"), new Color(0, 0, 0, 0.5f));
        DefaultControls.Label(DefaultControls.Rect(canvas, "name", new Vector2(0, 0.66f), Vector2.One), Title(name), 110, Palette.Ink, bold: true);
        DefaultControls.Label(DefaultControls.Rect(canvas, "soon", new Vector2(0, 0.58f), new Vector2(1, 0.68f)), "این بخش به‌زودی باز می‌شود", 48, Palette.Muted);
        var back = new GameObject("back").AddComponent<Placeholderback>();
        DefaultControls.Button(DefaultControls.Box(canvas, "menu", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(520, 130)), "بازگشت به منو", Palette.Accent, 44, back, nameof(Placeholderback.menu), theme: Palette.Theme);
    }
}
