/*
 * Builds a one-canvas scene in a headless engine for the HUD tests, which add their objects in the
 * build callback and dispose the fixture to end the host.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>A headless engine with one HUD canvas; the builder adds what a test needs to it.</summary>
sealed class HudFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; private set; } = null!;

    public HudFixture(Action<Canvas> build, float frameTime = 0.02f, Action<Engine>? register = null)
    {
        Host = new HeadlessHost(register) { FrameTime = frameTime };
        Host.Engine.BuildScene(() =>
        {
            Canvas = DefaultControls.Canvas("VKTCanvas");
            build(Canvas);
        });
        // One frame has already run when the constructor returns, so preferences read at start-up
        // must be stored inside the build callback.
        Host.RunFrames(1);
    }

    public IEnumerable<string> Warnings => Host.Logs.Lines(LogLevel.Warning);

    public void AssertNoErrors() => Assert.Empty(Host.Errors);

    public void Dispose() => Host.Dispose();
}
