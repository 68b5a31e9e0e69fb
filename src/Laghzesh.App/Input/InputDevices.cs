using Laghzesh.Platform.Core;
using Raylib_cs;
using GamepadAxis = Laghzesh.Platform.Core.GamepadAxis;
using GamepadButton = Laghzesh.Platform.Core.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Laghzesh.App.Input;

/// <summary>
/// Reads the keyboard, the mouse, typed characters and the first gamepad into the engine's input every
/// frame, before the tick. Pointer positions are window pixels from the top-left corner. A key or mouse button
/// pressed and released between two frames counts as down for one frame (see <see cref="QuickClicks"/>). A touch screen
/// reaches the game as the mouse (the windowing layer delivers it so), so fingers are not read twice.
/// </summary>
public sealed class InputDevices : IHostPart
{
    static readonly (KeyCode code, KeyboardKey[] keys)[] Keys = BuildKeys();

    static readonly (GamepadButton button, RlButton pad)[] Buttons =
    {
        (GamepadButton.South, RlButton.RightFaceDown), (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft), (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlButton.LeftTrigger1), (GamepadButton.RightBumper, RlButton.RightTrigger1),
        (GamepadButton.Start, RlButton.MiddleRight), (GamepadButton.Select, RlButton.MiddleLeft),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
    };

    static readonly (GamepadAxis axis, RlAxis pad)[] Sticks =
    {
        (GamepadAxis.LeftX, RlAxis.LeftX), (GamepadAxis.LeftY, RlAxis.LeftY),
        (GamepadAxis.RightX, RlAxis.RightX), (GamepadAxis.RightY, RlAxis.RightY),
    };

    // Escape is the game's pause key; the window layer would otherwise close the window on it.
    public void Open(DesktopHost host)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        QuickClicks.Listen();
    }

    public void BeforeTick(Engine engine) => Read(engine.Input);

    readonly HashSet<KeyboardKey> tapped = new();

    /// <summary>
    /// Pressed since the last frame, from the queue of presses, so a tap shorter than a frame still counts (the
    /// window's own keys read this after the devices were read).
    /// </summary>
    public bool WasPressed(KeyboardKey key) => tapped.Contains(key);

    void Read(InputState input)
    {
        // A key pressed and let go between two frames is only in the queue of presses; it counts as down for one frame.
        tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);
        foreach (var (code, keys) in Keys)
        {
            bool down = false;
            foreach (var k in keys) down |= Raylib.IsKeyDown(k) || tapped.Contains(k);
            input.SetKey(code, down);
        }
        input.SetKey(KeyCode.Mouse0, Raylib.IsMouseButtonDown(MouseButton.Left) | QuickClicks.TakePress(MouseButton.Left));
        input.SetKey(KeyCode.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right) | QuickClicks.TakePress(MouseButton.Right));
        input.SetKey(KeyCode.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle) | QuickClicks.TakePress(MouseButton.Middle));
        input.SetPointer(Raylib.GetMousePosition());
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) input.Type(char.ConvertFromUtf32(c));
        ReadGamepad(input);
    }

    static void ReadGamepad(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < 4 && pad < 0; i++) if (Raylib.IsGamepadAvailable(i)) pad = i;
        input.GamepadConnected = pad >= 0;
        foreach (var (button, rl) in Buttons) input.SetGamepadButton(button, pad >= 0 && Raylib.IsGamepadButtonDown(pad, rl));
        foreach (var (axis, rl) in Sticks) input.SetGamepadAxis(axis, pad >= 0 ? Raylib.GetGamepadAxisMovement(pad, rl) : 0f);
        // Triggers rest at -1 and reach 1 when pulled; the engine wants 0 to 1.
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, pad >= 0 ? Trigger(Raylib.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger)) : 0f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, pad >= 0 ? Trigger(Raylib.GetGamepadAxisMovement(pad, RlAxis.RightTrigger)) : 0f);
    }

    static float Trigger(float raw) => Math.Clamp((raw + 1f) / 2f, 0f, 1f);

    /// <summary>Each engine key and the keyboard keys that press it (both Enter keys are Return).</summary>
    internal static (KeyCode, KeyboardKey[])[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey[])>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, new[] { KeyboardKey.A + i }));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, new[] { KeyboardKey.Zero + i, KeyboardKey.Kp0 + i }));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, new[] { KeyboardKey.F1 + i }));
        list.AddRange(new (KeyCode, KeyboardKey[])[]
        {
            (KeyCode.Space, new[] { KeyboardKey.Space }), (KeyCode.Return, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }),
            (KeyCode.Escape, new[] { KeyboardKey.Escape }), (KeyCode.Backspace, new[] { KeyboardKey.Backspace }),
            (KeyCode.Tab, new[] { KeyboardKey.Tab }), (KeyCode.Delete, new[] { KeyboardKey.Delete }),
            (KeyCode.Home, new[] { KeyboardKey.Home }), (KeyCode.End, new[] { KeyboardKey.End }),
            (KeyCode.UpArrow, new[] { KeyboardKey.Up }), (KeyCode.DownArrow, new[] { KeyboardKey.Down }),
            (KeyCode.LeftArrow, new[] { KeyboardKey.Left }), (KeyCode.RightArrow, new[] { KeyboardKey.Right }),
            (KeyCode.LeftShift, new[] { KeyboardKey.LeftShift }), (KeyCode.RightShift, new[] { KeyboardKey.RightShift }),
            (KeyCode.LeftControl, new[] { KeyboardKey.LeftControl }), (KeyCode.RightControl, new[] { KeyboardKey.RightControl }),
            (KeyCode.LeftAlt, new[] { KeyboardKey.LeftAlt }), (KeyCode.RightAlt, new[] { KeyboardKey.RightAlt }),
        });
        return list.ToArray();
    }
}
