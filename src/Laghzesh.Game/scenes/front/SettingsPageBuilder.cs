/*
 * Builds the settings page once for any canvas and stores each control the page needs in a field
 * of its SettingsPage component. Build makes the shade, card and tabs, then one method per tab
 * adds its rows, with Rows stacking them from the top. Controls are bound to their handlers by
 * method name. Only options, ranges and wiring are set here; no stored setting is read into a
 * control. The page is returned hidden, and whoever opens it must activate its object.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.garage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.front;

/// <summary>
/// The settings page as a card over the screen with four tabs, shared by the main menu and the pause menu:
/// a caption on the right of each row and its control on the left, as Persian reads.
/// </summary>
public static class SettingsPageBuilder
{
    /// <summary>
    /// Names the root object of the page, the shade, so the whole page can be found by it.
    /// </summary>
    public const string Name = "settingspage";
    /// <summary>
    /// The order is tied to the page indexes used in Build: 0 graphics, 1 sound, 2 controls, 3
    /// game. Moving a caption without moving its call puts the wrong rows under it.
    /// </summary>
    public static readonly string[] Tabs = ["گرافیک", "صدا", "کنترل‌ها", "بازی"];
    /// <summary>
    /// The distance from one row's top to the next in canvas units, including the 10 units left
    /// free above and below each row. The graphics tab also uses it to size its left column.
    /// </summary>
    const float RowHeight = 104f;

    /// <summary>
    /// Builds the page hidden. <paramref name="screen"/> is the scene's behaviour that turns the screen
    /// (its "Setscrinrotite"), the menu's or the game master's.
    /// </summary>
    public static SettingsPage Build(GameObject canvas, MonoBehaviour screen)
    {
        // The shade carries the SettingsPage, BackClosable and Closepanel components and holds the
        // card, so switching this one object hides or shows everything.
        var shade = DefaultControls.Fill(canvas, Name);
        DefaultControls.Panel(shade, Palette.Shade);
        shade.AddComponent<BackClosable>();
        var page = shade.AddComponent<SettingsPage>();
        // Stretched rather than sized, so the same page fits a portrait window.
        var card = DefaultControls.Rect(shade, "card", new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.95f));
        DefaultControls.Panel(card, Palette.SolidCard, 28f);
        DefaultControls.Label(DefaultControls.Rect(card, "title", new Vector2(0, 1), Vector2.One, new Vector2(48, -100), new Vector2(-48, -20)), "تنظیمات", 50, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        // Leaves 120 units at the top for the title and 130 at the bottom for the close button,
        // which ends 116 above the card's lower edge.
        var body = DefaultControls.Rect(card, "body", Vector2.Zero, Vector2.One, new Vector2(48, 130), new Vector2(-48, -120));
        var tabs = DefaultControls.Tabs(body, Tabs, 34, 84f, rtl: true, theme: Palette.Theme);

        // Graphics gets the bare tab because it splits it into two columns; the other tabs are a
        // single column and get a Rows directly.
        Graphics(tabs.pages[0]!, page);
        Audio(new Rows(tabs.pages[1]!), page);
        Controls(new Rows(tabs.pages[2]!), page);
        Game(new Rows(tabs.pages[3]!), page, screen);

        var close = shade.AddComponent<Closepanel>();
        DefaultControls.Button(DefaultControls.Rect(card, "close", new Vector2(0.3f, 0), new Vector2(0.7f, 0), new Vector2(0, 28), new Vector2(0, 116)), "بستن", Palette.Accent, 36, close, nameof(Closepanel.close), theme: Palette.Theme);
        // Hidden only after all tabs are filled and bound.
        shade.SetActive(false);
        return page;
    }

    /// <summary>Rows from the top of a page, each a right-aligned caption and the control area on its left.</summary>
    sealed class Rows(GameObject page)
    {
        /// <summary>
        /// Counts the rows handed out so far. Each Rows starts at zero, so two of them on the same
        /// page object would place their rows on top of each other.
        /// </summary>
        int index;

        public GameObject Next(string caption)
        {
            // Offsets run downwards from the page's top edge. The first row has top 0 and spans
            // -94 to -10; the second has top -104 and spans -198 to -114, so each is 84 high with
            // 20 between.
            float top = -index * RowHeight;
            index++;
            var row = DefaultControls.Rect(page, "row " + caption, new Vector2(0, 1), Vector2.One, new Vector2(0, top - RowHeight + 10), new Vector2(0, top - 10));
            DefaultControls.Label(DefaultControls.Rect(row, "caption", new Vector2(0.56f, 0), Vector2.One), caption, 34, Palette.Ink, TextAnchor.MiddleRight);
            // The control ends at 0.52 and the caption starts at 0.56, which keeps a gap between
            // them at any width.
            return DefaultControls.Rect(row, "control", Vector2.Zero, new Vector2(0.52f, 1));
        }

        /// <summary>A slider with its value shown beside it.</summary>
        public Slider Slider(string caption, SettingsPage page, string method, float min, float max, out Text value)
        {
            // Takes a new row and gives the right 24 percent of its control area to the value
            // text. That text starts empty and goes out to the caller, which stores it in the
            // page.
            var area = Next(caption);
            value = DefaultControls.Label(DefaultControls.Rect(area, "value", new Vector2(0.76f, 0), Vector2.One), "", 30, Palette.Muted, TextAnchor.MiddleCenter, rtl: false);
            DefaultControls.FitToBox(value);
            return Slider(DefaultControls.Rect(area, "slider", Vector2.Zero, new Vector2(0.74f, 1)), page, method, min, max);
        }

        /// <summary>
        /// The plain form, without a value text: it takes an area and no row. The instance overload
        /// ends here too, so both kinds get the same range handling.
        /// </summary>
        public static Slider Slider(GameObject area, SettingsPage page, string method, float min, float max)
        {
            var slider = DefaultControls.Slider(area, page, method, wholeRowPresses: true, theme: Palette.Theme);
            slider.minValue = min;
            slider.maxValue = max;
            return slider;
        }
    }

    /// <summary>Two columns: the window on the right, the picture's quality rows on the left.</summary>
    static void Graphics(GameObject tab, SettingsPage page)
    {
        // The right column takes 0.52 to 1 and the quality rows 0 to 0.48, each counting its rows
        // from the top on its own.
        var rows = new Rows(DefaultControls.Rect(tab, "window", new Vector2(0.52f, 0), Vector2.One));
        page.windowMode = DefaultControls.Dropdown(rows.Next("حالت پنجره"), SettingsPage.WindowModes, page, nameof(SettingsPage.SetWindowMode), rtl: true, theme: Palette.Theme);
        page.resolution = DefaultControls.Dropdown(rows.Next("اندازه پنجره"), SettingsPage.Resolutions.Select(r => $"{r.width}×{r.height}"), page, nameof(SettingsPage.SetResolution), theme: Palette.Theme);
        page.vsync = Toggle(rows.Next("همگام‌سازی عمودی"), page, nameof(SettingsPage.SetVSync));
        // Offered holds indexes into Choices, so an option's place in this list is its place in
        // Offered. If Offered began 0, 2, the second option would be Choices[2].
        page.frameCap = DefaultControls.Dropdown(rows.Next("سقف نرخ فریم"), FrameCap.Offered.Select(i => FrameCap.Choices[i].label), page, nameof(SettingsPage.SetFrameCap), theme: Palette.Theme);
        // Pinned to the top with a height of one RowHeight per quality row, for example 416 units
        // for four rows, so it lines up with the column beside it.
        var picture = DefaultControls.Rect(tab, "picture", new Vector2(0, 1), new Vector2(0.48f, 1), new Vector2(0, -RowHeight * GraphicsSettingsRows.Count), Vector2.Zero);
        page.graphics = GraphicsSettingsRows.Build(picture);
    }

    static void Audio(Rows rows, SettingsPage page)
    {
        page.master = Rows.Slider(rows.Next("صدای کل"), page, nameof(SettingsPage.SetMaster), 0f, 1f);
        page.music = Rows.Slider(rows.Next("موسیقی"), page, nameof(SettingsPage.SetMusic), 0f, 1f);
        page.effects = Rows.Slider(rows.Next("جلوه‌های صوتی (ماشین‌ها، برخوردها، آژیر)"), page, nameof(SettingsPage.SetEffects), 0f, 1f);
    }

    static void Controls(Rows rows, SettingsPage page)
    {
        DefaultControls.Button(rows.Next("کلیدها و دسته بازی"), "تغییر کلیدها", Palette.Secondary, 34, page, nameof(SettingsPage.OpenControls), theme: Palette.Theme);
        page.layout = DefaultControls.Dropdown(rows.Next("چیدمان کنترل روی صفحه"), SettingsPage.ControlLayouts, page, nameof(SettingsPage.SetLayout), rtl: true, theme: Palette.Theme);
        // The out argument fills the page's value text and the return value its slider, so one
        // call sets both fields. The limits come from InputBindings rather than being repeated
        // here.
        page.deadZone = rows.Slider("ناحیه مرده دسته", page, nameof(SettingsPage.SetDeadZone), 0f, InputBindings.MaxDeadZone, out page.deadZoneValue);
        page.sensitivity = rows.Slider("حساسیت دسته", page, nameof(SettingsPage.SetSensitivity), InputBindings.MinSensitivity, InputBindings.MaxSensitivity, out page.sensitivityValue);
    }

    static void Game(Rows rows, SettingsPage page, MonoBehaviour screen)
    {
        var input = DefaultControls.InputField(rows.Next("نام بازیکن"), "نام خود را بنویسید", 24, page, nameof(SettingsPage.SetPlayerName), theme: Palette.Theme);
        input.gameObject.AddComponent<loadnicname>();
        // Select keeps the order of BehaviorPreset.All, so an option's position is also the
        // preset's index there.
        page.driving = DefaultControls.Dropdown(rows.Next("رفتار رانندگی"), BehaviorPreset.All.Select(GarageHud.PresetName), page, nameof(SettingsPage.SetDriving), rtl: true, theme: Palette.Theme);
        page.textSize = rows.Slider("اندازه نوشته‌ها", page, nameof(SettingsPage.SetTextSize), StoredSettings.MinTextSize, StoredSettings.MaxTextSize, out page.textSizeValue);
        // This toggle is bound to an Analyticstoggle on its own box instead of the page, so it
        // bypasses the Toggle helper but repeats its position and size.
        var analytics = DefaultControls.Box(rows.Next("ثبت آمار روی دستگاه"), "toggle", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64));
        DefaultControls.Toggle(analytics, analytics.AddComponent<Analyticstoggle>(), nameof(Analyticstoggle.Setanalytics), theme: Palette.Theme);
        // The method is named by a string because screen is only known as a MonoBehaviour.
        // Renaming that method in a behaviour passed here will not update this text.
        DefaultControls.Button(rows.Next("جهت صفحه"), "چرخش صفحه", Palette.Secondary, 34, screen, "Setscrinrotite", theme: Palette.Theme);
    }

    /// <summary>
    /// Fixes the box at 64 by 64 units near the left edge of the control area, so toggles do not
    /// stretch with the row.
    /// </summary>
    static Toggle Toggle(GameObject area, SettingsPage page, string method)
    {
        var box = DefaultControls.Box(area, "toggle", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64));
        return DefaultControls.Toggle(box, page, method, theme: Palette.Theme);
    }
}
