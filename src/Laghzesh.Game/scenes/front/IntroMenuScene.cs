/*
 * Assembles the main menu around one `LOADSIN` component, whose fields receive the layouts,
 * notices, labels and prompt as they are built. Pieces are added to a single canvas from back to
 * front: backdrop and shade first, then the layouts, XP chip and notices, then the settings and
 * controls pages, and the confirm prompt on top. Order also matters for references, since later
 * pieces use objects stored on the menu by earlier ones. The music player is created as a separate
 * object outside the canvas.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.music;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The main menu "intromenu": backdrop, XP, a landscape and a portrait layout, and its notices.</summary>
static class IntroMenuScene
{
    public static void Build(Scene scene)
    {
        // The menu's object comes first so its start (first-run defaults) runs before the widgets read the store.
        var menu = new GameObject("menu").AddComponent<LOADSIN>();
        var canvas = DefaultControls.Canvas("VKTCanvas").gameObject;
        DefaultControls.Picture(DefaultControls.Fill(canvas, "backdrop"), LoadingPictures.Backdrop);
        DefaultControls.Panel(DefaultControls.Fill(canvas, "shade"), new Color(0.02f, 0.02f, 0.06f, 0.35f));

        // Both layouts are built up front and kept on the menu; the scene starts with landscape
        // shown and portrait inactive.
        menu.land = MenuLayouts.Landscape(canvas, menu);
        menu.portable = MenuLayouts.Portrait(canvas, menu);
        menu.portable.SetActive(false);
        menu.Xptext = XpChip(canvas);
        // The tutorial step points at the "garage" object within the landscape layout, so
        // `menu.land` has to be assigned before this.
        menu.amozesh = TutorialOverlay.Build(canvas, "amozesh",
            [new("به لغزش خوش آمدید! اولین ماشین شما در گاراژ منتظر است: به گاراژ بروید.", TutorialOverlay.Named(menu.land, "garage"))]);
        menu.ramerror = Notice(canvas, "ramerror", "حافظه کم است",
            "این دستگاه کمتر از ۳ گیگابایت حافظه دارد و ممکن است بازی کند اجرا شود. کیفیت گرافیک را روی low بگذارید.", out _);
        // Built with an empty body, which is kept as `resettext` so that the message can be filled
        // in later; the memory notice above has fixed text and discards its label.
        menu.resetpanel = Notice(canvas, "resetpanel", "ذخیره از نو ساخته شد", "", out var body);
        menu.resettext = body;
        MenuMusic();
        var settings = SettingsPageBuilder.Build(canvas, menu);
        // The menu's own caption fields are the lists' captions, so a step writes what the list shows.
        menu.fpstex = settings.frameCap!.captionText;
        menu.Qulity = settings.graphics!.preset!.captionText;
        ControlsPageBuilder.Build(canvas);
        // Last on the canvas, because the prompt must cover the settings and controls pages; a
        // page added after it would be drawn over the question.
        menu.confirm = ConfirmPromptBuilder.Build(canvas);
        // Sends the back key to the menu's `askquit`, bound by name like the buttons.
        menu.gameObject.AddComponent<BackKey>().onBack.Bind(menu, nameof(LOADSIN.askquit));
    }

    /// <summary>The menu's music player, on the object the volume slider looks for.</summary>
    public static GameObject MenuMusic()
    {
        var go = new GameObject(LOADSIN.MenuMusicObject);
        var player = go.AddComponent<musicplayemenu>();
        player.audioSource = go.AddComponent<Laghzesh.Platform.Audio.AudioSource>();
        // Keeps the source from starting by itself when the object wakes, before a track has been
        // picked.
        player.audioSource.playOnAwake = false;
        player.audioSource.isMusic = true;
        player._resources = BuiltInTracks.Shared;
        return go;
    }

    /// <summary>
    /// Returns the number's label, not the chip, since the "XP" caption stays fixed. Both anchors
    /// are the top-left corner, so the offsets give a chip 360 by 90, 40 in from the left and top.
    /// </summary>
    static Text XpChip(GameObject canvas)
    {
        var chip = DefaultControls.Rect(canvas, "xp", new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -130), new Vector2(400, -40));
        DefaultControls.Panel(chip, Palette.Card, 22f);
        DefaultControls.Label(DefaultControls.Rect(chip, "caption", new Vector2(0, 0), new Vector2(0.35f, 1)), "XP", 40, Palette.Accent, bold: true, rtl: false);
        return DefaultControls.Label(DefaultControls.Rect(chip, "Xptext", new Vector2(0.35f, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(-24, 0)), "0", 44, Palette.Ink, TextAnchor.MiddleLeft, bold: true, rtl: false);
    }

    /// <summary>
    /// Builds a hidden message card and returns its shade, which is the object to activate for
    /// showing it. The OK button calls `Closepanel` on that same shade, so the dimming and the card
    /// belong to one closable object. `body` hands back the text label for callers that write the
    /// message later.
    /// </summary>
    static GameObject Notice(GameObject canvas, string name, string heading, string text, out Text body)
    {
        var shade = DefaultControls.Fill(canvas, name);
        DefaultControls.Panel(shade, Palette.Shade);
        var close = shade.AddComponent<Closepanel>();
        var card = DefaultControls.Box(shade, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 460));
        DefaultControls.Panel(card, Palette.Card, 28f);
        DefaultControls.Label(DefaultControls.Rect(card, "heading", new Vector2(0, 0.72f), new Vector2(1, 0.94f), new Vector2(40, 0), new Vector2(-40, 0)), heading, 52, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        body = DefaultControls.Label(DefaultControls.Rect(card, "body", new Vector2(0, 0.34f), new Vector2(1, 0.72f), new Vector2(40, 0), new Vector2(-40, 0)), text, 34, Palette.Ink, TextAnchor.MiddleRight);
        DefaultControls.Button(DefaultControls.Rect(card, "ok", new Vector2(0.3f, 0.08f), new Vector2(0.7f, 0.28f)), "باشه", Palette.Accent, 40, close, nameof(Closepanel.close), theme: Palette.Theme);
        shade.SetActive(false);
        return shade;
    }
}
