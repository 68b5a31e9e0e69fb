using Raylib_cs;

namespace Laghzesh.App;

/// <summary>Writes the last drawn frame to a PNG (TakeScreenshot would drop the folder).</summary>
static class Screenshot
{
    public static void Save(string file)
    {
        var dir = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine($"could not write screenshot {file}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
