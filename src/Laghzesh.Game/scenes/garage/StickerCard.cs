/*
 * Builds the sticker card and its four pages, and wires them to the components that run them.
 * Build puts a barchobs on the card and stores each page in its fields; the add page is left
 * active and the other three start hidden. Buttons are bound by target and method name, so a
 * page's component has to exist before its buttons are made. Big and Pair lay out the repeated
 * rows, while Editor and Selector build the two pages that have components of their own.
 */
using Laghzesh.Game.appearance;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.garage;

/// <summary>
/// The sticker card: the add page (new sticker, edit, delete all), the region page, the editor (image, turn,
/// size, the stick to move it, save, delete) and the selector, whose markers stand over the stickers on screen.
/// </summary>
static class StickerCard
{
    public static GameObject Build(GameObject canvas, GarageCards cards)
    {
        // The call returns the area the pages fill and hands out the card itself, which is what
        // carries barchobs and is returned to the caller.
        var area = WorkshopCard.Build(canvas, "stickers", "استیکر", cards, out var card);
        var bar = card.AddComponent<barchobs>();
        bar.cubbarchasb = Resources.Load(StickerContent.TemplateName);

        var add = DefaultControls.Fill(area, "ezafe");
        add.AddComponent<menoezafe>();
        bar.ezafe = add;
        Big(add, "new", "استیکر تازه", 0, bar, nameof(barchobs.openMantaghe), Palette.Accent);
        // Big returns the whole row, so dokme1 and dokme2 hold the row together with its button,
        // not the Button component.
        bar.dokme1 = Big(add, "edit", "ویرایش استیکرها", 1, bar, nameof(barchobs.openviraselctor), Palette.Secondary);
        bar.dokme2 = Big(add, "delete all", "حذف همه استیکرها", 2, bar, nameof(barchobs.hazfekol), Palette.Danger);

        var regions = DefaultControls.Fill(area, "mantaghe");
        bar.mantaghe = regions;
        DefaultControls.Label(WorkshopCard.Row(regions, "hint", 0, 70), "استیکر کجای ماشین باشد؟", 32, Palette.Muted, TextAnchor.MiddleRight);
        // Indexes start at 1 because row 0 would begin at 20 and overlap the hint, which takes the
        // first 70. Skipping index 4 sets the back button apart from the three regions.
        Big(regions, "up", "سقف", 1, bar, nameof(barchobs.ezafekon_UP), Palette.Accent);
        Big(regions, "rast", "سمت راست", 2, bar, nameof(barchobs.ezafekon_rast), Palette.Accent);
        Big(regions, "chap", "سمت چپ", 3, bar, nameof(barchobs.ezafekon_chap), Palette.Accent);
        Big(regions, "back", "بازگشت", 5, bar, nameof(barchobs.openezafe), Palette.Secondary);
        regions.SetActive(false);

        // The field holds the editor component, not its page, so the page is hidden through
        // gameObject.
        bar.virayesh = Editor(area);
        bar.virayesh.gameObject.SetActive(false);
        // Parented to the card instead of the content area, because its offsets are reckoned from
        // the card's own corners.
        bar.selctor = Selector(card, bar);
        bar.selctor.SetActive(false);
        return card;
    }

    static GameObject Big(GameObject page, string name, string caption, int index, MonoBehaviour target, string method, Color face)
    {
        // Rows are 100 high and start every 120, so index 2 begins at 260 with a gap of 20 above
        // it.
        var row = WorkshopCard.Row(page, name, 20 + index * 120, 100);
        DefaultControls.Button(DefaultControls.Rect(row, "button", new Vector2(0.05f, 0), new Vector2(0.95f, 1)), caption, face, 36, target, method, theme: Palette.Theme);
        return row;
    }

