using Laghzesh.Game.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Builds the challenge clock at the top of the HUD under the compass: a dark pill (its background, hidden until the clock runs) and the time.</summary>
public static class ClockBuilder
{
    public const string ObjectName = "timer";

    public static timer Build(Component canvas)
    {
        var root = DefaultControls.Container(canvas, ObjectName);
        root.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(300, 104));
        // In portrait the minimap fills the top: the clock goes under it and the drift panel.
        OrientationPlacement.Add(root.gameObject, new Vector2(0.5f, 1f), new Vector2(0, -960));
        var background = DefaultControls.Panel(root, "Background", Palette.Card, 52);
        background.enabled = false;
        background.raycastTarget = false;
        var text = DefaultControls.Label(root, "  ", 64, name: "Time");
        text.fontStyle = FontStyle.Bold;
        var clock = root.gameObject.AddComponent<timer>();
        clock.timeText = text;
        return clock;
    }
}
