/*
 * Builds the result card once, hidden, and returns the ResultPanel that runs it. The panel sits on
 * a holder that stays active, while the dimmed layer with the card inside it is what gets switched
 * on and off. Build fills the panel's fields with the labels, rows and retry button it creates,
 * leaving the texts empty, and both buttons call back into the panel by method name.
 */
using Laghzesh.Game.challenges;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>The result card after a run: what it came to, against the best and the target, what it paid, and retry or leave.</summary>
public static class ResultPanelBuilder
{
    public static ResultPanel Build(GameObject canvas)
    {
        var holder = DefaultControls.Fill(canvas, "resultpanel");
        var panel = holder.AddComponent<ResultPanel>();
        var layer = ChallengeCardBuilder.Dimmed(holder, "dim");
        var card = TitledCard.Build(layer, "card", new Vector2(760, 560), "نتیجه", "RESULT", 1f);
        // Below the message line at the top of the screen.
        RectTransform.Of(card).anchoredPosition = new Vector2(0, -50);
        // Goes on the layer, not the holder, so it is active only while the card is showing.
        layer.AddComponent<UIcheck>();
        panel.card = layer;
        panel.heading = DefaultControls.Label(DefaultControls.Rect(card, "heading", new Vector2(0, 0.8f), new Vector2(1, 0.9f), new Vector2(30, 0), new Vector2(-30, 0)), "", 44, Palette.Ink, bold: true);
        panel.name_ = DefaultControls.Label(DefaultControls.Rect(card, "name", new Vector2(0, 0.72f), new Vector2(1, 0.8f), new Vector2(30, 0), new Vector2(-30, 0)), "", 30, Palette.Muted);
        DefaultControls.FitToBox(panel.name_);
        // The four rows step down by 0.1 of the card's height and are 0.085 tall, leaving a gap of
        // 0.015. The lowest starts at 0.3, just above the note's top at 0.29, so another row needs
        // the note and buttons moved.
        panel.result = Row(card, "result", "نتیجه", 0.6f);
        panel.best = Row(card, "best", "بهترین تا حالا", 0.5f);
        panel.margin = Row(card, "margin", "فاصله تا هدف", 0.4f);
        panel.paid = Row(card, "paid", "پرداخت شد", 0.3f);
        panel.note = DefaultControls.Label(DefaultControls.Rect(card, "note", new Vector2(0, 0.22f), new Vector2(1, 0.29f), new Vector2(30, 0), new Vector2(-30, 0)), "", 26, Palette.Muted);
        DefaultControls.FitToBox(panel.note);
        // Retry ends 15 left of the middle and leave starts 15 right of it, a gap of 30. Only
        // retry is kept in a field, so the panel can reach it later.
        panel.retry = DefaultControls.Button(DefaultControls.Rect(card, "retry", Vector2.Zero, new Vector2(0.5f, 0), new Vector2(30, 30), new Vector2(-15, 120)), "دوباره", Palette.Good, 40, panel, nameof(ResultPanel.Retry), theme: Palette.Theme);
        DefaultControls.Button(DefaultControls.Rect(card, "leave", new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(15, 30), new Vector2(-30, 120)), "بستن", Palette.Secondary, 40, panel, nameof(ResultPanel.Leave), theme: Palette.Theme);
        layer.SetActive(false);
        return panel;
    }

    /// <summary>A full-width row: its caption on the right, its figure on the left.</summary>
    static Text Row(GameObject card, string name, string caption, float y)
    {
        var row = DefaultControls.Rect(card, name, new Vector2(0, y), new Vector2(1, y + 0.085f), new Vector2(30, 0), new Vector2(-30, 0));
        DefaultControls.Panel(row, Palette.Field, 14f);
        DefaultControls.Label(DefaultControls.Rect(row, "caption", new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, new Vector2(-16, 0)), caption, 26, Palette.Muted, TextAnchor.MiddleRight);
        // The value's box reaches 0.6 across and the caption's starts at 0.5, so they overlap;
        // opposite alignment keeps short texts apart. Left-to-right layout is set because this
        // holds a figure, unlike the caption.
        var value = DefaultControls.Label(DefaultControls.Rect(row, "value", Vector2.Zero, new Vector2(0.6f, 1), new Vector2(16, 0), Vector2.Zero), "", 30, Palette.Accent, TextAnchor.MiddleLeft, bold: true, rtl: false);
        DefaultControls.FitToBox(value);
        return value;
    }
}
