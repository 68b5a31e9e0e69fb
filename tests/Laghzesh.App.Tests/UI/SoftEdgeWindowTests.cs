using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;
using Raylib_cs;
using Color = Laghzesh.Platform.Core.Color;

namespace Laghzesh.App.Tests.UI;

/// <summary>The kit's soft edges as the window draws them, without multisampling.</summary>
[Collection("window")]
public class SoftEdgeWindowTests
{
    [Fact]
    public void A_disc_is_smooth_and_a_box_on_whole_pixels_stays_sharp()
    {
        using var host = new HeadlessHost();
        host.Engine.Device.ScreenWidth = 1920;
        host.Engine.Device.ScreenHeight = 1080;
        // One canvas unit per pixel: the box's edges fall on pixel boundaries, the disc's are curves.
        host.Engine.BuildScene(() =>
        {
            var canvas = DefaultControls.Canvas().gameObject;
            DefaultControls.Panel(DefaultControls.Box(canvas, "disc", new Vector2(0.5f, 0.5f), new Vector2(-300, 0), new Vector2(200, 200)), Color.white, 100);
            DefaultControls.Panel(DefaultControls.Box(canvas, "box", new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(200, 200)), Color.white);
        });
        var image = UiWindow.Run(host.Engine, 3);
        try
        {
            Assert.Empty(host.Errors);
            // A hard-edged disc has no pixel between white and the background; a soft one has a ring of them.
            Assert.InRange(Blended(image, 555, 435, 765, 645), 400, 1400);
            Assert.Equal(0, Blended(image, 1155, 435, 1365, 645));
            // The soft edge straddles the outline, so the disc keeps its size.
            Assert.True(Raylib.GetImageColor(image, 560, 540).R > 240);
            Assert.True(Raylib.GetImageColor(image, 559, 540).R < 60);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Pixels clearly between the background and white.</summary>
    static int Blended(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (Raylib.GetImageColor(image, x, y).R is > 50 and < 240) n++;
        return n;
    }
}
