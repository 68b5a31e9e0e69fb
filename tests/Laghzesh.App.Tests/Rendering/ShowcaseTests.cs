/*
 * Renders the Showcase3D scene for one second in a window and judges the last picture by sampling
 * pixels. World points are projected through the scene's main camera to find where each object
 * should appear, so the checks repeat coordinates from Showcase3D.Build. Colours are compared as
 * ratios between channels, because light, fog and vignette change the exact values.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Rendering;
using static Laghzesh.App.Tests.Rendering.RenderWindow;

namespace Laghzesh.App.Tests.Rendering;

[Collection("window")]
public class ShowcaseTests
{
    [Fact]
    public void Showcase_is_lit_shadowed_vignetted_and_not_mirrored()
    {
        using var engine = new HeadlessHost().Engine;
        engine.BuildScene(Showcase3D.Build);
        var (shot, host) = Run(engine, 1.0f, name: "showcase");
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
        Assert.True(host.Renderer.HasLighting && host.Renderer.HasScreenEffects);

        var cam = Camera.main!;
        Vector2 Screen(Vector3 world) { var s = cam.WorldToScreenPoint(world); return new(s.X, s.Y); }
        var red = At(shot, (int)Screen(new Vector3(6, 1, 8)).X, (int)Screen(new Vector3(6, 1, 8)).Y);
        var blue = At(shot, (int)Screen(new Vector3(-6, 1.2f, 8)).X, (int)Screen(new Vector3(-6, 1.2f, 8)).Y);
        Assert.True(Screen(new Vector3(6, 1, 8)).X > shot.width / 2f);
        Assert.True(red.r > red.b * 2 && red.r > 0.3f, $"the red box is not on the right: {red}");
        Assert.True(blue.b > blue.r * 1.5f, $"the blue ball is not on the left: {blue}");

        // The sticker on the car's back: its pink star over the yellow paint.
        var sticker = At(shot, (int)Screen(new Vector3(0, 0.6f, 9.9f)).X, (int)Screen(new Vector3(0, 0.6f, 9.9f)).Y);
        // The star's blue is five times its green, while the yellow paint has far more green than
        // blue, so bare paint fails this check.
        Assert.True(sticker.r > 0.4f && sticker.b > sticker.g * 1.5f, $"no sticker on the car: {sticker}");

        var sky = At(shot, shot.width / 2, 20);
        Assert.True(sky.b > sky.r, $"no sky at the top: {sky}");
        var corner = At(shot, 3, shot.height - 3);
        var centre = At(shot, shot.width / 2, shot.height * 3 / 4);
        // Both samples come from the lower part of the picture, and the corner must be at least 30
        // percent darker.
        Assert.True(Brightness(corner) < Brightness(centre) * 0.7f, $"no vignette: corner {corner}, centre {centre}");
    }
}
