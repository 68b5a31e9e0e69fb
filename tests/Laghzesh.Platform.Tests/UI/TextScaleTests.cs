using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Tests.UI;

/// <summary>The player's text size: every text grows with it, and shrinks back towards its own size rather than spill.</summary>
public class TextScaleTests
{
    [Theory]
    // scale, best fit, asked size: the size laid out, and the range it may shrink within
    [InlineData(1f, false, 20, 20f, false, 10f, 40f)]
    [InlineData(1.5f, false, 20, 30f, true, 20f, 30f)]     // a fixed size gains a range from its own size up
    [InlineData(1.5f, true, 20, 30f, true, 10f, 60f)]      // a fitted text keeps its floor, its ceiling grows
    [InlineData(0.9f, false, 20, 18f, false, 10f, 36f)]
    public void A_texts_request_follows_the_text_size(float scale, bool bestFit, int size, float laidSize, bool laidFit, float min, float max)
    {
        using var host = new HeadlessHost();
        host.Engine.Device.TextScale = scale;
        var text = new GameObject("label").AddComponent<Laghzesh.Platform.UI.Text>();
        text.fontSize = size;
        text.resizeTextForBestFit = bestFit;
        var r = text.RequestFor(new Vector2(300, 60));
        Assert.Equal((laidSize, laidFit, min, max), (r.fontSize, r.bestFit, r.minSize, r.maxSize));
    }
}
