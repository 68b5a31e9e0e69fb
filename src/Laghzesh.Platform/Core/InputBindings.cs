using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Core;

/// <summary>What the player does with a key or a gamepad button: driving, and the HUD's own keys.</summary>
public enum GameAction { Gas, Brake, SteerLeft, SteerRight, Handbrake, Nitrous, Pause, Map, Repair, FindPlayers, Respawn, Ability, AbilityPanel, HoldBrake, Wheelie, BackOnRoad }

/// <summary>One action's key, its second key (None when it has one) and its gamepad button (null when it has none).</summary>
public readonly record struct Binding(KeyCode key, KeyCode alternate, GamepadButton? pad);

/// <summary>
/// Which key and gamepad button do each action, kept in the player state store. A key or button given to a
/// second action is taken from the first, which gets the second's old one, so no two actions share one
/// and none is left without. A stored name that is no key or button falls back to that action's default.
/// </summary>
public sealed class InputBindings : IEngineSystem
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
        [GameAction.BackOnRoad] = new(KeyCode.B, KeyCode.None, GamepadButton.DpadRight),
    };

    public static IReadOnlyList<GameAction> Actions { get; } = Enum.GetValues<GameAction>();

    readonly Binding[] current = new Binding[Actions.Count];
    PlayerStateStore? loadedFrom;

    public static InputBindings Current => Engine.Current.System<InputBindings>();

    const string NoButton = "-";

    static string KeyKey(GameAction a) => "bind.key." + a;
    static string PadKey(GameAction a) => "bind.pad." + a;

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
        foreach (var a in Actions)
        {
            var d = Defaults[a];
            var key = Parse(store, KeyKey(a), d.key, out bool keyStored);
            var pad = ParsePad(store.GetString(PadKey(a)), d.pad);
            // A rebound key replaces the second one too: a player who moves gas off W does not want Up left on it.
            current[(int)a] = new Binding(key, keyStored ? KeyCode.None : d.alternate, pad);
        }
    }

    static KeyCode Parse(PlayerStateStore store, string storeKey, KeyCode fallback, out bool stored)
    {
        stored = false;
        // Nothing stored, or the empty name "reset to defaults" leaves: the default.
        var name = store.GetString(storeKey);
        if (name.Length == 0) return fallback;
        if (Enum.TryParse<KeyCode>(name, out var key) && Enum.IsDefined(key) && key != KeyCode.None)
        {
            stored = true;
            return key;
        }
        Debug.LogWarning($"stored key binding {storeKey} = \"{name}\" is no key; the default {fallback} is used");
        return fallback;
    }

    /// <summary>A button name, "-" for none, or empty for the default.</summary>
    static GamepadButton? ParsePad(string name, GamepadButton? fallback)
    {
        if (name.Length == 0) return fallback;
        if (name == NoButton) return null;
        if (Enum.TryParse<GamepadButton>(name, out var b) && Enum.IsDefined(b) && b != GamepadButton.Count) return b;
        Debug.LogWarning($"stored gamepad binding \"{name}\" is no button; the default is used");
        return fallback;
    }

    /// <summary>Gives the action a key; returns the action that had it (which now has this one's old key), or null.</summary>
    public GameAction? RebindKey(GameAction action, KeyCode key)
    {
        Load();
        var mine = current[(int)action];
        GameAction? other = Actions.Cast<GameAction?>().FirstOrDefault(a => a != action && (current[(int)a!].key == key || current[(int)a!].alternate == key));
        if (other is { } o)
        {
            var theirs = current[(int)o];
            current[(int)o] = theirs.key == key ? theirs with { key = mine.key } : theirs with { alternate = KeyCode.None };
            Save(o);
        }
        current[(int)action] = mine with { key = key, alternate = KeyCode.None };
        Save(action);
        return other;
    }

    /// <summary>Gives the action a gamepad button; returns the action that had it (which now has this one's old button), or null.</summary>
    public GameAction? RebindPad(GameAction action, GamepadButton button)
    {
        Load();
        var mine = current[(int)action];
        GameAction? other = Actions.Cast<GameAction?>().FirstOrDefault(a => a != action && current[(int)a!].pad == button);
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
        foreach (var a in Actions)
        {
            current[(int)a] = Defaults[a];
            store.SetString(KeyKey(a), "");
            store.SetString(PadKey(a), "");
        }
    }

    void Save(GameAction a)
    {
        var b = current[(int)a];
        var store = Engine.Current.Prefs;
        store.SetString(KeyKey(a), b.key.ToString());
        store.SetString(PadKey(a), b.pad?.ToString() ?? NoButton);
    }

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

    /// <summary>The keys as the player reads them: "W / UpArrow".</summary>
    public string KeysText(GameAction a)
    {
        var b = this[a];
        return b.alternate == KeyCode.None ? Name(b.key) : $"{Name(b.key)} / {Name(b.alternate)}";
    }

    /// <summary>The button as printed on the pad the players know best.</summary>
    public string PadText(GameAction a) => this[a].pad switch
    {
        null => "—",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Select => "Back",
        { } b => b.ToString(),
    };

    static string Name(KeyCode k) => k switch
    {
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Shift",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        _ => k.ToString(),
    };
}
