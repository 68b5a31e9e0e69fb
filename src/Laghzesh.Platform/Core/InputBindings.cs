namespace Laghzesh.Platform.Core;

/// <summary>What the player does with a key or a gamepad button: driving, and the HUD's own keys.</summary>
public enum GameAction { Gas, Brake, SteerLeft, SteerRight, Handbrake, Nitrous, Pause, Map, Repair, FindPlayers, Respawn, Ability, AbilityPanel, HoldBrake, Wheelie, Scoreboard, BackOnRoad }

/// <summary>One action's key, its second key (None when it has one) and its gamepad button (null when it has none).</summary>
public readonly record struct Binding(KeyCode key, KeyCode alternate, GamepadButton? pad)
{
    public KeyCode Key(int slot) => slot == 0 ? key : alternate;
    public Binding WithKey(int slot, KeyCode k) => slot == 0 ? this with { key = k } : this with { alternate = k };
}

/// <summary>
/// Which two keys and which gamepad button do each action, and which pad axes drive, kept in the player state
/// store. A key or button given to a second action is taken from the first, which gets the second's old one, so
/// no two actions share one. The window's own keys are never given to an action. What the store holds is
/// checked when read (see <see cref="StoredBindings"/>).
/// </summary>
public sealed partial class InputBindings : IEngineSystem
{
    public static readonly IReadOnlyDictionary<GameAction, Binding> Defaults = new Dictionary<GameAction, Binding>
    {
        [GameAction.Gas] = new(KeyCode.W, KeyCode.UpArrow, null),
        [GameAction.Brake] = new(KeyCode.S, KeyCode.DownArrow, null),
        [GameAction.SteerLeft] = new(KeyCode.A, KeyCode.LeftArrow, null),
        [GameAction.SteerRight] = new(KeyCode.D, KeyCode.RightArrow, null),
        [GameAction.Handbrake] = new(KeyCode.Space, KeyCode.None, GamepadButton.South),
        [GameAction.Nitrous] = new(KeyCode.LeftShift, KeyCode.None, GamepadButton.West),
        [GameAction.Pause] = new(KeyCode.Escape, KeyCode.None, GamepadButton.Start),
        [GameAction.Map] = new(KeyCode.M, KeyCode.None, GamepadButton.Select),
        [GameAction.Repair] = new(KeyCode.Return, KeyCode.None, null),
        [GameAction.FindPlayers] = new(KeyCode.F, KeyCode.None, GamepadButton.DpadLeft),
        [GameAction.Respawn] = new(KeyCode.R, KeyCode.None, GamepadButton.DpadDown),
        [GameAction.Ability] = new(KeyCode.Q, KeyCode.None, GamepadButton.North),
        [GameAction.AbilityPanel] = new(KeyCode.Tab, KeyCode.None, GamepadButton.DpadUp),
        [GameAction.HoldBrake] = new(KeyCode.X, KeyCode.None, GamepadButton.East),
        [GameAction.Wheelie] = new(KeyCode.Z, KeyCode.None, GamepadButton.LeftStick),
        [GameAction.Scoreboard] = new(KeyCode.G, KeyCode.None, null),
        [GameAction.BackOnRoad] = new(KeyCode.B, KeyCode.None, GamepadButton.DpadRight),
    };

    /// <summary>The window's keys (frame counter, borderless, and the Alt of Alt+Enter): no action may take them.</summary>
    public static readonly IReadOnlyList<KeyCode> Reserved = [KeyCode.F3, KeyCode.F11, KeyCode.LeftAlt, KeyCode.RightAlt];

    public static bool IsReserved(KeyCode key) => Reserved.Contains(key);

    public static IReadOnlyList<GameAction> Actions { get; } = Enum.GetValues<GameAction>();

    readonly Binding[] current = new Binding[Actions.Count];
    Storage.PlayerStateStore? loadedFrom;

    public static InputBindings Current => Engine.Current.System<InputBindings>();

