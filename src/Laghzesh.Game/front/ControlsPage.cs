using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>
/// The controls page: every action with its two keys and its gamepad button, and the pad's driving axes. Pressing
/// a field waits for the next key, button or axis moved (Esc or the pad's B gives up); one that another action
/// had is swapped, a window key is refused, and the page says so. Reset asks first.
/// </summary>
public class ControlsPage : MonoBehaviour
{
    public static readonly IReadOnlyDictionary<GameAction, string> Names = new Dictionary<GameAction, string>
    {
        [GameAction.Gas] = "گاز",
        [GameAction.Brake] = "ترمز و دنده عقب",
        [GameAction.SteerLeft] = "فرمان به چپ",
        [GameAction.SteerRight] = "فرمان به راست",
        [GameAction.Handbrake] = "ترمز دستی",
        [GameAction.Nitrous] = "نیترو",
        [GameAction.Pause] = "توقف",
        [GameAction.Map] = "نقشه",
        [GameAction.Repair] = "تعمیر",
        [GameAction.FindPlayers] = "یافتن بازیکنان (چندنفره)",
        [GameAction.Respawn] = "بازگشت به شروع (چندنفره)",
        [GameAction.Ability] = "توانایی",
        [GameAction.AbilityPanel] = "پنل توانایی‌ها",
        [GameAction.HoldBrake] = "نگه داشتن ترمز",
        [GameAction.Wheelie] = "تک‌چرخ",
        [GameAction.Scoreboard] = "امتیازها (چندنفره)",
        [GameAction.BackOnRoad] = "بازگشت به جاده",
    };

    public static readonly IReadOnlyDictionary<DrivingAxis, string> AxisNames = new Dictionary<DrivingAxis, string>
    {
        [DrivingAxis.Gas] = "گاز با دسته",
        [DrivingAxis.Brake] = "ترمز با دسته",
        [DrivingAxis.Steer] = "فرمان با دسته",
    };

    public const string WaitingText = "کلید یا دکمه را بزنید… (Esc: لغو)";
    public const string WaitingAxisText = "اهرم یا ماشه را تا ته ببرید (برای فرمان: به راست)… (Esc: لغو)";
    public const string ResetText = "کلیدها به حالت اول برگشتند";
    public const string ResetQuestion = "همه کلیدها و دکمه‌ها به حالت اول برگردند؟";
    public const string ReservedText = "این کلید مال پنجره است (F3، F11، Alt+Enter) و به کاری داده نمی‌شود";

    /// <summary>How far an axis must move from where it rested when the page started listening.</summary>
    const float AxisPicked = 0.5f;

    public Text?[] keyTexts = [];
    public Text?[] secondKeyTexts = [];
    public Text?[] padTexts = [];
    public Text?[] axisTexts = [];
    public Text? message;
    public ConfirmPrompt? confirm;

