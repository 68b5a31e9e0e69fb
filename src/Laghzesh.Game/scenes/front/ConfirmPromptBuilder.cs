/*
 * Builds a full-canvas shade with a centred card, an empty question label and two buttons, and
 * returns the `ConfirmPrompt` placed on the shade. The buttons call `Yes` and `No` on that
 * component by method name, and the label is handed to it as `question`. The object is left
 * inactive, and the caller gets its handle from the return value.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The yes/no card over everything, hidden until a question is asked.</summary>
public static class ConfirmPromptBuilder
{
    public const string Name = "confirm";

    /// <summary>Built last on its canvas so it covers every page; <paramref name="scale"/> as for the pages it serves.</summary>
    public static ConfirmPrompt Build(GameObject canvas, float scale = 1f)
    {
        var theme = Palette.Theme.Sized(scale);
        var shade = DefaultControls.Fill(canvas, Name);
        DefaultControls.Panel(shade, Palette.Shade);
        // Sizes in canvas units are multiplied by `scale`; anchor fractions are not, since they
        // follow the card. At scale 1.5 the card is 1470 by 630.
        var card = DefaultControls.Box(shade, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 420) * scale);
        DefaultControls.Panel(card, Palette.SolidCard, 28f * scale);
        var prompt = shade.AddComponent<ConfirmPrompt>();
        shade.AddComponent<BackClosable>();
        prompt.question = DefaultControls.Label(DefaultControls.Rect(card, "question", new Vector2(0, 0.42f), new Vector2(1, 0.92f), new Vector2(48, 0) * scale, new Vector2(-48, 0) * scale), "", (int)(38 * scale), Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        DefaultControls.Button(DefaultControls.Rect(card, "yes", new Vector2(0.53f, 0.1f), new Vector2(0.93f, 0.34f)), "بله", Palette.Danger, (int)(34 * scale), prompt, nameof(ConfirmPrompt.Yes), theme: theme);
        DefaultControls.Button(DefaultControls.Rect(card, "no", new Vector2(0.07f, 0.1f), new Vector2(0.47f, 0.34f)), "نه", Palette.Secondary, (int)(34 * scale), prompt, nameof(ConfirmPrompt.No), theme: theme);
        shade.SetActive(false);
        return prompt;
    }
}
