using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Builds the pieces of the city HUD that stand alone on the canvas.</summary>
public static class FreeRoamHudBuilder
{
    /// <summary>The air-bonus line under the health bar and the bonus behaviour that writes it.</summary>
    public static boinse AirBonus(GameObject canvas)
    {
        var box = DefaultControls.Box(canvas, "boinse", new Vector2(0, 1), new Vector2(325, -126), new Vector2(330, 60));
        // In portrait the message line has the row under the minimap: the air bonus goes right of the drift panel.
        OrientationPlacement.Add(box, new Vector2(1, 1), new Vector2(-170, -820));
        // The texts come shaped and in display order already: a plain left-to-right text draws them as they stand.
        var text = DefaultControls.Label(box, boinse.IdleText, 40, DriftPanelBuilder.Multiplier, TextAnchor.MiddleCenter, bold: true, rtl: false);
        text.shadow = true;
        var bonus = box.AddComponent<boinse>();
        bonus.matn = text;
        return bonus;
    }
}