    static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && k < KeyCode.Mouse0).ToArray();
    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Count).ToArray();
    static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>().Where(a => a != GamepadAxis.Count).ToArray();

    enum Waiting { Nothing, Key, SecondKey, Pad, Axis }

    Waiting waiting;
    int listening = -1;
    int gaveUpFrame = -1;
    readonly float[] rest = new float[(int)GamepadAxis.Count];

    /// <summary>While it waits for a key (and in the frame it gave up), Esc and B are the page's own.</summary>
    public bool TakesBack => waiting != Waiting.Nothing || gaveUpFrame == Time.frameCount;

    protected override void OnEnable()
    {
        waiting = Waiting.Nothing;
        Show("");
        Refresh();
    }

    public void Open() => gameObject.SetActive(true);

    /// <summary>Opens the scene's controls page, hidden until asked for.</summary>
    public static void OpenInScene() => FindObjectOfType<ControlsPage>(true)?.Open();

    public void ListenKey(int action) => Listen(action, Waiting.Key, InputBindings.Actions.Count);
    public void ListenSecondKey(int action) => Listen(action, Waiting.SecondKey, InputBindings.Actions.Count);
    public void ListenPad(int action) => Listen(action, Waiting.Pad, InputBindings.Actions.Count);
    public void ListenAxis(int axis) => Listen(axis, Waiting.Axis, InputBindings.DrivingAxes.Count);

    void Listen(int index, Waiting what, int count)
    {
        if (index < 0 || index >= count) return;
        listening = index;
        waiting = what;
        var input = Engine.Current.Input;
        foreach (var a in PadAxes) rest[(int)a] = input.RawPadAxis(a);
        Show(what == Waiting.Axis ? WaitingAxisText : WaitingText);
    }

    /// <summary>Asks first; a yes puts every key, button and axis back.</summary>
    public void ResetDefaults()
    {
        waiting = Waiting.Nothing;
        confirm ??= FindObjectOfType<ConfirmPrompt>(true);
        if (confirm is not null) confirm.Ask(ResetQuestion, this, nameof(ResetNow));
        else ResetNow();
    }

    public void ResetNow()
    {
        InputBindings.Current.ResetToDefaults();
        Refresh();
        Show(ResetText);
    }

    protected override void Update()
    {
        if (waiting == Waiting.Nothing) return;
        var input = Engine.Current.Input;
        if (input.KeyDown(KeyCode.Escape) || input.PadDown(GamepadButton.East) && waiting is Waiting.Pad or Waiting.Axis)
        {
            waiting = Waiting.Nothing;
            gaveUpFrame = Time.frameCount;
            Show("");
            return;
        }
        var b = InputBindings.Current;
        string? said = waiting switch
        {
            Waiting.Key or Waiting.SecondKey => TakeKey(b, input),
            Waiting.Pad => TakePad(b, input),
            _ => TakeAxis(b, input),
        };
        if (said is null) return;
        waiting = Waiting.Nothing;
        Refresh();
        Show(said);
    }

    string? TakeKey(InputBindings b, InputState input)
    {
        foreach (var k in Keys)
        {
            if (!input.KeyDown(k)) continue;
            var action = (GameAction)listening;
            if (!b.TryRebindKey(action, waiting == Waiting.Key ? 0 : 1, k, out var other)) return ReservedText;
            return other is { } o ? Swapped(Names[o], b.KeysText(o)) : "";
        }
        return null;
    }

    string? TakePad(InputBindings b, InputState input)
    {
        foreach (var button in Buttons)
            if (input.PadDown(button))
                return b.RebindPad((GameAction)listening, button) is { } o ? Swapped(Names[o], b.PadText(o)) : "";
        return null;
    }

    string? TakeAxis(InputBindings b, InputState input)
    {
        foreach (var a in PadAxes)
        {
            float moved = input.RawPadAxis(a) - rest[(int)a];
            if (MathF.Abs(moved) < AxisPicked) continue;
            var other = b.RebindAxis((DrivingAxis)listening, new PadAxisBinding(a, moved < 0));
            return other is { } o ? Swapped(AxisNames[o], b.AxisText(o)) : "";
        }
        return null;
    }

    static string Swapped(string name, string now) => $"«{name}» حالا {now} است";

    void Refresh()
    {
        var b = InputBindings.Current;
        foreach (var a in InputBindings.Actions)
        {
            int i = (int)a;
            Set(keyTexts, i, b.KeyText(a, 0));
            Set(secondKeyTexts, i, b.KeyText(a, 1));
            Set(padTexts, i, b.PadText(a));
        }
        foreach (var a in InputBindings.DrivingAxes) Set(axisTexts, (int)a, b.AxisText(a));
    }

    static void Set(Text?[] texts, int i, string value)
    {
        if (i < texts.Length && texts[i] is { } t) t.text = value;
    }

    void Show(string text)
    {
        if (message is not null) message.text = text;
    }
}
