/*
 * Builds the replay's canvas with its ReplayViewer component, hands the viewer the texts it writes
 * to, and returns it hidden. Buttons call the viewer by method name, and
 * PauseMenuBuilder.ViewButtons binds its replay button to WatchAll on the returned component.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The replay's strip along the bottom: the clock, the camera in use, what each key does, and buttons for the same.</summary>
public static class ReplayBuilder
{
    public const string CanvasName = "replay";
    public const string Hints = "ایست: Space  •  آهسته: S  •  دوربین: C  •  پنج ثانیه: ←/→  •  نوار: H  •  برگشت: Esc";

    public static ReplayViewer Build()
    {
        var (canvas, strip) = BottomStrip.Build(CanvasName, Hints);
        var viewer = canvas.gameObject.AddComponent<ReplayViewer>();
        viewer.strip = canvas;
        viewer.backStep = BottomStrip.BackStep(canvas, viewer, nameof(ReplayViewer.Leave));
        viewer.clockText = DefaultControls.Label(DefaultControls.Rect(strip, "clock", new Vector2(0.62f, 0.08f), new Vector2(0.78f, 0.55f)), "", 34, Palette.Ink, bold: true, rtl: false);
        viewer.viewText = DefaultControls.Label(DefaultControls.Rect(strip, "view", new Vector2(0.78f, 0.08f), new Vector2(1, 0.55f), Vector2.Zero, new Vector2(-40, 0)), "", 30, Palette.Accent, TextAnchor.MiddleRight);
        (string name, string caption, string method)[] buttons =
        [
            ("pause", "ایست / پخش", nameof(ReplayViewer.TogglePause)), ("slow", "آهسته", nameof(ReplayViewer.ToggleSlow)),
            ("view", "دوربین", nameof(ReplayViewer.NextView)), ("back", "برگشت", nameof(ReplayViewer.Leave)),
        ];
        // Each button is 0.135 wide and steps by 0.145, leaving a 0.01 gap. The fourth (i = 3)
        // spans 0.455 to 0.59, short of the clock at 0.62; a fifth would reach 0.735 and cover it.
        for (int i = 0; i < buttons.Length; i++)
        {
            var place = DefaultControls.Rect(strip, buttons[i].name, new Vector2(0.02f + i * 0.145f, 0.08f), new Vector2(0.155f + i * 0.145f, 0.55f));
            // The last entry gets the secondary colour, so "back" must stay at the end of the
            // array.
            DefaultControls.Button(place, buttons[i].caption, i == buttons.Length - 1 ? Palette.Secondary : Palette.Accent, 30, viewer, buttons[i].method, theme: Palette.Theme);
        }
        canvas.enabled = false;
        return viewer;
    }
}
