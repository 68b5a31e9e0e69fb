using Raylib_cs;

namespace Laghzesh.App;

/// <summary>Writes the last drawn frame to a PNG (TakeScreenshot would drop the folder).</summary>
static class Screenshot
{
    public static void Save(string file)
    {
        var dir = Path.GetDirectoryName(file);
        // Checked at start, but the folder may have gone since; a lost picture is no reason to crash.
        try { if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write screenshot {file} ({e.Message})");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine($"could not write screenshot {file}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