    static stikvirayeshkon Editor(GameObject area)
    {
        var page = DefaultControls.Fill(area, "virayesh");
        var editor = page.AddComponent<stikvirayeshkon>();
        Pair(page, "image", "تصویر", 0, editor, nameof(stikvirayeshkon.img_pre), nameof(stikvirayeshkon.img_plus), "قبلی", "بعدی");
        Pair(page, "turn", "چرخش", 1, editor, nameof(stikvirayeshkon.rotit_pre), nameof(stikvirayeshkon.rotit_plas), "⟲", "⟳");
        Pair(page, "size", "اندازه", 2, editor, nameof(stikvirayeshkon.scal_pre), nameof(stikvirayeshkon.scal_pus), "−", "+");

        // The corner radius of 95 is half the side of 190, which makes the square a circle; the
        // knob does the same with 40 and 80.
        var stick = DefaultControls.Box(page, "stick", new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(190, 190));
        DefaultControls.Panel(stick, Palette.Card, 95f);
        var knob = DefaultControls.Box(stick, "knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        // The knob lets pointer hits through, so a press on it reaches the base, which is where
        // the joystick component sits.
        DefaultControls.Panel(knob, Palette.Accent, 40f).raycastTarget = false;
        var joystick = stick.AddComponent<VehicleJoystick>();
        joystick.handle = RectTransform.Of(knob);
        // The base's radius less the knob's, 95 - 40, so at full travel the knob just touches the
        // rim. Resizing either means changing this too.
        joystick.range = 55f;
        editor.INput = joystick;
        DefaultControls.Label(DefaultControls.Rect(page, "move hint", new Vector2(0, 1), Vector2.One, new Vector2(0, -560), new Vector2(0, -530)), "جابه‌جایی با دسته یا کلیدهای جهت", 24, Palette.Muted);

        // Starts empty; the editor component holds it for its messages.
        editor.tost = DefaultControls.Label(DefaultControls.Rect(page, "tost", new Vector2(0, 1), Vector2.One, new Vector2(0, -640), new Vector2(0, -570)), "", 28, Palette.Danger);
        var actions = DefaultControls.Rect(page, "actions", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 90));
        WorkshopCard.SmallButton(actions, "save", "ذخیره", new Vector2(0.5f, 0), Vector2.One, editor, nameof(stikvirayeshkon.zakhire), face: Palette.Good)
            .GetComponentInChildren<Text>(true)!.color = new Color(0.03f, 0.08f, 0.04f);
        WorkshopCard.SmallButton(actions, "delete", "حذف", Vector2.Zero, new Vector2(0.5f, 1), editor, nameof(stikvirayeshkon.del), face: Palette.Danger);
        return editor;
    }

    /// <summary>A captioned row with a step back and a step forward.</summary>
    static void Pair(GameObject page, string name, string caption, int index, MonoBehaviour target, string less, string more, string lessCaption, string moreCaption)
    {
        var row = WorkshopCard.Row(page, name, index * 96, 84);
        WorkshopCard.Caption(row, caption, 30, 0.7f);
        // The two buttons take the left 68% of the row with a small gap between them, and the
        // caption has the rest from 0.7 on.
        WorkshopCard.SmallButton(row, "less", lessCaption, Vector2.Zero, new Vector2(0.33f, 1), target, less);
        WorkshopCard.SmallButton(row, "more", moreCaption, new Vector2(0.35f, 0), new Vector2(0.68f, 1), target, more);
    }

    /// <summary>Over the whole screen, so each marker can stand over its sticker; a back button on the card's spot.</summary>
    static GameObject Selector(GameObject card, barchobs bar)
    {
        // The page stretches with the card, then the offsets widen it to the screen: 40 to the
        // left plus the card's width plus 1920 - 40 - Width comes to 1920, and the height comes to
        // 1080 likewise. This holds while the card's lower left corner is 40 in from the canvas's
        // corner and the canvas measures 1920 by 1080.
        var page = DefaultControls.Rect(card, "selctor", Vector2.Zero, Vector2.One, new Vector2(-40, -40), new Vector2(1920 - 40 - WorkshopCard.Width, 1080 - 40 - WorkshopCard.Height));
        var picker = page.AddComponent<selektor>();
        picker.bar = bar;
        DefaultControls.Label(DefaultControls.Rect(page, "hint", new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -260), new Vector2(660, -180)), "روی استیکری که می‌خواهید بزنید", 32, Palette.Ink, TextAnchor.MiddleRight, bold: true).shadow = true;
        WorkshopCard.SmallButton(DefaultControls.Rect(page, "back", new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -360), new Vector2(660, -270)), "back", "بازگشت", Vector2.Zero, Vector2.One, bar, nameof(barchobs.openezafe));

        // Anchored to the page's lower left corner, so a marker's position counts from there. One
        // marker is built, left inactive and handed to the picker.
        var marker = DefaultControls.Box(page, "marker", Vector2.Zero, Vector2.Zero, new Vector2(96, 96));
        var tag = marker.AddComponent<selektorobg>();
        var button = DefaultControls.Button(marker, "✎", Palette.Accent, 40, tag, nameof(selektorobg.Press), theme: Palette.Theme);
        ((Image)button.targetGraphic!).cornerRadius = 48f;
        marker.SetActive(false);
        picker.selectorobg = marker;
        return page;
    }
}
