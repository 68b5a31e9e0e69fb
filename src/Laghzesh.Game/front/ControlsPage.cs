/*
 * Rebinds keys and gamepad buttons through a small wait state held in `listening` and `forPad`.
 * ListenKey or ListenPad arms the wait, and Update polls input each frame until a press is
 * captured or cancelled. The new binding goes straight into InputBindings.Current, then Refresh
 * rewrites the labels from there, so the page keeps no copy of the bindings.
 */
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>
/// The controls page: every driving and menu action with its key and gamepad button. Pressing a key or button
/// field waits for the next key or gamepad button (Esc gives up); one that another action had is swapped, and
/// the page says so.
/// </summary>
public class ControlsPage : MonoBehaviour
{
    /// <summary>
    /// Update indexes this directly when it reports a swap, so an action without an entry would
    /// throw there.
    /// </summary>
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
        [GameAction.BackOnRoad] = "بازگشت به جاده",
    };

    public const string WaitingText = "کلید یا دکمه را بزنید… (Esc: لغو)";
    public const string ResetText = "کلیدها به حالت اول برگشتند";

    /// <summary>
    /// Both arrays are indexed by the numeric value of GameAction; Refresh skips empty slots and
    /// actions past the end.
    /// </summary>
    public Text?[] keyTexts = [];
    public Text?[] padTexts = [];
    public Text? message;

    /// <summary>
    /// Codes from Mouse0 upward are left out, so a mouse click is not captured as a key.
    /// </summary>
    static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && k < KeyCode.Mouse0).ToArray();
    static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Count).ToArray();

    /// <summary>
    /// The GameAction value being rebound, or -1 when no press is awaited.
    /// </summary>
    int listening = -1;
    bool forPad;

    protected override void OnEnable()
    {
        // Drops a wait left over from when the page was last closed, so the next key press does
        // not rebind anything.
        listening = -1;
        Show("");
        Refresh();
    }

    public void Open() => gameObject.SetActive(true);

    /// <summary>Opens the scene's controls page, hidden until asked for.</summary>
    public static void OpenInScene() => FindObjectOfType<ControlsPage>(true)?.Open();

    public void ListenKey(int action) => Listen(action, false);
    public void ListenPad(int action) => Listen(action, true);

    void Listen(int action, bool pad)
    {
        if (action < 0 || action >= InputBindings.Actions.Count) return;
        listening = action;
        forPad = pad;
        Show(WaitingText);
    }

    public void ResetDefaults()
    {
        InputBindings.Current.ResetToDefaults();
        listening = -1;
        Refresh();
        Show(ResetText);
    }

    protected override void Update()
    {
        if (listening < 0) return;
        var input = Engine.Current.Input;
        var action = (GameAction)listening;
        // The cancel input depends on the mode, so Escape cannot be bound as a key here, nor East
        // as a pad button.
        if (input.KeyDown(KeyCode.Escape) && !forPad || input.PadDown(GamepadButton.East) && forPad)
        {
            listening = -1;
            Show("");
            return;
        }
        GameAction? swapped = null;
        // Kept apart from `swapped`, which stays null after a successful rebind that displaced no
        // other action.
        bool done = false;
        if (forPad)
        {
            foreach (var b in Buttons)
                if (input.PadDown(b)) { swapped = InputBindings.Current.RebindPad(action, b); done = true; break; }
        }
        else
        {
            foreach (var k in Keys)
                if (input.KeyDown(k)) { swapped = InputBindings.Current.RebindKey(action, k); done = true; break; }
        }
        if (!done) return;
        listening = -1;
        Refresh();
        var b2 = InputBindings.Current;
        // Read after the rebind, so the text shows what the other action has now.
        Show(swapped is { } other
            ? $"«{Names[other]}» حالا {(forPad ? b2.PadText(other) : b2.KeysText(other))} است"
            : "");
    }

    void Refresh()
    {
        var b = InputBindings.Current;
        foreach (var a in InputBindings.Actions)
        {
            int i = (int)a;
            if (i < keyTexts.Length && keyTexts[i] is { } k) k.text = b.KeysText(a);
            if (i < padTexts.Length && padTexts[i] is { } p) p.text = b.PadText(a);
        }
    }

    void Show(string text)
    {
        if (message is not null) message.text = text;
    }
}
