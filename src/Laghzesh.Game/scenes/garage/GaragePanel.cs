/*
 * Builds the garage chooser as a hidden shade over the canvas, holding a card with one column per
 * entry of GarageOption.All. Build lays out the frame and hands each column to Option, which adds
 * a garagtrigr carrying that garage's number and XP. Option then creates the three children under
 * the names garagtrigr defines, and binds the go button to the chooser passed in by the scene.
 * Nothing here compares the player's XP: the lock and the current mark are only created, switched
 * off. GarageScene keeps the returned shade as the menu's garagepanel.
 */
using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.garage;

/// <summary>
/// The garage choice: one card per garage, each a <see cref="garagtrigr"/> with its children "Toggle"
/// (the button that goes there), "Lock" (shown while the XP is short) and "Checkmark (1)" (the current one).
/// </summary>
static class GaragePanel
{
    public static GameObject Build(GameObject canvas, garagselect chooser)
    {
        var shade = DefaultControls.Fill(canvas, "garage choice");
        DefaultControls.Panel(shade, Palette.Shade);
        // Closepanel sits on the shade, not on the card, so the close button below acts through
        // the object that holds the entire choice.
        var close = shade.AddComponent<Closepanel>();
        var card = DefaultControls.Box(shade, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1560, 760));
        DefaultControls.Panel(card, Palette.Card, 30f).outlineWidth = 2f;
        DefaultControls.Label(DefaultControls.Rect(card, "heading", new Vector2(0, 1), Vector2.One, new Vector2(60, -110), new Vector2(-60, -20)), "انتخاب گاراژ", 56, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        DefaultControls.Label(DefaultControls.Rect(card, "hint", new Vector2(0, 1), Vector2.One, new Vector2(60, -110), new Vector2(-500, -20)), "با XP بیشتر گاراژهای تازه باز می‌شوند", 30, Palette.Muted, TextAnchor.MiddleLeft);
        var row = DefaultControls.Rect(card, "options", Vector2.Zero, Vector2.One, new Vector2(50, 150), new Vector2(-50, -130));
        int count = GarageOption.All.Length;
        // Each garage takes an equal share of the row, so a new entry in GarageOption.All narrows
        // the others without edits here. With three, index 0 spans 2/3 to 1 and index 2 spans 0 to
        // 1/3. The 14-unit insets leave 28 units between neighbours.
        for (int i = 0; i < count; i++)
        {
            // Right to left: the first garage stands on the right.
            float right = 1f - (float)i / count, left = 1f - (float)(i + 1) / count;
            Option(DefaultControls.Rect(row, "garage " + GarageOption.All[i].Number, new Vector2(left, 0), new Vector2(right, 1), new Vector2(14, 0), new Vector2(-14, 0)), GarageOption.All[i], chooser);
        }
        DefaultControls.Button(DefaultControls.Box(card, "close", new Vector2(0.5f, 0), new Vector2(0, 75), new Vector2(360, 96)), "بستن", Palette.Secondary, 38, close, nameof(Closepanel.close), theme: Palette.Theme);
        // The shade is switched off only after its children exist, and is returned inactive so the
        // garage opens without it.
        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// Fills one column. The trigger goes on the column itself because the children it names are
    /// created directly under that same object; moving them deeper or renaming them would break
    /// that link.
    /// </summary>
    static void Option(GameObject area, GarageOption option, garagselect chooser)
    {
        var trigger = area.AddComponent<garagtrigr>();
        trigger.num = option.Number;
        trigger.xp = option.XP;
        var face = DefaultControls.Panel(area, new Color(0.12f, 0.13f, 0.18f, 1f), 22f);
        face.outlineWidth = 3f;
        face.outlineColor = option.Accent.WithAlpha(0.55f);
        DefaultControls.Panel(DefaultControls.Rect(area, "stripe", new Vector2(0, 1), Vector2.One, new Vector2(0, -14), Vector2.Zero), option.Accent, 7f);
        DefaultControls.Label(DefaultControls.Rect(area, "number", new Vector2(0, 0.62f), new Vector2(1, 0.86f)), option.Number.ToString(CultureInfo.InvariantCulture), 120, option.Accent.WithAlpha(0.9f), bold: true, rtl: false);
        DefaultControls.Label(DefaultControls.Rect(area, "title", new Vector2(0, 0.47f), new Vector2(1, 0.62f)), option.Title, 46, Palette.Ink, bold: true);
        DefaultControls.Label(DefaultControls.Rect(area, "latin", new Vector2(0, 0.38f), new Vector2(1, 0.47f)), option.LatinTitle, 26, Palette.Muted, rtl: false);
        // Zero XP marks a garage that needs nothing, so it gets a fixed caption. For 680 the line
        // is built by Need and contains "680 XP".
        DefaultControls.Label(DefaultControls.Rect(area, "need", new Vector2(0, 0.27f), new Vector2(1, 0.37f)), option.XP == 0 ? "همیشه باز" : Need(option.XP), 30, Palette.Muted);

        var go = DefaultControls.Rect(area, garagtrigr.ToggleChild, new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.22f));
        // The garage number travels with the binding, so one chooser method serves the buttons of
        // these columns. It comes from the same option as trigger.num, which keeps button and
        // trigger on the same garage.
        DefaultControls.Button(go, "برو به این گاراژ", Color.Lerp(option.Accent, Color.black, 0.2f), 36, theme: Palette.Theme).onClick.Bind(chooser, nameof(garagselect.Garagselect), option.Number);

        // The lock has the same anchors as the go button, so when shown it covers exactly that
        // button's place. Change both rectangles together.
        var locked = DefaultControls.Rect(area, garagtrigr.LockChild, new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.22f));
        DefaultControls.Panel(locked, new Color(0.05f, 0.05f, 0.08f, 0.92f), 18f);
        var icon = DefaultControls.Picture(DefaultControls.Rect(locked, "icon", new Vector2(0.78f, 0.1f), new Vector2(0.96f, 0.9f)), GarageIcons.Lock);
        icon.preserveAspect = true;
        icon.color = Palette.Muted;
        DefaultControls.Label(DefaultControls.Rect(locked, "text", Vector2.Zero, new Vector2(0.78f, 1)), "قفل", 34, Palette.Muted, bold: true);
        locked.SetActive(false);

        var current = DefaultControls.Rect(area, garagtrigr.CheckmarkChild, new Vector2(0.04f, 0.87f), new Vector2(0.52f, 0.96f));
        DefaultControls.Panel(current, option.Accent, 16f);
        var tick = DefaultControls.Picture(DefaultControls.Rect(current, "icon", new Vector2(0.74f, 0.05f), new Vector2(0.98f, 0.95f)), GarageIcons.Check);
        tick.preserveAspect = true;
        DefaultControls.Label(DefaultControls.Rect(current, "text", Vector2.Zero, new Vector2(0.76f, 1)), "گاراژ فعلی", 28, new Color(0.05f, 0.05f, 0.08f), bold: true);
        // Like the lock, the current mark starts hidden; a column shows neither until something
        // activates them.
        current.SetActive(false);
    }

    static string Need(int xp) => "نیاز به " + xp.ToString(CultureInfo.InvariantCulture) + " XP";
}
