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

    /// <summary>The entries of <see cref="HostileFolder"/> that must be left out, each with a log line naming it (the deep path by its reason).</summary>
    public static readonly string[] HostileEntries =
        ["empty.mp3", "junk.mp3", "cut.mp3", "huge.mp3", "zero.mp3", "pipe.mp3", "gone.mp3", "again.mp3", "loop", "bad", "longer than 4096 bytes"];

    /// <summary>The song whose ID3 frame claims nearly 4 GiB: it plays, under its file name.</summary>
    public const string OverflowTag = "overflow";

    /// <summary>
    /// A music folder that tries every way to stop a scan, beside the two good songs of <see cref="Folder"/>: a link
    /// to /dev/zero, a named pipe, a link to nothing, a second link to a good song, a link back up (a loop), a name
    /// that is not UTF-8, a song at the end of a path over 4,096 bytes, an ID3 frame whose size overflows, and the
    /// empty, false, cut and huge files.
    /// </summary>
    public static string HostileFolder()
    {
        var folder = Folder(hugeBytes: 200L * 1024 * 1024 + 1);
        File.CreateSymbolicLink(Path.Combine(folder, "zero.mp3"), "/dev/zero");
        File.CreateSymbolicLink(Path.Combine(folder, "gone.mp3"), "/no/such/laghzesh/song.mp3");
        File.CreateSymbolicLink(Path.Combine(folder, "again.mp3"), Path.Combine(folder, "a", "tagged.mp3"));
        Directory.CreateSymbolicLink(Path.Combine(folder, "a", "loop"), "..");
        var plain = Path.Combine(folder, "b", "c", "plain.mp3");
        File.WriteAllBytes(Path.Combine(folder, OverflowTag + ".mp3"), [.. OverflowingId3(), .. File.ReadAllBytes(plain)]);
        // The shell makes what .NET cannot: a pipe, a name of raw bytes, and a path longer than the system's limit
        // (built from the song up, one folder around it at a time, so no command sees the whole path).
        string name = new('x', 250);
        Shell(folder, $"mkfifo pipe.mp3 && cp b/c/plain.mp3 \"$(printf 'bad\\377.mp3')\" && " +
            $"mkdir deep && cp {plain} deep/deep.mp3 && for i in $(seq 17); do mkdir up && mv deep up/{name} && mv up deep; done");
        return folder;
    }

    /// <summary>An ID3v2.3 tag with a title frame whose size says 0xFFFFFFF0 bytes.</summary>
    static byte[] OverflowingId3()
    {
        byte[] frame = [(byte)'T', (byte)'I', (byte)'T', (byte)'2', 0xFF, 0xFF, 0xFF, 0xF0, 0, 0, 0, (byte)'x'];
        int size = frame.Length + 20;
        return [(byte)'I', (byte)'D', (byte)'3', 3, 0, 0, 0, 0, 0, (byte)size, .. frame, .. new byte[20]];
    }

    static void Shell(string folder, string script)
    {
        var start = new ProcessStartInfo("sh") { WorkingDirectory = folder, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        using var sh = Process.Start(start)!;
        sh.WaitForExit();
        if (sh.ExitCode != 0) throw new InvalidOperationException($"making the hostile folder failed: {sh.StandardError.ReadToEnd()}");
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
