/*
 * Buffers what the host reports between frames and answers input queries from a snapshot, so each
 * key and button query within a frame sees the same state. Setters write to the pressed arrays,
 * the pointer and the typed text; NextFrame copies these into the current and previous frame
 * arrays, and the down and up queries compare the two. Pad axes, scroll and touches skip the
 * snapshot and are read as last set. Named axes and buttons merge keyboard, mouse and pad, and the
 * static Input class forwards to the current engine's instance.
 */
using System.Numerics;

namespace Laghzesh.Platform.Core;

/// <summary>
/// Devices as the host saw them this frame. The host sets keys, pointer and gamepad at any time;
/// the engine turns them into this frame's state and its down/up edges at the start of each frame.
/// </summary>
public sealed class InputState
{
    public const float GamepadDeadZone = 0.15f;
    /// <summary>
    /// Indexed by the enum's numeric value, so a code outside 0 to Count - 1 throws.
    /// </summary>
    readonly bool[] pressed = new bool[(int)KeyCode.Count], now = new bool[(int)KeyCode.Count], before = new bool[(int)KeyCode.Count];
    readonly bool[] padPressed = new bool[(int)GamepadButton.Count], padNow = new bool[(int)GamepadButton.Count], padBefore = new bool[(int)GamepadButton.Count];
    // Set by any press since the last frame, so a press let go before the frame still counts for one frame.
    readonly bool[] pressedSince = new bool[(int)KeyCode.Count], padPressedSince = new bool[(int)GamepadButton.Count];
    readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    readonly Dictionary<string, float> forcedAxes = new();
    readonly System.Text.StringBuilder typed = new();
    Vector2 pointer, lastPointer;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; set; }
    public bool GamepadConnected { get; set; }
    public List<Touch> Touches { get; } = new();
    /// <summary>Text typed this frame (for focused input fields).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>
    /// A release never clears the pressedSince mark; only NextFrame and ReleaseAll do.
    /// </summary>
    public void SetKey(KeyCode key, bool down) { pressed[(int)key] = down; pressedSince[(int)key] |= down; }
    public void SetGamepadButton(GamepadButton b, bool down) { padPressed[(int)b] = down; padPressedSince[(int)b] |= down; }
    /// <summary>
    /// The finite check comes first because Math.Clamp returns NaN for NaN; infinity also becomes
    /// 0, not full deflection.
    /// </summary>
    public void SetGamepadAxis(GamepadAxis a, float value) => padAxes[(int)a] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    /// <summary>
    /// A rejected position leaves the last good one, which keeps NaN out of MouseDelta.
    /// </summary>
    public void SetPointer(Vector2 position) { if (Vectors.IsFinite(new Vector3(position, 0))) pointer = position; }
    public void Type(string text) => typed.Append(text);
    /// <summary>Overrides a named axis (scripted tests and tools); null removes the override.</summary>
    public void ForceAxis(string name, float? value) { if (value is { } v) forcedAxes[name] = v; else forcedAxes.Remove(name); }
    /// <summary>
    /// Leaves the frame arrays alone, so a key that was held still reports its up edge after the
    /// next NextFrame.
    /// </summary>
    public void ReleaseAll() { Array.Clear(pressed); Array.Clear(padPressed); Array.Clear(pressedSince); Array.Clear(padPressedSince); Array.Clear(padAxes); forcedAxes.Clear(); }

    internal void NextFrame()
    {
        // Must run before the current state is overwritten, or no edge would ever show.
        Array.Copy(now, before, now.Length);
        // A tap pressed and released between two frames reads down here through pressedSince, then
        // up in the following frame.
        for (int i = 0; i < now.Length; i++) now[i] = pressed[i] || pressedSince[i];
        Array.Clear(pressedSince);
        Array.Copy(padNow, padBefore, padNow.Length);
        for (int i = 0; i < padNow.Length; i++) padNow[i] = padPressed[i] || padPressedSince[i];
        Array.Clear(padPressedSince);
        // Net movement since the last frame, however many times the pointer was set; lastPointer
        // may only move on afterwards.
        MouseDelta = pointer - lastPointer;
        lastPointer = pointer;
        MousePosition = pointer;
        TypedText = typed.ToString();
        typed.Clear();
    }

    public bool Key(KeyCode k) => now[(int)k];
    public bool KeyDown(KeyCode k) => now[(int)k] && !before[(int)k];
    public bool KeyUp(KeyCode k) => !now[(int)k] && before[(int)k];
    public bool Pad(GamepadButton b) => padNow[(int)b];
    public bool PadDown(GamepadButton b) => padNow[(int)b] && !padBefore[(int)b];
    public bool PadUp(GamepadButton b) => !padNow[(int)b] && padBefore[(int)b];

    /// <summary>The axis as the pad gave it, with no dead zone.</summary>
    public float RawPadAxis(GamepadAxis a) => padAxes[(int)a];

    public float PadAxis(GamepadAxis a)
    {
        float v = padAxes[(int)a];
        // Triggers keep their raw value past the dead zone, so 0.15 reads 0.15, and negative
        // values read 0.
        if (a is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) return v < GamepadDeadZone ? 0f : v;
        // Sticks are rescaled so output starts from 0 at the dead zone's edge and still reaches 1:
        // 0.575 gives (0.575 - 0.15) / 0.85 = 0.5.
        return MathF.Abs(v) < GamepadDeadZone ? 0f : MathF.Sign(v) * (MathF.Abs(v) - GamepadDeadZone) / (1f - GamepadDeadZone);
    }

    public float Axis(string name)
    {
        // Checked first and returned unclamped, so an override also works for names the switch
        // doesn't know.
        if (forcedAxes.TryGetValue(name, out var f)) return f;
        float keys, pad;
        switch (name)
        {
            case "Horizontal":
                // Opposite keys cancel to 0, while D and RightArrow together still count as 1.
                keys = (Key(KeyCode.D) || Key(KeyCode.RightArrow) ? 1 : 0) - (Key(KeyCode.A) || Key(KeyCode.LeftArrow) ? 1 : 0);
                pad = PadAxis(GamepadAxis.LeftX);
                break;
            case "Vertical":
                keys = (Key(KeyCode.W) || Key(KeyCode.UpArrow) ? 1 : 0) - (Key(KeyCode.S) || Key(KeyCode.DownArrow) ? 1 : 0);
                // Negated so that a negative LeftY adds to the same direction as W.
                pad = -PadAxis(GamepadAxis.LeftY);
                break;
            // Mouse axes return directly and skip the clamp below: a move of 20 gives 2.
            case "Mouse X": return MouseDelta.X * 0.1f;
            case "Mouse Y": return -MouseDelta.Y * 0.1f;
            case "Mouse ScrollWheel": return ScrollDelta;
            default: return 0f;
        }
        // Key and stick add up: D with the stick at 0.5 gives 1.5, cut to 1; with the stick at
        // -0.5 it gives 0.5.
        return Math.Clamp(keys + pad, -1f, 1f);
    }

    public bool Button(string name) => name switch
    {
        "Fire1" => Key(KeyCode.LeftControl) || Key(KeyCode.Mouse0) || Pad(GamepadButton.South),
        "Fire2" => Key(KeyCode.LeftAlt) || Key(KeyCode.Mouse1) || Pad(GamepadButton.East),
        "Jump" => Key(KeyCode.Space) || Pad(GamepadButton.North),
        "Submit" => Key(KeyCode.Return) || Pad(GamepadButton.South),
        "Cancel" => Key(KeyCode.Escape) || Pad(GamepadButton.Start),
        _ => false,
    };

    /// <summary>
    /// Edges are taken per source, so pressing Space while North is held reports Jump again. Names
    /// and sources mirror Button; change both together.
    /// </summary>
    public bool ButtonDown(string name) => name switch
    {
        "Fire1" => KeyDown(KeyCode.LeftControl) || KeyDown(KeyCode.Mouse0) || PadDown(GamepadButton.South),
        "Fire2" => KeyDown(KeyCode.LeftAlt) || KeyDown(KeyCode.Mouse1) || PadDown(GamepadButton.East),
        "Jump" => KeyDown(KeyCode.Space) || PadDown(GamepadButton.North),
        "Submit" => KeyDown(KeyCode.Return) || PadDown(GamepadButton.South),
        "Cancel" => KeyDown(KeyCode.Escape) || PadDown(GamepadButton.Start),
        _ => false,
    };
}

