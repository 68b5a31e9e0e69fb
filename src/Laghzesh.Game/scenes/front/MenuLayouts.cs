using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>
/// The two arrangements of the menu. Each has its own title, buttons and settings card; the landscape one
/// picks the frame rate from a list and steps the quality, the portrait one the other way round.
/// </summary>
static class MenuLayouts
{
    static readonly string[] ControlLayouts = ["دکمه‌ها", "فرمان", "شیب دستگاه"];

    public static GameObject Landscape(GameObject canvas, LOADSIN menu)
    {
        var root = DefaultControls.Fill(canvas, "land");
        Title(DefaultControls.Rect(root, "title", new Vector2(0.56f, 0.70f), new Vector2(0.97f, 0.97f)));
        Buttons(DefaultControls.Rect(root, "buttons", new Vector2(0.60f, 0.08f), new Vector2(0.95f, 0.66f)), menu);
        Settings(DefaultControls.Rect(root, "settings", new Vector2(0.03f, 0.04f), new Vector2(0.55f, 0.84f)), menu, portrait: false);
        return root;
    }

    public static GameObject Portrait(GameObject canvas, LOADSIN menu)
    {
        var root = DefaultControls.Fill(canvas, "portable");
        Title(DefaultControls.Rect(root, "title", new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.97f)));
        Buttons(DefaultControls.Rect(root, "buttons", new Vector2(0.06f, 0.58f), new Vector2(0.94f, 0.84f)), menu);
        Settings(DefaultControls.Rect(root, "settings", new Vector2(0.04f, 0.03f), new Vector2(0.96f, 0.56f)), menu, portrait: true);
        return root;
    }

    static void Settings(GameObject area, LOADSIN menu, bool portrait)
    {
        var rows = new SettingsRows(SettingsCard(area), 11);
        NicknameRow(rows, menu);
        if (portrait) menu.fpstex = Stepper(rows.Next("نرخ فریم"), menu, nameof(LOADSIN.downfps), nameof(LOADSIN.upfps));
        else FrameRateList(rows.Next("نرخ فریم"), menu);
        if (portrait) QualityList(rows.Next("کیفیت گرافیک"), menu);
        else menu.Qulity = Stepper(rows.Next("کیفیت گرافیک"), menu, nameof(LOADSIN.downgraf), nameof(LOADSIN.upgraf));
        DefaultControls.Button(rows.Next("تنظیمات گرافیک"), "گرافیک", Palette.Secondary, 34, menu, nameof(LOADSIN.opengraphics), theme: Palette.Theme);
        SoundRows(rows, menu);
        ControlRow(rows, menu);
        DefaultControls.Button(rows.Next("کلیدها و دسته بازی"), "تغییر کلیدها", Palette.Secondary, 34, menu, nameof(LOADSIN.opencontrols), theme: Palette.Theme);
        ToggleRow<VSyncToggle>(rows, "همگام‌سازی عمودی", nameof(VSyncToggle.SetVSync));
        AnalyticsRow(rows);
        RotateRow(rows, menu);
    }

    static void Title(GameObject area)
    {
        var name = DefaultControls.Label(DefaultControls.Rect(area, "name", new Vector2(0, 0.32f), Vector2.One), TitleBanner.Title, 150, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        name.shadow = true;
        DefaultControls.Label(DefaultControls.Rect(area, "tagline", Vector2.Zero, new Vector2(1, 0.34f)), "دریفت در شهر  •  " + TitleBanner.LatinTitle, 38, Palette.Accent, TextAnchor.MiddleRight, bold: true);
    }

    static void Buttons(GameObject area, LOADSIN menu)
    {
        var play = DefaultControls.Rect(area, SceneNames.PlayButton, new Vector2(0, 0.66f), Vector2.One, new Vector2(0, 8), Vector2.Zero);
        DefaultControls.Button(play, "بازی", Palette.Accent, 64, menu, nameof(LOADSIN.loadsin), SceneNames.City1, theme: Palette.Theme);
        Mode(area, "city1", "شهر اول", new Vector2(0.51f, 0.34f), new Vector2(1f, 0.64f), menu, SceneNames.City1);
        Mode(area, "city2", "شهر بزرگ", new Vector2(0f, 0.34f), new Vector2(0.49f, 0.64f), menu, SceneNames.City2);
        Mode(area, "multylocal", "چندنفره", new Vector2(0.51f, 0f), new Vector2(1f, 0.30f), menu, SceneNames.Online);
        var garage = DefaultControls.Rect(area, "garage", Vector2.Zero, new Vector2(0.49f, 0.30f));
        DefaultControls.Button(garage, "گاراژ", Palette.Secondary, 44, menu, nameof(LOADSIN.Loadgarag), theme: Palette.Theme);
    }

    static void Mode(GameObject area, string name, string caption, Vector2 min, Vector2 max, LOADSIN menu, string scene) =>
        DefaultControls.Button(DefaultControls.Rect(area, name, min, max), caption, Palette.Secondary, 44, menu, nameof(LOADSIN.loadsin), scene, theme: Palette.Theme);

    static GameObject SettingsCard(GameObject area)
    {
        var image = DefaultControls.Panel(area, Palette.Card, 30f);
        image.outlineWidth = 2f;
        image.outlineColor = new Color(1, 1, 1, 0.10f);
        DefaultControls.Label(DefaultControls.Rect(area, "heading", new Vector2(0, 1), Vector2.One, new Vector2(40, -96), new Vector2(-40, -16)), "تنظیمات", 48, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        return DefaultControls.Rect(area, "rows", Vector2.Zero, Vector2.One, new Vector2(36, 24), new Vector2(-36, -110));
    }

    /// <summary>Evenly spaced rows: a right-aligned caption and the control area on its left.</summary>
    sealed class SettingsRows(GameObject card, int count)
    {
        int index;

        public GameObject Next(string caption) => Next(caption, out _);

        public GameObject Next(string caption, out Text label)
        {
            float top = 1f - (float)index / count, bottom = 1f - (float)(index + 1) / count;
            index++;
            var row = DefaultControls.Rect(card, "row " + caption, new Vector2(0, bottom), new Vector2(1, top), new Vector2(0, 6), new Vector2(0, -6));
            label = DefaultControls.Label(DefaultControls.Rect(row, "caption", new Vector2(0.62f, 0), Vector2.One), caption, 36, Palette.Muted, TextAnchor.MiddleRight);
            return DefaultControls.Rect(row, "control", Vector2.Zero, new Vector2(0.60f, 1));
        }
    }

    static void NicknameRow(SettingsRows rows, LOADSIN menu)
    {
        var area = rows.Next("نام بازیکن", out var label);
        label.gameObject.AddComponent<PlayernameTxtmash>();
        var input = DefaultControls.InputField(area, "نام خود را بنویسید", 24, menu, nameof(LOADSIN.SetPlayerName), theme: Palette.Theme);
        input.gameObject.AddComponent<loadnicname>();
    }

    static void FrameRateList(GameObject area, LOADSIN menu)
    {
        var list = DefaultControls.Dropdown(area, LOADSIN.FrameRates.Select(f => f.label), menu, nameof(LOADSIN.SetFPS), theme: Palette.Theme);
        list.gameObject.AddComponent<loadfps>();
    }

    static void QualityList(GameObject area, LOADSIN menu)
    {
        var list = DefaultControls.Dropdown(area, LOADSIN.QualityLabels, menu, nameof(LOADSIN.Setgraf), theme: Palette.Theme);
        list.gameObject.AddComponent<loadgrafic>();
    }

    /// <summary>A − value + stepper; returns the value label.</summary>
    static Text Stepper(GameObject area, LOADSIN menu, string down, string up)
    {
        DefaultControls.Button(DefaultControls.Rect(area, "down", Vector2.Zero, new Vector2(0.22f, 1)), "−", Palette.Secondary, 48, menu, down, theme: Palette.Theme);
        var value = DefaultControls.Rect(area, "value", new Vector2(0.24f, 0), new Vector2(0.76f, 1));
        DefaultControls.Panel(value, Palette.Field, 12f);
        var label = DefaultControls.Label(value, "label", "", 36, Palette.Ink, bold: true, rtl: false);
        DefaultControls.Button(DefaultControls.Rect(area, "up", new Vector2(0.78f, 0), Vector2.One), "+", Palette.Secondary, 48, menu, up, theme: Palette.Theme);
        return label;
    }

    static void SoundRows(SettingsRows rows, LOADSIN menu)
    {
        DefaultControls.Slider(rows.Next("موسیقی"), menu, nameof(LOADSIN.volomMU), theme: Palette.Theme).gameObject.AddComponent<Musicslider>()._Slidertip = Musicslider.Slidertip.Music;
        DefaultControls.Slider(rows.Next("جلوه‌های صوتی"), menu, nameof(LOADSIN.volomFX), theme: Palette.Theme).gameObject.AddComponent<Musicslider>()._Slidertip = Musicslider.Slidertip.fx;
    }

    static void ControlRow(SettingsRows rows, LOADSIN menu) =>
        DefaultControls.Dropdown(rows.Next("چیدمان کنترل"), ControlLayouts, menu, nameof(LOADSIN.setland), rtl: true, theme: Palette.Theme).gameObject.AddComponent<loadcon>();

    static void AnalyticsRow(SettingsRows rows) => ToggleRow<Analyticstoggle>(rows, "ثبت آمار روی دستگاه", nameof(Analyticstoggle.Setanalytics));

    static void ToggleRow<T>(SettingsRows rows, string caption, string method) where T : SettingWidget, new()
    {
        var box = DefaultControls.Box(rows.Next(caption), "toggle", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64));
        DefaultControls.Toggle(box, box.AddComponent<T>(), method, theme: Palette.Theme);
    }

    static void RotateRow(SettingsRows rows, LOADSIN menu) =>
        DefaultControls.Button(rows.Next("جهت صفحه"), "چرخش صفحه", Palette.Secondary, 36, menu, nameof(LOADSIN.Setscrinrotite), theme: Palette.Theme);
}
