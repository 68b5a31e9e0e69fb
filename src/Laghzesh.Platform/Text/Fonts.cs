using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Text;

/// <summary>
/// The UI fonts: Vazirmatn (Persian and Latin) from the program's fonts folder or the checkout's
/// .cache/fonts, with DejaVu Sans from the system when it is missing.
/// </summary>
public static class Fonts
{
    public const string Fallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string FallbackBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    static readonly Lazy<FontFace> regular = new(() => Open("Vazirmatn-Regular.ttf", Fallback, SearchFolders()));
    static readonly Lazy<FontFace> bold = new(() => Open("Vazirmatn-Bold.ttf", File.Exists(FallbackBold) ? FallbackBold : Fallback, SearchFolders()));

    public static FontFace Regular => regular.Value;
    public static FontFace Bold => bold.Value;
    public static FontFace For(bool isBold) => isBold ? Bold : Regular;

    static readonly Lazy<FontFace?> fallbackRegular = new(() => Load(Fallback));
    static readonly Lazy<FontFace?> fallbackBold = new(() => Load(File.Exists(FallbackBold) ? FallbackBold : Fallback));

    /// <summary>The system font that draws the signs a face lacks; null when it is the face itself or not installed.</summary>
    public static FontFace? FallbackFor(FontFace face)
    {
        var f = face == Bold ? fallbackBold.Value : fallbackRegular.Value;
        return f is null || f.Path == face.Path ? null : f;
    }

    static FontFace? Load(string path)
    {
        try { return File.Exists(path) ? FontFace.Load(path) : null; }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Folders searched for the game's fonts, nearest first.</summary>
    public static IEnumerable<string> SearchFolders()
    {
        yield return Path.Combine(AppContext.BaseDirectory, "fonts");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            yield return Path.Combine(dir.FullName, ".cache", "fonts");
    }

    /// <summary>The first readable copy of a font file in the folders, else the fallback font (logged as an error).</summary>
    internal static FontFace Open(string file, string fallback, IEnumerable<string> folders)
    {
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) continue;
            try { return FontFace.Load(path); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Debug.LogError($"font {path} could not be read: {e.Message}");
            }
        }
        Debug.LogError($"font {file} not found (run scripts/setup.sh); using {fallback}");
        return FontFace.Load(fallback);
    }
}
