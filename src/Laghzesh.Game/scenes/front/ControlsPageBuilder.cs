/*
 * Lays out the key, pad and axis binding page and returns its `ControlsPage`, which sits on the
 * shade that covers the canvas. Actions fill two columns of rows, driving axes share one line
 * below them, and a message line and two buttons close the card. Each binding field is a button
 * that calls a listen method on the page with the action's or axis's number, and its caption is
 * stored in the page's arrays under that same number. The page is left inactive once everything is
 * wired.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>The controls page as a card over the screen, shared by the main menu and the pause menu.</summary>
public static class ControlsPageBuilder
{
    public const string Name = "controlspage";

    /// <summary>Builds the page hidden (its reset asks the scene's <see cref="ConfirmPrompt"/>, built after it to cover it); <paramref name="scale"/> sizes it for a canvas shown larger (the pause menu's).</summary>
    public static ControlsPage Build(GameObject canvas, float scale = 1f)
    {
        var theme = Palette.Theme.Sized(scale);
        var shade = DefaultControls.Fill(canvas, Name);
        DefaultControls.Panel(shade, Palette.Shade);
        shade.AddComponent<BackClosable>();
        // Stretched rather than sized, so the page fits a portrait window as well.
        var card = DefaultControls.Rect(shade, "card", new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f));
        DefaultControls.Panel(card, Palette.SolidCard, 28f * scale);
        var page = shade.AddComponent<ControlsPage>();
        DefaultControls.Label(DefaultControls.Rect(card, "title", new Vector2(0, 0.91f), new Vector2(1, 0.98f), new Vector2(40, 0) * scale, new Vector2(-40, 0) * scale), "کلیدها و دسته بازی", (int)(44 * scale), Palette.Accent, TextAnchor.MiddleRight, bold: true);

        var actions = InputBindings.Actions;
        // The arrays are sized by the number of actions but indexed by the enum's integer value,
        // so the values must run from 0 to Count - 1 without gaps. A larger value would throw
        // here, and a skipped one would leave a null entry.
        page.keyTexts = new Text?[actions.Count];
        page.secondKeyTexts = new Text?[actions.Count];
        page.padTexts = new Text?[actions.Count];
        // Two columns, the first on the right as Persian reads; each row: name, first key, second key, pad button.
        int perColumn = (actions.Count + 1) / 2;
        // The rows share 0.60 of the card's height, from 0.89 down to 0.29, so more actions make
        // thinner rows. Rounding up puts the odd action in the first column: 9 actions give 5 and
        // 4, with rows 0.12 high.
        float top = 0.89f, row = 0.60f / perColumn;
        foreach (var a in actions)
        {
            int i = (int)a, column = i / perColumn, line = i % perColumn;
            var r = Row(card, a.ToString(), column, top - row * (line + 1), top - row * line, scale);
            DefaultControls.Label(DefaultControls.Rect(r, "action", new Vector2(0.6f, 0), Vector2.One), ControlsPage.Names[a], (int)(28 * scale), Palette.Ink, TextAnchor.MiddleRight);
            page.keyTexts[i] = Field(r, "key", 0.41f, 0.59f, page, nameof(ControlsPage.ListenKey), i, theme, scale);
            page.secondKeyTexts[i] = Field(r, "key2", 0.21f, 0.39f, page, nameof(ControlsPage.ListenSecondKey), i, theme, scale);
            page.padTexts[i] = Field(r, "pad", 0f, 0.19f, page, nameof(ControlsPage.ListenPad), i, theme, scale);
        }
        Headings(card, top, scale);

        var axes = InputBindings.DrivingAxes;
        page.axisTexts = new Text?[axes.Count];
        // The full columns end at 0.29, so the axis line starts at 0.27 whatever the number of
        // actions. It is one row high, and its anchors stay above the message's top at 0.19 once a
        // column has 8 rows or more (0.27 - 0.075 = 0.195).
        float axisTop = top - row * perColumn - 0.02f;
        foreach (var a in axes)
        {
            int i = (int)a;
            // Thirds are counted from the right edge, so values 0, 1 and 2 end at 1, 2/3 and 1/3.
            // A value of 3 would fall outside the card's left edge.
            float right = 1f - i / 3f;
            var r = DefaultControls.Rect(card, "axis " + a, new Vector2(right - 1f / 3f, axisTop - row), new Vector2(right, axisTop), new Vector2(30, 6) * scale, new Vector2(-30, -6) * scale);
            DefaultControls.Label(DefaultControls.Rect(r, "action", new Vector2(0.52f, 0), Vector2.One), ControlsPage.AxisNames[a], (int)(28 * scale), Palette.Ink, TextAnchor.MiddleRight);
            page.axisTexts[i] = Field(r, "axis", 0f, 0.5f, page, nameof(ControlsPage.ListenAxis), i, theme, scale);
        }

        page.message = DefaultControls.Label(DefaultControls.Rect(card, "message", new Vector2(0, 0.12f), new Vector2(1, 0.19f), new Vector2(40, 0) * scale, new Vector2(-40, 0) * scale), "", (int)(28 * scale), Palette.Ink, TextAnchor.MiddleRight);
        DefaultControls.Button(DefaultControls.Rect(card, "reset", new Vector2(0.05f, 0.02f), new Vector2(0.45f, 0.1f)), "برگشت به حالت اول", Palette.Secondary, (int)(30 * scale), page, nameof(ControlsPage.ResetDefaults), theme: theme);
        var close = shade.AddComponent<Closepanel>();
        DefaultControls.Button(DefaultControls.Rect(card, "close", new Vector2(0.55f, 0.02f), new Vector2(0.95f, 0.1f)), "بستن", Palette.Accent, (int)(30 * scale), close, nameof(Closepanel.close), theme: theme);
        shade.SetActive(false);
        return page;
    }

    static GameObject Row(GameObject card, string name, int column, float bottom, float top, float scale)
    {
        // Column 0 takes the right half (0.5 to 1) and column 1 the left (0 to 0.5).
        float right = 1f - column * 0.5f;
        return DefaultControls.Rect(card, name, new Vector2(right - 0.5f, bottom), new Vector2(right, top), new Vector2(30, 6) * scale, new Vector2(-30, -6) * scale);
    }

    static void Headings(GameObject card, float top, float scale)
    {
        for (int column = 0; column < 2; column++)
        {
            // The first row's top is the headings' bottom, and going through `Row` gives them the
            // same side insets as the rows. The fractions below must match those passed to `Field`
            // for the key, second key and pad, or the headings drift off their columns.
            var r = Row(card, "headings " + column, column, top, top + 0.035f, scale);
            Heading(r, "کلید", 0.41f, 0.59f, scale);
            Heading(r, "کلید دوم", 0.21f, 0.39f, scale);
            Heading(r, "دسته", 0f, 0.19f, scale);
        }
    }

    static void Heading(GameObject row, string text, float from, float to, float scale) =>
        DefaultControls.Label(DefaultControls.Rect(row, text, new Vector2(from, 0), new Vector2(to, 1)), text, (int)(22 * scale), Palette.Muted, TextAnchor.MiddleCenter);

    static Text Field(GameObject row, string name, float from, float to, ControlsPage page, string method, int index, UITheme theme, float scale)
    {
        var go = DefaultControls.Rect(row, name, new Vector2(from, 0), new Vector2(to, 1));
        var button = DefaultControls.Button(go, "", Palette.Field, (int)(26 * scale), theme: theme);
        // Bound separately from the button's creation so that the index travels with the click,
        // letting one listen method serve all its rows.
        button.onClick.Bind(page, method, index);
        // Relies on the button creating its caption object even for an empty string; this is the
        // text the page keeps for the binding.
        return go.GetComponentInChildren<Text>()!;
    }
}
