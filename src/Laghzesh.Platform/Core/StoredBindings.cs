using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Core;

/// <summary>
/// The bindings as the store keeps them: "bind.key.*" and "bind.key2.*" hold key names, "bind.pad.*" a button
/// name, "-" meaning none and nothing stored meaning the default. Read back, a name that is no key or button,
/// a window key, or a key or button that several actions claim falls back to that action's default, with one
/// warning per action, so a damaged or hand-edited store can never leave the car with one key for everything.
/// </summary>
static class StoredBindings
{
    const string NoneStored = "-";

    static string KeyKey(GameAction a, int slot) => (slot == 0 ? "bind.key." : "bind.key2.") + a;
    static string PadKey(GameAction a) => "bind.pad." + a;

    static readonly HashSet<string> KeyNames = Enum.GetValues<KeyCode>().Where(Bindable).Select(k => k.ToString()).ToHashSet();
    static readonly HashSet<string> PadNames = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Count).Select(b => b.ToString()).ToHashSet();

    static bool Bindable(KeyCode k) => k is not (KeyCode.None or KeyCode.Count) && k < KeyCode.Mouse0;

    public static void Read(PlayerStateStore store, Binding[] into)
    {
        var fellBack = new HashSet<GameAction>();
        foreach (var a in InputBindings.Actions)
        {
            var d = InputBindings.Defaults[a];
            var first = ReadKey(store, a, 0, d.key, fellBack, out bool firstStored);
            // A save from before second keys were kept: a rebound first key took the second one's place.
            var second = store.HasKey(KeyKey(a, 1)) || !firstStored ? ReadKey(store, a, 1, d.alternate, fellBack, out _) : KeyCode.None;
            into[(int)a] = new Binding(first, second, ReadPad(store, a, d.pad, fellBack));
        }
        ResolveShared(into, fellBack);
    }

    /// <summary>The stored key; <paramref name="stored"/> tells whether the store held a usable one.</summary>
    static KeyCode ReadKey(PlayerStateStore store, GameAction a, int slot, KeyCode fallback, HashSet<GameAction> fellBack, out bool stored)
    {
        stored = false;
        var name = store.GetString(KeyKey(a, slot));
        if (name.Length == 0) return fallback;
        stored = name == NoneStored;
        if (stored) return KeyCode.None;
        // Names only: Enum.TryParse would also take a number, and "65" would be some other key.
        if (KeyNames.Contains(name) && Enum.Parse<KeyCode>(name) is var key)
        {
            stored = !InputBindings.IsReserved(key);
            if (stored) return key;
            Warn(fellBack, a, $"stored key binding {KeyKey(a, slot)} = \"{name}\" is a window key; {a} keeps its default {fallback}");
            return fallback;
        }
        Warn(fellBack, a, $"stored key binding {KeyKey(a, slot)} = \"{name}\" is no key; {a} keeps its default {fallback}");
        return fallback;
    }

    static GamepadButton? ReadPad(PlayerStateStore store, GameAction a, GamepadButton? fallback, HashSet<GameAction> fellBack)
    {
        var name = store.GetString(PadKey(a));
        if (name.Length == 0) return fallback;
        if (name == NoneStored) return null;
        if (PadNames.Contains(name)) return Enum.Parse<GamepadButton>(name);
        Warn(fellBack, a, $"stored gamepad binding {PadKey(a)} = \"{name}\" is no button; {a} keeps its default");
        return fallback;
    }

    /// <summary>
    /// A key or button held by several actions stays with the one whose default it is and the others go back
    /// to theirs; repeated until nothing is shared, which ends because a slot at its default never moves again,
    /// and the defaults share nothing.
    /// </summary>
    static void ResolveShared(Binding[] b, HashSet<GameAction> fellBack)
    {
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var a in InputBindings.Actions)
            {
                var d = InputBindings.Defaults[a];
                for (int slot = 0; slot < 2; slot++)
                {
                    var k = b[(int)a].Key(slot);
                    if (k == KeyCode.None || k == d.Key(slot) || !KeyShared(b, a, slot, k)) continue;
                    Warn(fellBack, a, $"stored key {k} is bound to several actions; {a} keeps its default {d.Key(slot)}");
                    b[(int)a] = b[(int)a].WithKey(slot, d.Key(slot));
                    changed = true;
                }
                if (b[(int)a].pad is { } p && p != d.pad && PadShared(b, a, p))
                {
                    Warn(fellBack, a, $"stored gamepad button {p} is bound to several actions; {a} keeps its default");
                    b[(int)a] = b[(int)a] with { pad = d.pad };
                    changed = true;
                }
            }
        }
    }

    static bool KeyShared(Binding[] b, GameAction a, int slot, KeyCode k)
    {
        foreach (var o in InputBindings.Actions)
            for (int s = 0; s < 2; s++)
                if ((o != a || s != slot) && b[(int)o].Key(s) == k) return true;
        return false;
    }

    static bool PadShared(Binding[] b, GameAction a, GamepadButton p)
    {
        foreach (var o in InputBindings.Actions)
            if (o != a && b[(int)o].pad == p) return true;
        return false;
    }

    static void Warn(HashSet<GameAction> fellBack, GameAction a, string line)
    {
        if (fellBack.Add(a)) Debug.LogWarning(line);
    }

    public static void Write(PlayerStateStore store, GameAction a, Binding b) => store.Transaction(() =>
    {
        store.SetString(KeyKey(a, 0), b.key == KeyCode.None ? NoneStored : b.key.ToString());
        store.SetString(KeyKey(a, 1), b.alternate == KeyCode.None ? NoneStored : b.alternate.ToString());
        store.SetString(PadKey(a), b.pad?.ToString() ?? NoneStored);
    });

    /// <summary>Back to the defaults: the empty name reads as "nothing stored".</summary>
    public static void Clear(PlayerStateStore store, GameAction a)
    {
        store.SetString(KeyKey(a, 0), "");
        store.SetString(KeyKey(a, 1), "");
        store.SetString(PadKey(a), "");
    }
}
