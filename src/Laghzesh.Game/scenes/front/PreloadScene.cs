/*
 * Assembles the first screen around one perloadcity component, which is handed references to the
 * picture, panels, texts and progress bar it works with. The download and failure cards are built
 * hidden, and their buttons call back into that component through dodn and cancelkon. Creation
 * order within the canvas sets what is drawn on top, so the background comes first and the cards
 * later. Notices live on a canvas of their own, built only when no NoticeBanner exists yet.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>Build index 0: the splash, then the hand-over to the target scene, with the city download offer.</summary>
static class PreloadScene
{
    /// <summary>Scenes that ship as downloadable packs.</summary>
    public static readonly string[] Downloadable = [SceneNames.City2];

    public static void Build(Scene scene)
    {
        new GameObject("stored settings").AddComponent<ApplyStoredSettings>();
        var canvas = DefaultControls.Canvas("preload").gameObject;
        var logic = new GameObject("perloadcity").AddComponent<perloadcity>();
        // The spread makes a new collection, so changes the component makes to its list do not
        // reach the shared static array.
        logic.bundelscenes = [.. Downloadable];
        logic.LO = new GameObject("LO");

        DefaultControls.Panel(DefaultControls.Fill(canvas, "background"), Color.black);
        logic.akos = DefaultControls.Picture(DefaultControls.Fill(canvas, "akos"), LoadingPictures.Pages[1]);
        TitleBanner.Add(canvas, "در حال آماده‌سازی…");

        // Both cards are made after the background, picture and title so that they cover them;
        // moving these calls up would put the cards underneath.
        logic.downloadui = DownloadOffer(canvas, logic);
        logic.sekast = FailurePanel(canvas, logic);
        // Last, so it turns above the download card too while the city is being built.
        LoadingSpinner.Build(DefaultControls.Box(canvas, "spinner", new Vector2(0.06f, 0.09f), Vector2.Zero, new Vector2(100, 100)), Palette.Ink);
        // The argument true makes the search include inactive objects, so a hidden banner still
        // counts and a second preload does not add another strip.
        if (EngineObject.FindObjectOfType<NoticeBanner>(true) is null) NoticeStrip();
    }

    /// <summary>The strip that carries notices over every scene; made with the first preload and kept.</summary>
    static void NoticeStrip()
    {
        // Order 100 puts notices over canvases with a lower order, but the loading screen, built
        // with order 1000, still covers them.
        var canvas = DefaultControls.Canvas("notices", sortingOrder: 100);
        var banner = canvas.gameObject.AddComponent<NoticeBanner>();
        // Both anchors sit on the top edge, so the height comes from the offsets alone: from 190
        // to 30 below the top, 160 units. The width follows the screen at 80 percent.
        var strip = DefaultControls.Rect(canvas.gameObject, "strip", new Vector2(0.1f, 1), new Vector2(0.9f, 1), new Vector2(0, -190), new Vector2(0, -30));
        // It only informs: clicks go through to the scene under it.
        DefaultControls.Panel(strip, Palette.SolidCard, 24f).raycastTarget = false;
        banner.message = DefaultControls.Label(DefaultControls.Rect(strip, "message", Vector2.Zero, Vector2.One, new Vector2(40, 10), new Vector2(-40, -10)), "", 34, Palette.Ink);
        banner.message.raycastTarget = false;
        banner.strip = strip;
        // Only the strip is hidden. The NoticeBanner sits on the canvas object above it and stays
        // active, so it can still show the strip later.
        strip.SetActive(false);
    }

    /// <summary>
    /// Returns the full-screen shade and hands out the card inside it. Callers fill the card but
    /// show or hide the shade, which takes the card with it. The shade is already inactive on
    /// return, so the contents are added while hidden.
    /// </summary>
    static GameObject Modal(GameObject canvas, string name, Vector2 size, out GameObject card)
    {
        var shade = DefaultControls.Fill(canvas, name);
        DefaultControls.Panel(shade, Palette.Shade);
        card = DefaultControls.Box(shade, "card", new Vector2(0.5f, 0.5f), new Vector2(0, 60), size);
        var image = DefaultControls.Panel(card, Palette.Card, 28f);
        image.outlineWidth = 2f;
        image.outlineColor = new Color(1, 1, 1, 0.12f);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>A card's heading above <paramref name="split"/> (to 0.95) and its body text from <paramref name="bottom"/> to the split.</summary>
    static (Text heading, Text body) Texts(GameObject card, float split, float bottom, string heading, Color headingColor, string body)
    {
        // Insets of 40 units on the left and right, shared by heading and body so that their right
        // edges line up.
        var margin = (min: new Vector2(40, 0), max: new Vector2(-40, 0));
        return (DefaultControls.Label(DefaultControls.Rect(card, "heading", new Vector2(0, split), new Vector2(1, 0.95f), margin.min, margin.max), heading, 56, headingColor, TextAnchor.MiddleRight, bold: true),
            DefaultControls.Label(DefaultControls.Rect(card, "body", new Vector2(0, bottom), new Vector2(1, split), margin.min, margin.max), body, 34, Palette.Muted, TextAnchor.MiddleRight));
    }

    /// <summary>
    /// Wires the card to the component: the fill, percent text and download button are stored in it
    /// for later updates, while the cancel button only calls back and is not kept.
    /// </summary>
    static GameObject DownloadOffer(GameObject canvas, perloadcity logic)
    {
        var panel = Modal(canvas, "downloadui", new Vector2(1000, 560), out var card);
        Texts(card, 0.80f, 0.56f, "دانلود شهر بزرگ", Palette.Ink,
            "این شهر جدا از بازی دانلود می‌شود و فقط یک بار لازم است. بعد از دانلود، بدون اینترنت هم بازی می‌کنید.");
        var bar = DefaultControls.Rect(card, "bar", new Vector2(0, 0.44f), new Vector2(1, 0.50f), new Vector2(60, 0), new Vector2(-60, 0));
        DefaultControls.Panel(bar, Palette.Field, 12f);
        var fill = DefaultControls.Panel(DefaultControls.Fill(bar, "fill"), Palette.Accent, 12f);
        // As a filled image, the bar shows only the share given by fillAmount. With the origin at
        // the right it grows leftwards, as Persian reads: 0.25 shows the right quarter.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = Image.Origin.Right;
        fill.fillAmount = 0f;
        logic.progressFill = fill;
        // The starting text comes from perloadcity's own formatter, so the percent format is
        // defined in one place.
        logic.darsaddown = DefaultControls.Label(DefaultControls.Rect(card, "darsaddown", new Vector2(0, 0.28f), new Vector2(1, 0.43f)), perloadcity.FormatPercent(0f), 52, Palette.Ink, bold: true);
        logic.downloadButton = DefaultControls.Button(DefaultControls.Rect(card, "download", new Vector2(0.52f, 0.06f), new Vector2(0.94f, 0.24f)), "دانلود", Palette.Accent, 40, logic, nameof(perloadcity.dodn), theme: Palette.Theme);
        DefaultControls.Button(DefaultControls.Rect(card, "cancel", new Vector2(0.06f, 0.06f), new Vector2(0.48f, 0.24f)), "انصراف", Palette.Secondary, 40, logic, nameof(perloadcity.cancelkon), theme: Palette.Theme);
        return panel;
    }

    /// <summary>
    /// Retry calls the same dodn as the download button. The heading and body are stored in the
    /// component, so other wording can replace the DownloadFailed text set here.
    /// </summary>
    static GameObject FailurePanel(GameObject canvas, perloadcity logic)
    {
        var panel = Modal(canvas, "sekast", new Vector2(900, 440), out var card);
        (logic.sekasttitle, logic.sekastmatn) = Texts(card, 0.70f, 0.38f, perloadcity.DownloadFailed.title, Palette.Accent, perloadcity.DownloadFailed.body);
        DefaultControls.Button(DefaultControls.Rect(card, "retry", new Vector2(0.52f, 0.08f), new Vector2(0.94f, 0.32f)), "دوباره", Palette.Accent, 40, logic, nameof(perloadcity.dodn), theme: Palette.Theme);
        DefaultControls.Button(DefaultControls.Rect(card, "cancel", new Vector2(0.06f, 0.08f), new Vector2(0.48f, 0.32f)), "انصراف", Palette.Secondary, 40, logic, nameof(perloadcity.cancelkon), theme: Palette.Theme);
        return panel;
    }
}
