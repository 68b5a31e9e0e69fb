using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>
/// The pause menu: how to drive with the keyboard and a gamepad, and the ways on (resume, settings, keys,
/// back to the garage or leave the challenge, the main menu, quit). The game master shows it at
/// double size, so it is laid out at half size.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>
    /// Every offset, radius and font size given in full-size units has to be multiplied by this, as
    /// the card's 1040 by 960 becomes 520 by 480. Anchor fractions are relative and must not be.
    /// </summary>
    const float U = 0.5f;
    static readonly UITheme Theme = Palette.Theme.Sized(U);

    /// <summary>The key list: the actions whose current keys each row shows (none: the fixed text, or on the pad the axis it names), and what they do.</summary>
    public static readonly (GameAction[] bound, string keys, string action)[] Keyboard =
    [
        ([GameAction.Gas], "", "گاز"), ([GameAction.Brake], "", "ترمز و دنده عقب"), ([GameAction.SteerLeft, GameAction.SteerRight], "", "فرمان"),
        ([GameAction.Handbrake], "", "ترمز دستی"), ([GameAction.Nitrous], "", "نیترو"), ([GameAction.Pause], "", "توقف"), ([GameAction.Map], "", "نقشه"),
    ];

    public static readonly (GameAction[] bound, string keys, string action)[] Gamepad =
    [
        ([], nameof(DrivingAxis.Gas), "گاز"), ([], nameof(DrivingAxis.Brake), "ترمز و دنده عقب"), ([], nameof(DrivingAxis.Steer), "فرمان"),
        ([GameAction.Handbrake], "", "ترمز دستی"), ([GameAction.Nitrous], "", "نیترو"), ([GameAction.Pause], "", "توقف"),
    ];

    public static pusemenu Build(GameObject canvas, gamemasterinput gm)
    {
        var root = DefaultControls.Fill(canvas, "Pusemenu");
        DefaultControls.Panel(root, Palette.Shade);
        var card = TitledCard.Build(root, "card", new Vector2(1040, 960) * U, "توقف", "PAUSED", U * 2);
        Mapping(DefaultControls.Rect(card, "controls", Vector2.Zero, new Vector2(0.52f, 1), new Vector2(18, 18) * U, new Vector2(0, -104) * U));

        var side = DefaultControls.Rect(card, "settings", new Vector2(0.52f, 0), Vector2.One, new Vector2(24, 18) * U, new Vector2(-36, -104) * U);
        Button(side, "resume", "ادامه", Row(0), Palette.Accent, gm, nameof(gamemasterinput.Closepusemenu));
        Button(side, "opensettings", "تنظیمات", Row(1), Palette.Secondary, gm, nameof(gamemasterinput.opensettings));
        Button(side, "rebind", "کلیدها و دسته", Row(2), Palette.Secondary, gm, nameof(gamemasterinput.opencontrols));
        var garage = Button(side, "garage", "بازگشت به گاراژ", Row(3), Palette.Secondary, gm, nameof(gamemasterinput.Loadgarag));
        var leave = Button(side, "chalesh", "ترک چالش", Row(3), Palette.Danger, gm, nameof(gamemasterinput.Lavechal));
        Button(side, "menu", "منوی اصلی", Row(4), Palette.Secondary, gm, nameof(gamemasterinput.Loadmenu));
        Button(side, "quit", "خروج از بازی", Row(6), Palette.Secondary, gm, nameof(gamemasterinput.quitgame));
        // Leaving goes straight back to the road.
        leave.GetComponent<Button>()!.onClick.Bind(gm, nameof(gamemasterinput.Closepusemenu));
        leave.SetActive(false);
        var xpRow = DefaultControls.Rect(side, "xp", Vector2.Zero, new Vector2(1, 0.13f));
        DefaultControls.Label(DefaultControls.Rect(xpRow, "caption", new Vector2(0.55f, 0), Vector2.One), "XP", (int)(28 * U), Palette.Accent, TextAnchor.MiddleLeft, bold: true, rtl: false);
        var xp = DefaultControls.Label(DefaultControls.Rect(xpRow, "value", Vector2.Zero, new Vector2(0.5f, 1)), "", (int)(30 * U), Palette.Ink, TextAnchor.MiddleRight, bold: true, rtl: false);
        xp.gameObject.AddComponent<xptext>();

        var guard = root.AddComponent<pusemenu>();
        guard.But = garage;
        guard.chalesh = leave;
        root.SetActive(false);
        return guard;
    }

    static void Mapping(GameObject column)
    {
        float y = 1f, row = 1f / (Keyboard.Length + Gamepad.Length + 3);
        void Heading(string text)
        {
            DefaultControls.Label(DefaultControls.Rect(column, text, new Vector2(0, y - row * 1.2f), new Vector2(1, y)), text, (int)(30 * U), Palette.Accent, TextAnchor.MiddleRight, bold: true);
            y -= row * 1.3f;
        }
        void Rows((GameAction[] bound, string keys, string action)[] rows, bool gamepad)
        {
            foreach (var (bound, keys, action) in rows)
            {
                var r = DefaultControls.Rect(column, action, new Vector2(0, y - row), new Vector2(1, y));
                DefaultControls.Panel(DefaultControls.Rect(r, "key", Vector2.Zero, new Vector2(0.42f, 1), new Vector2(0, 3) * U, new Vector2(0, -3) * U), Palette.Field, 8 * U);
                var shown = DefaultControls.Label(DefaultControls.Rect(r, "keys", Vector2.Zero, new Vector2(0.42f, 1)), keys, (int)(24 * U), Palette.Ink, bold: true, rtl: false);
                if (bound.Length > 0 || gamepad && Enum.TryParse<DrivingAxis>(keys, out _))
                {
                    var label = shown.gameObject.AddComponent<BindingLabel>();
                    label.actions = bound;
                    label.gamepad = gamepad;
                    if (bound.Length == 0) label.axis = Enum.Parse<DrivingAxis>(keys);
                }
                DefaultControls.Label(DefaultControls.Rect(r, "action", new Vector2(0.45f, 0), Vector2.One), action, (int)(26 * U), Palette.Ink, TextAnchor.MiddleRight);
                y -= row;
            }
        }
        Heading("کیبورد");
        Rows(Keyboard, false);
        y -= row * 0.4f;
        Heading("دسته بازی");
        Rows(Gamepad, true);
    }

    /// <summary>The top of the side column's n-th row of buttons (the XP line stays below the last).</summary>
    static float Row(int n) => 1f - n * 0.125f;

    const float RowHeight = 0.11f;

    static GameObject Button(GameObject side, string name, string caption, float top, Color face, MonoBehaviour target, string method, float from = 0f, float to = 1f)
    {
        var go = DefaultControls.Rect(side, name, new Vector2(from, top - RowHeight), new Vector2(to, top));
        DefaultControls.Button(go, caption, face, (int)(32 * U), target, method, theme: Theme);
        return go;
    }

    /// <summary>
    /// The photo mode and the replay, side by side in the row above quit: each closes the pause menu first, so the
    /// mode takes the world as the game left it. Only the solo city has them (an online world cannot stop).
    /// </summary>
    public static void ViewButtons(gamemasterinput gm, PhotoMode photo, ReplayViewer replay)
    {
        if (gm.Pusemenu?.transform.Find("card/settings")?.gameObject is not { } side) return;
        var shots = Button(side, "photo", "حالت عکس", Row(5), Palette.Secondary, gm, nameof(gamemasterinput.Closepusemenu), 0.52f, 1f);
        shots.GetComponent<Button>()!.onClick.Bind(photo, nameof(PhotoMode.Enter));
        var again = Button(side, "replay", "بازپخش", Row(5), Palette.Secondary, gm, nameof(gamemasterinput.Closepusemenu), 0f, 0.48f);
        again.GetComponent<Button>()!.onClick.Bind(replay, nameof(ReplayViewer.WatchAll));
    }
}
