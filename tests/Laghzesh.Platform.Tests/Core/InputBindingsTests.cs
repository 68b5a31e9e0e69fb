using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Platform.Tests.Core;

public class InputBindingsTests
{
    static string Folder() => Directory.CreateTempSubdirectory("laghzesh-bind-").FullName;

    static HeadlessHost Host(string folder)
    {
        var host = new HeadlessHost();
        // Replaces the preferences before the bindings are used, so that rebinds are stored in
        // this folder.
        host.Engine.Prefs = PlayerStateStore.Open(folder);
        return host;
    }

    static DriverInputs Drive(HeadlessHost host)
    {
        host.RunFrames(1);
        return DrivingInput.Read(host.Input, 0f);
    }

    [Fact]
    public void Both_keys_of_an_action_rebind_drive_and_are_still_there_after_a_restart()
    {
        var folder = Folder();
        using (var host = Host(folder))
        {
            var b = InputBindings.Current;
            Assert.True(b.TryRebindKey(GameAction.Gas, 0, KeyCode.I, out var none));
            Assert.Null(none);
            Assert.True(b.TryRebindKey(GameAction.Gas, 1, KeyCode.K, out _));
            host.Input.SetKey(KeyCode.K, true);
            Assert.Equal(1f, Drive(host).gas);
            host.Engine.Prefs.Dispose();
        }
        using var again = Host(folder);
        Assert.Equal(new Binding(KeyCode.I, KeyCode.K, null), InputBindings.Current[GameAction.Gas]);
        again.Input.SetKey(KeyCode.W, true);
        again.Input.SetKey(KeyCode.UpArrow, true);
        Assert.Equal(0f, Drive(again).gas);
        again.Input.SetKey(KeyCode.I, true);
        Assert.Equal(1f, Drive(again).gas);
    }

    [Theory]
    [InlineData(GameAction.Gas, 0, KeyCode.Space, GameAction.Handbrake, KeyCode.W, KeyCode.None)]        // another's first key: swapped
    [InlineData(GameAction.Nitrous, 0, KeyCode.UpArrow, GameAction.Gas, KeyCode.W, KeyCode.LeftShift)]   // another's second key: it gets this one's old key there
    [InlineData(GameAction.Map, 1, KeyCode.Escape, GameAction.Pause, KeyCode.None, KeyCode.None)]        // into an empty second slot: the other is left with none
    public void A_key_taken_from_another_action_swaps_and_no_two_actions_share_one(GameAction action, int slot, KeyCode key, GameAction other, KeyCode otherFirst, KeyCode otherSecond)
    {
        using var host = Host(Folder());
        var b = InputBindings.Current;
        var before = b[other];
        Assert.True(b.TryRebindKey(action, slot, key, out var swapped));
        Assert.Equal(other, swapped);
        Assert.Equal(key, b[action].Key(slot));
        var expected = before.key == key ? before with { key = otherFirst } : before with { alternate = otherSecond };
        Assert.Equal(expected, b[other]);
        var all = InputBindings.Actions.SelectMany(a => new[] { b[a].key, b[a].alternate }).Where(k => k != KeyCode.None).ToArray();
        Assert.Equal(all.Length, all.Distinct().Count());
    }

    [Fact]
    public void An_actions_own_second_key_given_to_its_first_slot_swaps_the_two()
    {
        using var host = Host(Folder());
        var b = InputBindings.Current;
        Assert.True(b.TryRebindKey(GameAction.Gas, 0, KeyCode.UpArrow, out var other));
        Assert.Null(other);
        Assert.Equal(new Binding(KeyCode.UpArrow, KeyCode.W, null), b[GameAction.Gas]);
    }

    [Theory]
    [InlineData(KeyCode.F3)]
    [InlineData(KeyCode.F11)]
    [InlineData(KeyCode.LeftAlt)]
    public void The_windows_keys_are_refused_as_bindings(KeyCode key)
    {
        using var host = Host(Folder());
        Assert.False(InputBindings.Current.TryRebindKey(GameAction.Nitrous, 0, key, out _));
        Assert.Equal(InputBindings.Defaults[GameAction.Nitrous], InputBindings.Current[GameAction.Nitrous]);
    }

