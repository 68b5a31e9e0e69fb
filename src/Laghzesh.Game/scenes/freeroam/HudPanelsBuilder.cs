using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The game master's smaller panels: the health bar, the corner buttons, and the rating offer.</summary>
public static class HudPanelsBuilder
{
    /// <summary>Top left, beside the pause button: the car's health as a filled bar.</summary>
    public static Image HealthBar(GameObject canvas)
    {
        var box = DefaultControls.Box(canvas, "Health", new Vector2(0, 1), new Vector2(325, -62), new Vector2(330, 56));
        // In portrait the compass runs along the top: the bar sits above the steering buttons instead.
        OrientationPlacement.Add(box, new Vector2(0.5f, 0), new Vector2(0, 232));
        DefaultControls.Panel(box, Palette.HudCard, 28f);
        DefaultControls.Label(DefaultControls.Rect(box, "icon", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(70, 0)), "HP", 26, Palette.Danger, bold: true, rtl: false);
        // The insets leave 70 units on the left for the "HP" icon. In the 330 by 56 box the track
        // comes out 238 by 24, so its radius of 12 gives fully rounded ends, as 28 does for the
        // box; change a height and its radius together.
        var track = DefaultControls.Rect(box, "track", Vector2.Zero, Vector2.One, new Vector2(70, 16), new Vector2(-22, -16));
        DefaultControls.Panel(track, Palette.Field, 12f);
        var fill = DefaultControls.Panel(DefaultControls.Fill(track, "Damage"), Palette.Good, 12f);
        // The image covers the whole track and is revealed in part, from the left edge, so a
        // falling amount empties the bar from the right without resizing anything.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = Image.Origin.Left;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>The money over the dashboard (over the health bar in portrait), where the eye goes for the car's state.</summary>
    public static MoneyLabel MoneyBox(GameObject canvas)
    {
        var box = DefaultControls.Box(canvas, "money", new Vector2(0.5f, 0), new Vector2(0, 172), new Vector2(260, 48));
        // In portrait the ability buttons stand over the dashboard: top right, beside the compass.
        OrientationPlacement.Add(box, new Vector2(1, 1), new Vector2(-160, -110));
        DefaultControls.Panel(box, Palette.HudCard, 26f);
        var text = DefaultControls.Label(DefaultControls.Rect(box, "amount", Vector2.Zero, Vector2.One, new Vector2(20, 0), new Vector2(-20, 0)), "", 32, Palette.Money, bold: true, rtl: false);
        DefaultControls.FitToBox(text);
        var money = box.AddComponent<MoneyLabel>();
        money.label = text;
        return money;
    }

    /// <summary>A round button in the column down the left edge; <paramref name="slot"/> 0 is the corner.</summary>
    public static GameObject CornerButton(GameObject canvas, string name, string caption, int slot, int fontSize, MonoBehaviour target, string method)
    {
        // Slots step down by 130 units: slot 0 is at -62, slot 1 at -192, slot 2 at -322. With
        // buttons 116 high that leaves a gap of 14.
        var go = DefaultControls.Box(canvas, name, new Vector2(0, 1), new Vector2(86, -62 - slot * 130), new Vector2(116, 116));
        var b = DefaultControls.Button(go, caption, Palette.HudCard, fontSize, target, method, theme: Palette.Theme);
        // The cast relies on the button's target graphic being an Image. The radius of 58 is half
        // the 116 side, which is what makes the square a circle.
        var face = (Image)b.targetGraphic!;
        face.cornerRadius = 58f;
        face.outlineWidth = 2f;
        face.outlineColor = Palette.Outline;
        return go;
    }

    /// <summary>The offer shown when the car is wrecked: a free repair.</summary>
    public static GameObject RepairMenu(GameObject canvas, gamemasterinput gm)
    {
        var root = DefaultControls.Fill(canvas, "Reparemenu");
        // The red tint only colours the view: with raycasts off it does not catch the pointer,
        // unlike the shade behind the rating panel, which keeps the panel's default.
        DefaultControls.Panel(root, new Color(0.25f, 0f, 0f, 0.35f)).raycastTarget = false;
        var card = TitledCard.Build(root, "card", new Vector2(760, 420), "خودرو از کار افتاد", "WRECKED", 1f);
        DefaultControls.Label(DefaultControls.Rect(card, "hint", new Vector2(0, 0.4f), new Vector2(1, 0.75f), new Vector2(40, 0), new Vector2(-40, 0)),
            "تعمیر رایگان است؛ بعد از تعمیر به راه خود ادامه دهید.", 32, Palette.Ink);
        DefaultControls.Button(DefaultControls.Rect(card, "repare", Vector2.Zero, new Vector2(1, 0), new Vector2(40, 36), new Vector2(-40, 136)), "تعمیر", Palette.Good, 44, gm, nameof(gamemasterinput.repare), theme: Palette.Theme);
        root.SetActive(false);
        return root;
    }

    /// <summary>The store-rating offer shown after a win, with the toggle that stops it for good.</summary>
    public static GameObject RatingPanel(GameObject canvas, gamemasterinput gm)
    {
        var root = DefaultControls.Fill(canvas, "nazarde");
        DefaultControls.Panel(root, Palette.Shade);
        var card = TitledCard.Build(root, "card", new Vector2(900, 520), "از بازی راضی هستید؟", "RATE US", 1f);
        DefaultControls.Label(DefaultControls.Rect(card, "ask", new Vector2(0, 0.45f), new Vector2(1, 0.8f), new Vector2(40, 0), new Vector2(-40, 0)),
            "با امتیاز و نظر خود در فروشگاه به ما کمک کنید.", 34, Palette.Ink);
        var toggleRow = DefaultControls.Rect(card, "again", new Vector2(0, 0.27f), new Vector2(1, 0.42f), new Vector2(40, 0), new Vector2(-40, 0));
        var toggle = DefaultControls.Toggle(DefaultControls.Box(toggleRow, "Toggle", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(56, 56)), gm, nameof(gamemasterinput.toglenazar), theme: Palette.Theme);
        // The caption beside it reads "ask again", so ticked means the offer may return. Setting
        // it without notifying keeps toglenazar from running while the panel is being built.
        toggle.SetIsOnWithoutNotify(true);
        DefaultControls.Label(DefaultControls.Rect(toggleRow, "caption", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-80, 0)), "دوباره بپرس", 30, Palette.Muted, TextAnchor.MiddleRight);
        var close = root.AddComponent<Laghzesh.Game.front.Closepanel>();
        // The two buttons split the card's bottom at its middle: on 900 units "later" spans 40 to
        // 440 and "rate" 460 to 860, both 90 high.
        var rate = DefaultControls.Rect(card, "rate", new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(10, 30), new Vector2(-40, 120));
        var rating = rate.AddComponent<Laghzesh.Game.front.nazardehi>();
        rating.onDone = root;
        DefaultControls.Button(rate, "امتیاز می‌دهم", Palette.Accent, 36, rating, nameof(Laghzesh.Game.front.nazardehi.dd), theme: Palette.Theme);
        // The method name is a plain string here, so renaming close on Closepanel would not be
        // caught by the compiler.
        DefaultControls.Button(DefaultControls.Rect(card, "later", Vector2.Zero, new Vector2(0.5f, 0), new Vector2(40, 30), new Vector2(-10, 120)), "بعدا", Palette.Secondary, 36, close, "close", theme: Palette.Theme);
        root.SetActive(false);
        return root;
    }
}
