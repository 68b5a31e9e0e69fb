using System.ComponentModel;
using System.Diagnostics;

namespace Laghzesh.App;

/// <summary>Opens a web page in the desktop's default browser through the desktop's own opener.</summary>
static class DesktopOpener
{
    public static bool Open(string url)
    {
        // Only web pages: the opener would also run files and other schemes.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var opener = Process.Start(start);
            return opener is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"could not open {uri}: {e.Message}");
            return false;
        }
    }
}
