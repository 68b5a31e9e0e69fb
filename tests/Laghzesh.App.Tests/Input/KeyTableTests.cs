/*
 * Checks the table from InputDevices.BuildKeys, which pairs engine keys with keyboard keys.
 */
using Laghzesh.App.Input;
using Laghzesh.Platform.Core;
using Raylib_cs;

namespace Laghzesh.App.Tests.Input;

public class KeyTableTests
{
    [Fact]
    public void Every_engine_key_is_read_from_the_keyboard_exactly_once()
    {
        var table = InputDevices.BuildKeys();
        // None, Count and the mouse buttons must not be in the table. Comparing sorted sequences
        // catches a missing, an extra and a repeated entry.
        var keyboardKeys = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Count or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2));
        Assert.Equal(keyboardKeys.OrderBy(k => k), table.Select(t => t.Item1).OrderBy(k => k));
        var all = table.SelectMany(t => t.Item2).ToList();
        // A keyboard key listed twice, within one entry or across two, makes the counts differ.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Contains(table, t => t.Item1 == KeyCode.Return && t.Item2.Contains(KeyboardKey.KpEnter));
        Assert.Contains(table, t => t.Item1 == KeyCode.Alpha7 && t.Item2.SequenceEqual(new[] { KeyboardKey.Seven, KeyboardKey.Kp7 }));
    }
}