    /// <summary>The binding now, read from the engine's store the first time (and again when the store is replaced).</summary>
    public Binding this[GameAction action]
    {
        get
        {
            Load();
            return current[(int)action];
        }
    }

    void Load()
    {
        var store = Engine.Current.Prefs;
        if (ReferenceEquals(store, loadedFrom)) return;
        loadedFrom = store;
        StoredBindings.Read(store, current);
        LoadAxes(store);
    }

    /// <summary>
    /// Gives the action's first (slot 0) or second (slot 1) key; the action that had it gets this slot's old key.
    /// Returns false, changing nothing, for a key the window keeps for itself.
    /// </summary>
    public bool TryRebindKey(GameAction action, int slot, KeyCode key, out GameAction? swappedWith)
    {
        Load();
        swappedWith = null;
        if (IsReserved(key) || key is KeyCode.None or KeyCode.Count || slot is not (0 or 1)) return false;
        var mine = current[(int)action];
        var old = mine.Key(slot);
        if (old == key) return true;
        foreach (var a in Actions)
        {
            var theirs = current[(int)a];
            for (int s = 0; s < 2; s++)
            {
                if (theirs.Key(s) != key || a == action && s == slot) continue;
                if (a == action) mine = mine.WithKey(s, old);
                else
                {
                    current[(int)a] = theirs.WithKey(s, old);
                    swappedWith = a;
                    Save(a);
                }
            }
        }
        current[(int)action] = mine.WithKey(slot, key);
        Save(action);
        return true;
    }

    /// <summary>Gives the action a gamepad button; returns the action that had it (which now has this one's old button), or null.</summary>
    public GameAction? RebindPad(GameAction action, GamepadButton button)
    {
        Load();
        var mine = current[(int)action];
        GameAction? other = null;
        foreach (var a in Actions)
            if (a != action && current[(int)a].pad == button) other = a;
        if (other is { } o)
        {
            current[(int)o] = current[(int)o] with { pad = mine.pad };
            Save(o);
        }
        current[(int)action] = mine with { pad = button };
        Save(action);
        return other;
    }

    public void ResetToDefaults()
    {
        Load();
        var store = Engine.Current.Prefs;
        store.Transaction(() =>
        {
            foreach (var a in Actions)
            {
                current[(int)a] = Defaults[a];
                StoredBindings.Clear(store, a);
            }
            ResetAxes(store);
        });
    }

    void Save(GameAction a) => StoredBindings.Write(Engine.Current.Prefs, a, current[(int)a]);

    public bool Held(GameAction a, InputState input)
    {
        var b = this[a];
        return input.Key(b.key) || b.alternate != KeyCode.None && input.Key(b.alternate) || b.pad is { } p && input.Pad(p);
    }

    public bool Pressed(GameAction a, InputState input)
    {
        var b = this[a];
        return input.KeyDown(b.key) || b.alternate != KeyCode.None && input.KeyDown(b.alternate) || b.pad is { } p && input.PadDown(p);
    }

    /// <summary>The keys as the player reads them: "W / Up".</summary>
    public string KeysText(GameAction a)
    {
        var b = this[a];
        if (b.key == KeyCode.None) return b.alternate == KeyCode.None ? NoKey : Name(b.alternate);
        return b.alternate == KeyCode.None ? Name(b.key) : $"{Name(b.key)} / {Name(b.alternate)}";
    }

    /// <summary>One of the action's two keys as the player reads it.</summary>
    public string KeyText(GameAction a, int slot) => this[a].Key(slot) is var k && k == KeyCode.None ? NoKey : Name(k);

    public const string NoKey = "—";

    /// <summary>The button as printed on the pad the players know best.</summary>
    public string PadText(GameAction a) => this[a].pad switch
    {
        null => NoKey,
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Select => "Back",
        GamepadButton.DpadUp => "D↑",
        GamepadButton.DpadDown => "D↓",
        GamepadButton.DpadLeft => "D←",
        GamepadButton.DpadRight => "D→",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        { } b => b.ToString(),
    };

    public static string Name(KeyCode k) => k switch
    {
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString(),
    };
}
