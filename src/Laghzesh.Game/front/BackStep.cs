using Laghzesh.Platform.UI;

namespace Laghzesh.Game.front;

/// <summary>One step back on Esc or the pad's B: an open drop-down first, then the card or page opened last.</summary>
public static class BackStep
{
    public static bool Pressed(InputState input) => input.KeyDown(KeyCode.Escape) || input.PadDown(GamepadButton.East);

    /// <summary>True while a page waits for a key, so Esc is its own.</summary>
    public static bool Busy() => EngineObject.FindObjectOfType<ControlsPage>() is { } page && page.TakesBack;

    /// <summary>Closes what is open on top; false when nothing was.</summary>
    public static bool CloseTopmost()
    {
        foreach (var list in EngineObject.FindObjectsOfType<Dropdown>())
            if (list.isExpanded)
            {
                list.Hide();
                return true;
            }
        return BackClosable.CloseTopmost();
    }
}
