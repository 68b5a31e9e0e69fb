using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>A dark strip along the bottom of the screen on a canvas of its own above the HUD: a line of key hints, and room below it for buttons.</summary>
static class BottomStrip
{
    public static (Canvas canvas, GameObject strip) Build(string canvasName, string hints)
    {
        var canvas = DefaultControls.Canvas(canvasName, 40);
        var strip = DefaultControls.Rect(canvas.gameObject, "strip", Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 190));
        DefaultControls.Panel(strip, new Color(0.03f, 0.04f, 0.07f, 0.82f), 0f).raycastTarget = false;
        DefaultControls.Label(DefaultControls.Rect(strip, "hints", new Vector2(0, 0.58f), Vector2.One, new Vector2(40, 0), new Vector2(-40, -10)), hints, 30, Palette.Ink);
        return (canvas, strip);
    }

    /// <summary>A step-back target for a mode: hidden until the mode is on, then Esc or the pad's B leaves through <paramref name="leave"/>.</summary>
    public static GameObject BackStep(Canvas canvas, MonoBehaviour mode, string leave)
    {
        var back = new GameObject("back");
        back.transform.SetParent(canvas.transform, false);
        back.AddComponent<BackClosable>().onBack.Bind(mode, leave);
        back.SetActive(false);
        return back;
    }
}
