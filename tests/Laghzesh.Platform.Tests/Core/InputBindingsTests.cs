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
        host.Engine.Prefs = PlayerStateStore.Open(folder);
        return host;
    }

    [Fact]
    public void A_rebound_key_drives_and_is_still_there_after_a_restart_and_the_old_key_no_longer_drives()
    {
        var folder = Folder();
        using (var host = Host(folder))
        {
            Assert.Null(InputBindings.Current.RebindKey(GameAction.Gas, KeyCode.I));
            host.Input.SetKey(KeyCode.I, true);
            host.RunFrames(1);
            Assert.Equal(1f, DrivingInput.Read(host.Input, 0f).gas);
            host.Engine.Prefs.Dispose();
        }
        using var again = Host(folder);
        Assert.Equal(new Binding(KeyCode.I, KeyCode.None, null), InputBindings.Current[GameAction.Gas]);
        again.Input.SetKey(KeyCode.W, true);
        again.Input.SetKey(KeyCode.UpArrow, true);
        again.RunFrames(1);
        Assert.Equal(0f, DrivingInput.Read(again.Input, 0f).gas);
    }

    [Theory]
    [InlineData(GameAction.Gas, KeyCode.Space, GameAction.Handbrake, KeyCode.W)]      // another's main key: swapped
    [InlineData(GameAction.Nitrous, KeyCode.UpArrow, GameAction.Gas, KeyCode.W)]      // another's second key: it keeps its main one
    [InlineData(GameAction.Map, KeyCode.Escape, GameAction.Pause, KeyCode.M)]
    public void A_key_taken_from_another_action_leaves_that_one_a_key(GameAction action, KeyCode key, GameAction other, KeyCode otherNow)
    {
        using var host = Host(Folder());
        var b = InputBindings.Current;
        Assert.Equal(other, b.RebindKey(action, key));
        Assert.Equal(key, b[action].key);
        Assert.Equal(otherNow, b[other].key);
        Assert.NotEqual(key, b[other].alternate);
        var all = InputBindings.Actions.SelectMany(a => new[] { b[a].key, b[a].alternate }).Where(k => k != KeyCode.None).ToArray();
        Assert.Equal(all.Length, all.Distinct().Count());
    }

    [Fact]
    public void Gamepad_buttons_swap_too_and_reset_brings_back_every_default()
    {
        using var host = Host(Folder());
        var b = InputBindings.Current;
        Assert.Equal(GameAction.Handbrake, b.RebindPad(GameAction.Nitrous, GamepadButton.South));
        Assert.Equal(GamepadButton.West, b[GameAction.Handbrake].pad);
        host.Input.SetGamepadButton(GamepadButton.South, true);
        host.RunFrames(1);
        Assert.Equal(1f, DrivingInput.Read(host.Input, 0f).boost);
        b.ResetToDefaults();
        foreach (var a in InputBindings.Actions) Assert.Equal(InputBindings.Defaults[a], b[a]);
    }

    [Theory]
    [InlineData("bind.key.Gas", "NoSuchKey")]
    [InlineData("bind.key.Gas", "None")]
    [InlineData("bind.pad.Handbrake", "Thumb9")]
    public void A_stored_name_that_is_no_key_or_button_falls_back_to_the_default(string storeKey, string stored)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetString(storeKey, stored);
        foreach (var a in InputBindings.Actions) Assert.Equal(InputBindings.Defaults[a], InputBindings.Current[a]);
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), l => l.Contains(stored));
    }
}
