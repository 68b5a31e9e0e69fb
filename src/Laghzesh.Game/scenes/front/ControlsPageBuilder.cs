/*
 * Builds a full-screen shade holding a card with one row for each input action, and puts on the
 * shade the ControlsPage that the rows' buttons call. Build stores each row's key and pad labels
 * under the action's number, and Field binds the buttons with that same number, so a press and its
 * label can be matched. The page comes back hidden, so its object must be activated to show it.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The controls page as a card over the screen, shared by the main menu and the pause menu.</summary>
public static class ControlsPageBuilder
{
    public const string Name = "controlspage";

    /// <summary>Builds the page hidden; <paramref name="scale"/> sizes it for a canvas shown larger (the pause menu's).</summary>
    public static ControlsPage Build(GameObject canvas, float scale = 1f)
    {
        var theme = Palette.Theme.Sized(scale);
        var shade = DefaultControls.Fill(canvas, Name);
        DefaultControls.Panel(shade, Palette.Shade);
        // Offsets, sizes and fonts are multiplied by scale; anchors are fractions of their parent
        // and follow its size without it.
        var card = DefaultControls.Box(shade, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1720, 980) * scale);
        DefaultControls.Panel(card, Palette.SolidCard, 28f * scale);
        var page = shade.AddComponent<ControlsPage>();
        DefaultControls.Label(DefaultControls.Rect(card, "title", new Vector2(0, 0.9f), new Vector2(1, 0.98f), new Vector2(40, 0) * scale, new Vector2(-40, 0) * scale), "کلیدها و دسته بازی", (int)(46 * scale), Palette.Accent, TextAnchor.MiddleRight, bold: true);

        var actions = InputBindings.Actions;
        // Both arrays are indexed by the action's numeric value, so the values must run from 0 to
        // Count - 1; a gap in the enum would put an index past the end.
        page.keyTexts = new Text?[actions.Count];
        page.padTexts = new Text?[actions.Count];
        // Two columns, the first on the right as Persian reads, so every row keeps room for its name and fields.
        int perColumn = (actions.Count + 1) / 2;
        // Rounding up gives the first column the odd row: 11 actions make 6 and 5, each row 0.11
        // of the card high. The rows end at 0.22, just above the message at 0.2.
        float top = 0.88f, row = 0.66f / perColumn;
        foreach (var a in actions)
        {
            int i = (int)a, column = i / perColumn, line = i % perColumn;
            float right = 1f - column * 0.5f;
            var r = DefaultControls.Rect(card, a.ToString(), new Vector2(right - 0.5f, top - row * (line + 1)), new Vector2(right, top - row * line), new Vector2(30, 8) * scale, new Vector2(-30, -8) * scale);
            DefaultControls.Label(DefaultControls.Rect(r, "action", new Vector2(0.5f, 0), Vector2.One), ControlsPage.Names[a], (int)(32 * scale), Palette.Ink, TextAnchor.MiddleRight);
            page.keyTexts[i] = Field(r, "key", 0.25f, 0.48f, page, nameof(ControlsPage.ListenKey), i, theme, scale);
            page.padTexts[i] = Field(r, "pad", 0f, 0.23f, page, nameof(ControlsPage.ListenPad), i, theme, scale);
        }
        page.message = DefaultControls.Label(DefaultControls.Rect(card, "message", new Vector2(0, 0.12f), new Vector2(1, 0.2f), new Vector2(40, 0) * scale, new Vector2(-40, 0) * scale), "", (int)(28 * scale), Palette.Ink, TextAnchor.MiddleRight);
        DefaultControls.Button(DefaultControls.Rect(card, "reset", new Vector2(0.05f, 0.02f), new Vector2(0.45f, 0.1f)), "برگشت به حالت اول", Palette.Secondary, (int)(30 * scale), page, nameof(ControlsPage.ResetDefaults), theme: theme);
        var close = shade.AddComponent<Closepanel>();
        DefaultControls.Button(DefaultControls.Rect(card, "close", new Vector2(0.55f, 0.02f), new Vector2(0.95f, 0.1f)), "بستن", Palette.Accent, (int)(30 * scale), close, nameof(Closepanel.close), theme: theme);
        shade.SetActive(false);
        return page;
    }

    static Text Field(GameObject row, string name, float from, float to, ControlsPage page, string method, int action, UITheme theme, float scale)
    {
        var go = DefaultControls.Rect(row, name, new Vector2(from, 0), new Vector2(to, 1));
        var button = DefaultControls.Button(go, "", Palette.Field, (int)(28 * scale), theme: theme);
        // The action number travels as the bound argument, so one listening method serves all
        // rows.
        button.onClick.Bind(page, method, action);
        // Relies on the button having created its caption as a Text, even for an empty string; the
        // page keeps this label to write the binding into.
        return go.GetComponentInChildren<Text>()!;
    }
}
