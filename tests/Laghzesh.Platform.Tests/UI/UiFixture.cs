using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

/// <summary>A headless engine with a 1920x1080 window (one canvas unit per pixel) and pointer helpers.</summary>
sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public Canvas Canvas { get; private set; } = null!;

    public UiFixture(int width = 1920, int height = 1080)
    {
        Host.Engine.Device.ScreenWidth = width;
        Host.Engine.Device.ScreenHeight = height;
    }

    /// <summary>Builds a scene with one canvas; the builder adds the controls.</summary>
    public UiFixture Build(Action<Canvas> build)
    {
        Host.Engine.BuildScene(() =>
        {
            Canvas = DefaultControls.Canvas();
            build(Canvas);
        });
        Host.RunFrames(1);
        return this;
    }

    /// <summary>Screen pixel (origin top-left) of a canvas point given from the canvas centre, Y up.</summary>
    public static Vector2 At(float x, float y) => new(960 + x, 540 - y);

    public void MoveTo(Vector2 screen) { Host.Input.SetPointer(screen); Host.RunFrames(1); }

    public void Press(Vector2 screen) { Host.Input.SetPointer(screen); Host.Input.SetKey(KeyCode.Mouse0, true); Host.RunFrames(1); }

    public void Release(Vector2 screen) { Host.Input.SetPointer(screen); Host.Input.SetKey(KeyCode.Mouse0, false); Host.RunFrames(1); }

    public void Click(Vector2 screen) { Press(screen); Release(screen); }

    public void Type(string text) { Host.Input.Type(text); Host.RunFrames(1); }

    public void Tap(KeyCode key) { Host.Input.SetKey(key, true); Host.RunFrames(1); Host.Input.SetKey(key, false); Host.RunFrames(1); }

    public void AssertNoErrors() => Assert.Empty(Host.Errors);

    public void Dispose() => Host.Dispose();
}
