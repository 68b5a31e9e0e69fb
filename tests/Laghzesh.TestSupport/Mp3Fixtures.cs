using System.Diagnostics;
using Laghzesh.Platform.Audio;

namespace Laghzesh.TestSupport;

/// <summary>
/// A music folder of real MP3 files made by the lame encoder (installed by scripts/setup.sh): tagged and
/// untagged songs in nested folders, and the files a player's folder holds that are not music.
/// </summary>
public static class Mp3Fixtures
{
    public const string TaggedTitle = "Shab-e Tehran", TaggedArtist = "Test Band", TaggedAlbum = "Night Drive";

    /// <summary>
    /// A new folder: a/tagged.mp3, b/c/plain.mp3 and, when a size for the huge one is given, empty.mp3,
    /// huge.mp3 (sparse, of that size), junk.mp3 (not MP3) and cut.mp3 (damaged).
    /// </summary>
    public static string Folder(long? hugeBytes = null)
    {
        var folder = Directory.CreateTempSubdirectory("laghzesh-music-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "a"));
        Directory.CreateDirectory(Path.Combine(folder, "b", "c"));
        File.Copy(Tagged.Value, Path.Combine(folder, "a", "tagged.mp3"));
        File.Copy(Plain.Value, Path.Combine(folder, "b", "c", "plain.mp3"));
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not music");
        if (hugeBytes is { } huge)
        {
            File.WriteAllBytes(Path.Combine(folder, "empty.mp3"), []);
            File.WriteAllText(Path.Combine(folder, "junk.mp3"), "this is a text file with an mp3 name");
            // The start of a real file: its header frame and a piece of the next, then nothing.
            File.WriteAllBytes(Path.Combine(folder, "cut.mp3"), File.ReadAllBytes(Plain.Value)[..300]);
            // Sparse, so it costs no disk.
            using (var file = File.Create(Path.Combine(folder, "huge.mp3"))) file.SetLength(huge);
        }
        return folder;
    }

    static readonly Lazy<string> Tagged = new(() => Encode("tagged", 2f, "--tt", TaggedTitle, "--ta", TaggedArtist, "--tl", TaggedAlbum, "--id3v2-only"));
    static readonly Lazy<string> Plain = new(() => Encode("plain", 1.5f));

    static string Encode(string name, float seconds, params string[] tags)
    {
        const int rate = 22050;
        int n = (int)(seconds * rate);
        var tone = Enumerable.Range(0, n).Select(i => 0.3f * MathF.Sin(2 * MathF.PI * 330 * i / rate)).ToArray();
        var dir = Directory.CreateTempSubdirectory("laghzesh-lame-").FullName;
        var wav = Path.Combine(dir, name + ".wav");
        var mp3 = Path.Combine(dir, name + ".mp3");
        File.WriteAllBytes(wav, WavEncoder.Encode(tone, 1, rate));
        var start = new ProcessStartInfo("lame") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--quiet", "-b", "64" }.Concat(tags).Concat([wav, mp3])) start.ArgumentList.Add(a);
        using var lame = Process.Start(start) ?? throw new InvalidOperationException("lame did not start: run scripts/setup.sh");
        lame.WaitForExit();
        if (lame.ExitCode != 0 || !File.Exists(mp3)) throw new InvalidOperationException($"lame failed: {lame.StandardError.ReadToEnd()}");
        return mp3;
    }
}
