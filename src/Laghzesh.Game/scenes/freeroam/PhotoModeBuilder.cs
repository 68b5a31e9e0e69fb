/*
 * Builds the photo mode's canvas with its PhotoMode component and returns it hidden. Buttons reach
 * PhotoMode through method names, and PauseMenuBuilder.ViewButtons binds its photo button to Enter
 * on the returned component.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The photo mode's strip along the bottom of the screen: what each key does, the photo and back buttons, and where the last photo went.</summary>
public static class PhotoModeBuilder
{
    public const string CanvasName = "photo mode";
    public const string Hints = "چرخش: جهت‌ها  •  فاصله: W/S  •  زاویهٔ دید: Q/E  •  کج: Z/X  •  عکس: Enter  •  برگشت: Esc";

    public static PhotoMode Build()
    {
        var (canvas, strip) = BottomStrip.Build(CanvasName, Hints);
        var mode = canvas.gameObject.AddComponent<PhotoMode>();
        mode.strip = canvas;
        mode.backStep = BottomStrip.BackStep(canvas, mode, nameof(PhotoMode.Leave));
        // Starts empty. Its left edge at 0.3 clears the back button, which ends at 0.27, and the
        // -40 insets it from the strip's right end.
        mode.message = DefaultControls.Label(DefaultControls.Rect(strip, "message", new Vector2(0.3f, 0.08f), new Vector2(1, 0.55f), Vector2.Zero, new Vector2(-40, 0)), "", 28, Palette.Accent, TextAnchor.MiddleRight);
        DefaultControls.Button(DefaultControls.Rect(strip, "take", new Vector2(0, 0.08f), new Vector2(0.13f, 0.55f), new Vector2(40, 0), Vector2.Zero), "عکس بگیر", Palette.Accent, 32, mode, nameof(PhotoMode.TakePhoto), theme: Palette.Theme);
        DefaultControls.Button(DefaultControls.Rect(strip, "back", new Vector2(0.14f, 0.08f), new Vector2(0.27f, 0.55f)), "برگشت", Palette.Secondary, 32, mode, nameof(PhotoMode.Leave), theme: Palette.Theme);
        // Only the canvas is disabled; its game object, which also carries PhotoMode, is not
        // deactivated here.
        canvas.enabled = false;
        return mode;
    }
}
