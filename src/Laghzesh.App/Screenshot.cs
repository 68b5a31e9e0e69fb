using Raylib_cs;

namespace Laghzesh.App;

/// <summary>Writes the last drawn frame to a PNG (TakeScreenshot would drop the folder).</summary>
static class Screenshot
{
    /// <summary>True when the file was written; a folder that cannot be made or written says so on standard error.</summary>
    public static bool Save(string file)
    {
        var dir = Path.GetDirectoryName(file);
        // Checked at start, but the folder may have gone since; a lost picture is no reason to crash.
        try { if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write screenshot {file} ({e.Message})");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, file)) return true;
            Console.Error.WriteLine($"could not write screenshot {file}");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