    [Theory]
    [InlineData("bind.key.Gas", "NoSuchKey")]
    [InlineData("bind.key.Gas", "None")]
    [InlineData("bind.key.Nitrous", "65")]     // a number is no name, whatever key it would count to
    [InlineData("bind.key.Nitrous", "F11")]    // a window key
    [InlineData("bind.key2.Brake", "F3")]
    [InlineData("bind.pad.Handbrake", "Thumb9")]
    [InlineData("bind.axis.Gas", "Wheel")]
    public void A_stored_binding_that_cannot_be_used_falls_back_to_the_default_with_one_line(string storeKey, string stored)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetString(storeKey, stored);
        foreach (var a in InputBindings.Actions) Assert.Equal(InputBindings.Defaults[a], InputBindings.Current[a]);
        foreach (var a in InputBindings.DrivingAxes) Assert.Equal(InputBindings.AxisDefaults[a], InputBindings.Current.Axis(a));
        Assert.Single(host.Logs.Lines(LogLevel.Warning), l => l.Contains(storeKey) && l.Contains(stored));
    }

    [Fact]
    public void One_stored_key_on_several_actions_stays_only_where_it_is_the_default()
    {
        using var host = new HeadlessHost();
        foreach (var a in new[] { GameAction.Gas, GameAction.Brake, GameAction.Handbrake }) host.Engine.Prefs.SetString("bind.key." + a, "W");
        // Brake falls back to S, which another action claims too: that one goes back to its own default.
        host.Engine.Prefs.SetString("bind.key.Map", "S");
        var b = InputBindings.Current;
        Assert.Equal(KeyCode.W, b[GameAction.Gas].key);
        Assert.Equal(KeyCode.S, b[GameAction.Brake].key);
        Assert.Equal(KeyCode.Space, b[GameAction.Handbrake].key);
        Assert.Equal(KeyCode.M, b[GameAction.Map].key);
        Assert.Equal(3, host.Logs.Lines(LogLevel.Warning).Count(l => l.Contains("several actions")));
    }

    [Fact]
    public void A_save_from_before_second_keys_keeps_a_rebound_first_key_alone()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetString("bind.key.Gas", "I");
        Assert.Equal(new Binding(KeyCode.I, KeyCode.None, null), InputBindings.Current[GameAction.Gas]);
    }

    [Fact]
    public void Gamepad_buttons_swap_and_reset_brings_back_every_default()
    {
        using var host = Host(Folder());
        var b = InputBindings.Current;
        Assert.Equal(GameAction.Handbrake, b.RebindPad(GameAction.Nitrous, GamepadButton.South));
        Assert.Equal(GamepadButton.West, b[GameAction.Handbrake].pad);
        b.RebindAxis(DrivingAxis.Steer, new PadAxisBinding(GamepadAxis.RightX, false));
        b.DeadZone = 0.4f;
        host.Input.SetGamepadButton(GamepadButton.South, true);
        Assert.Equal(1f, Drive(host).boost);
        b.ResetToDefaults();
        foreach (var a in InputBindings.Actions) Assert.Equal(InputBindings.Defaults[a], b[a]);
        Assert.Equal(InputBindings.AxisDefaults[DrivingAxis.Steer], b.Axis(DrivingAxis.Steer));
        Assert.Equal(InputBindings.DefaultDeadZone, b.DeadZone);
    }

    [Fact]
    public void A_rebound_axis_drives_and_gas_and_brake_share_a_stick_pushed_opposite_ways()
    {
        using var host = Host(Folder());
        var b = InputBindings.Current;
        Assert.Null(b.RebindAxis(DrivingAxis.Gas, new PadAxisBinding(GamepadAxis.LeftY, true)));
        Assert.Null(b.RebindAxis(DrivingAxis.Brake, new PadAxisBinding(GamepadAxis.LeftY, false)));
        // Steering onto the stick gas and brake use takes it from them: the one that had it gets steering's old axis.
        Assert.Equal(DrivingAxis.Brake, b.RebindAxis(DrivingAxis.Steer, new PadAxisBinding(GamepadAxis.LeftY, false)));
        Assert.Equal(new PadAxisBinding(GamepadAxis.LeftX, false), b.Axis(DrivingAxis.Brake));
        b.RebindAxis(DrivingAxis.Steer, new PadAxisBinding(GamepadAxis.RightX, false));
        b.RebindAxis(DrivingAxis.Brake, new PadAxisBinding(GamepadAxis.LeftY, false));

        host.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);   // pushed up
        var up = Drive(host);
        Assert.Equal((1f, 0f), (up.gas, up.brake));
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        var down = Drive(host);
        Assert.Equal((0f, 1f), (down.gas, down.brake));
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);   // gas's old trigger no longer drives
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        Assert.Equal(0f, Drive(host).gas);
    }

    [Theory]
    [InlineData(0.15f, 1f, 0.10f, 0f)]       // inside the dead zone
    [InlineData(0.15f, 1f, 0.575f, 0.5f)]    // half-way past it
    [InlineData(0.15f, 2f, 0.575f, 1f)]      // twice as sensitive: full lock half-way
    [InlineData(0.0f, 0.5f, -1f, -0.5f)]     // half as sensitive never reaches full lock
    [InlineData(0.5f, 1f, -0.75f, -0.5f)]
    public void The_dead_zone_and_sensitivity_shape_the_stick(float deadZone, float sensitivity, float stick, float steer)
    {
        using var host = Host(Folder());
        var b = InputBindings.Current;
        b.DeadZone = deadZone;
        b.Sensitivity = sensitivity;
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        host.RunFrames(1);
        Assert.Equal(steer, b.AxisValue(DrivingAxis.Steer, host.Input), 3);
    }

    [Theory]
    [InlineData("pad.deadzone", 0.9f, InputBindings.DefaultDeadZone)]
    [InlineData("pad.deadzone", float.NaN, InputBindings.DefaultDeadZone)]
    [InlineData("pad.sensitivity", 7f, InputBindings.DefaultSensitivity)]
    public void A_stored_pad_setting_out_of_range_reads_as_its_default_with_one_line(string key, float stored, float read)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetFloat(key, stored);
        var b = InputBindings.Current;
        Assert.Equal(read, key == "pad.deadzone" ? b.DeadZone : b.Sensitivity);
        Assert.Single(host.Logs.Lines(LogLevel.Warning), l => l.Contains(key));
    }
}
