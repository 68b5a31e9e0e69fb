using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.App.Tests.Rendering;

/// <summary>Runs a built scene in the real desktop host for some seconds and reads back its screenshot.</summary>
static class RenderWindow
{
    public static (Texture2D shot, DesktopHost host) Run(Engine engine, float seconds, Action<DesktopHost>? configure = null, string name = "scene")
    {
        var file = Path.Combine(Path.GetTempPath(), $"laghzesh-{name}.png");
        File.Delete(file);
        var host = new DesktopHost(engine, new CommandLine { Seconds = seconds, Screenshot = file });
        configure?.Invoke(host);
        Assert.Equal(0, host.Run());
        var shot = Texture2D.Load(file);
        Assert.NotNull(shot);
        return (shot!, host);
    }

    /// <summary>A pixel given from the top-left corner of the window, as people read screenshots.</summary>
    public static Color At(Texture2D shot, int x, int yFromTop) => shot.GetPixel(x, shot.height - 1 - yFromTop);

    public static float Brightness(Color c) => (c.r + c.g + c.b) / 3f;
}
