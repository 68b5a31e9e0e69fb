/*
 * Builds one canvas with two panels: interactive controls on the left, and text lines, fills and a
 * wrapped note on the right. Each control is created under its panel by DefaultControls,
 * positioned, and then adjusted through the returned object where the creating call does not cover
 * a setting. Title, Caption and Line give the repeated labels a common layout, and Disc paints the
 * texture for the round gauge. No handlers are attached and no state is kept, so each Build call
 * yields a separate canvas owned by the caller.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Text = Laghzesh.Platform.UI.Text;

namespace Laghzesh.App.UI;

/// <summary>Every control in the game's look, with Persian and English texts side by side, for looking at the painter.</summary>
public static class UIShowcase
{
    public const string Persian = "استیکر خارج از ماشین است باید روی بدنه باشد";
    public const string English = "The sticker is off the car, it must be on the body";

    public static Canvas Build()
    {
        var canvas = DefaultControls.Canvas("Showcase");
        var a = new Vector2(0.5f, 0.5f);

        var left = DefaultControls.Panel(canvas, "Controls").Place(a, new Vector2(-480, -10), new Vector2(860, 960));
        Title(left, "Controls");
        // Rows are anchored to the panel's top centre, so a more negative y sits lower. Two
        // 380-wide buttons at x -210 and 210 leave a gap of 40.
        DefaultControls.Button(left, "Play", "Play").Place(new Vector2(0.5f, 1), new Vector2(-210, -190), new Vector2(380, 100));
        var garage = DefaultControls.Button(left, "گاراژ", "Garage", UITheme.Standard.PanelLight).Place(new Vector2(0.5f, 1), new Vector2(210, -190), new Vector2(380, 100));
        // The button call takes no direction here, so it is set on the child label; this relies on
        // the button having a Text child.
        garage.GetComponentInChildren<Text>()!.rtl = true;
        var locked = DefaultControls.Button(left, "Locked", "Locked").Place(new Vector2(0.5f, 1), new Vector2(0, -310), new Vector2(380, 90));
        locked.interactable = false;

        Caption(left, "Music", -420);
        DefaultControls.Slider(left, 0, 1, 0.7f, "Music").Place(new Vector2(0.5f, 1), new Vector2(90, -420), new Vector2(560, 56));
        Caption(left, "Effects", -500);
        var fx = DefaultControls.Slider(left, 0, 10, 3, "Effects").Place(new Vector2(0.5f, 1), new Vector2(90, -500), new Vector2(560, 56));
        fx.wholeNumbers = true;

        DefaultControls.Toggle(left, "Show map", true, "Map").Place(new Vector2(0.5f, 1), new Vector2(-200, -590), new Vector2(360, 64));
        DefaultControls.Toggle(left, "نمایش نقشه", false, "MapFa", rtl: true).Place(new Vector2(0.5f, 1), new Vector2(200, -590), new Vector2(360, 64));

        var fps = DefaultControls.Dropdown(left, new[] { "15fps", "30fps", "40fps", "50fps", "60fps", "120fps" }, 4, "Fps").Place(new Vector2(0.5f, 1), new Vector2(-200, -690), new Vector2(360, 80));
        fps.name = "Fps";
        DefaultControls.Dropdown(left, new[] { "low", "Medium", "hige" }, 2, "Quality").Place(new Vector2(0.5f, 1), new Vector2(200, -690), new Vector2(360, 80));

        var name = DefaultControls.InputField(left, "Player name", "Name").Place(new Vector2(0.5f, 1), new Vector2(-200, -800), new Vector2(360, 80));
        name.characterLimit = 12;
        name.SetTextWithoutNotify("Sara");
        DefaultControls.InputField(left, "نام خود را بنویسید", "NameFa", rtl: true).Place(new Vector2(0.5f, 1), new Vector2(200, -800), new Vector2(360, 80));

        var right = DefaultControls.Panel(canvas, "Texts").Place(a, new Vector2(460, -10), new Vector2(900, 960));
        Title(right, "Texts");
        Line(right, Persian, true, -170);
        Line(right, English, false, -250);
        Line(right, "ماشین car16 خریدی", true, -330);
        Line(right, "پیشرفت دانلود 100.00% است", true, -410);
        // These letters are already joined presentation forms stored in visual order, so the line
        // is laid out left to right; rtl would reorder them again.
        Line(right, " ﺯﺍﻭﺮﭘ ﺯﺎﯿﺘﻣﺍ:1500", false, -490);

        var health = DefaultControls.Panel(right, "HealthBack", UITheme.Standard.Track, 12).Place(new Vector2(0.5f, 1), new Vector2(-130, -590), new Vector2(560, 40));
        health.outlineWidth = 0;
        var bar = DefaultControls.Panel(health, "Health", new Color(0.25f, 0.85f, 0.4f), 12);
        bar.outlineWidth = 0;
        // The fill amount only shows on a Filled image, so the type is set along with it; 0.65
        // shows 65% of the bar.
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0.65f;

        var ring = DefaultControls.Image(right, "Speed", Sprite.Create(Disc(128)), UITheme.Standard.Accent).Place(new Vector2(0.5f, 1), new Vector2(300, -640), new Vector2(180, 180));
        ring.type = Image.Type.Filled;
        // Radial fill sweeps around the centre: 0.4 of a turn is 144 degrees. The texture is
        // white, so the accent colour tints it.
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillAmount = 0.4f;

        var box = DefaultControls.Panel(right, "Note", UITheme.Standard.Field, 12).Place(new Vector2(0.5f, 1), new Vector2(-130, -800), new Vector2(560, 150));
        var note = DefaultControls.Label(box, "Go to the garage and upgrade your car. Or buy a more powerful car", 40);
        // The offsets are measured from the label's anchors. With those at the box's corners, the
        // 560 by 150 box leaves 528 by 130 for text.
        note.rectTransform.offsetMin = new Vector2(16, 10);
        note.rectTransform.offsetMax = new Vector2(-16, -10);
        return canvas;
    }

    static void Title(Component panel, string text)
    {
        var t = DefaultControls.Label(panel, text, 48, TextAnchor.MiddleLeft, "Title").Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -100), new Vector2(40, 20));
        t.fontStyle = FontStyle.Bold;
        t.color = UITheme.Standard.Accent;
    }

    static void Caption(Component panel, string text, float y)
    {
        // Sharing y and height with its slider keeps the two level; the caption's right edge at
        // -200 stops 10 short of the slider's left edge at -190.
        var t = DefaultControls.Label(panel, text, 32, TextAnchor.MiddleLeft, "Caption").Place(new Vector2(0.5f, 1), new Vector2(-300, y), new Vector2(200, 56));
        t.color = UITheme.Standard.MutedText;
    }

    static void Line(Component panel, string text, bool rtl, float y)
    {
        // Alignment follows direction, so right-to-left text starts at the right edge.
        var t = DefaultControls.Label(panel, text, 36, rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
        t.rtl = rtl;
        t.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(820, 64));
    }

    /// <summary>A soft-edged white disc, for round fills.</summary>
    static Texture2D Disc(int size)
    {
        var tex = new Texture2D(size, size, "disc");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance is taken from the pixel's centre, hence the half, which keeps the shape
                // symmetrical.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // Two one-pixel ramps multiply into a ring with a hollow middle. For size 128, r
                // is 64: alpha is zero up to 39.68, full from 40.68 to 63, and zero again from 64
                // outwards, corners included.
                float ring = Mathf.Clamp01(r - d) * Mathf.Clamp01(d - r * 0.62f);
                tex.SetPixel(x, y, new Color(1, 1, 1, ring));
            }
        tex.Apply();
        return tex;
    }
}