/// <summary>The engine's named input, read by behaviours.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each call, so reads follow whichever engine is current.
    /// </summary>
    static InputState S => Engine.Current.Input;
    public static float GetAxis(string name) => S.Axis(name);
    public static float GetAxisRaw(string name) => S.Axis(name);
    public static bool GetButton(string name) => S.Button(name);
    public static bool GetButtonDown(string name) => S.ButtonDown(name);
    public static bool GetKey(KeyCode key) => S.Key(key);
    public static bool GetKeyDown(KeyCode key) => S.KeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.KeyUp(key);
    /// <summary>
    /// Mouse buttons are stored as keys counted up from Mouse0, so 0 reads Mouse0; the number isn't
    /// range-checked here.
    /// </summary>
    public static bool GetMouseButton(int button) => S.Key(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => S.KeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => S.KeyUp(KeyCode.Mouse0 + button);
    public static Vector2 mousePosition => S.MousePosition;
    public static int touchCount => S.Touches.Count;
    /// <summary>
    /// The index must be below touchCount, or the list throws.
    /// </summary>
    public static Touch GetTouch(int i) => S.Touches[i];
    public static string inputString => S.TypedText;
    public static bool GetGamepadButton(GamepadButton b) => S.Pad(b);
    /// <summary>True in the frame a gamepad button went down.</summary>
    public static bool GetGamepadButtonDown(GamepadButton b) => S.PadDown(b);
    public static float GetGamepadAxis(GamepadAxis a) => S.PadAxis(a);
}
