/*
 * Checks how sound files are recognised and measured, how damaged ones fail, and how generated
 * clips and ID3 tags are read. SoundFiles makes the bytes, so the expected lengths follow from
 * frame counts and sample rates. Loading goes through AudioClip.LoadFromFile with a HeadlessHost
 * present to collect logged errors, while the limits on reading are tested directly on
 * AudioFileInfo and Mp3Tags.
 */
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Platform.Tests.Audio;

public class AudioFileTests
{
    /// <summary>
    /// A row holds a name, the bytes, then the expected type, channels, rate and seconds. An MPEG-1
    /// layer III frame carries 1152 samples and an MPEG-2 one 576, so 100 frames at 44100 Hz last
    /// about 2.612 s. In the variable-rate rows the first frame holds the frame count and no sound:
    /// 41 frames play as 40, and 3 frames as 2.
    /// </summary>
    public static TheoryData<string, byte[], AudioType, int, int, double> Files => new()
    {
        { "mpeg-1 frames", SoundFiles.Mp3(100), AudioType.MPEG, 2, 44100, 100 * 1152 / 44100.0 },
        { "mpeg-2 mono", SoundFiles.Mp3(50, mpeg2: true), AudioType.MPEG, 1, 22050, 50 * 576 / 22050.0 },
        { "id3 tag first", SoundFiles.Mp3(40, id3Bytes: 300), AudioType.MPEG, 2, 44100, 40 * 1152 / 44100.0 },
        { "stray bytes first", SoundFiles.Mp3(40, junkBefore: 7), AudioType.MPEG, 2, 44100, 40 * 1152 / 44100.0 },
        { "vbr frame count", SoundFiles.Mp3(41, xingFrames: 40), AudioType.MPEG, 2, 44100, 40 * 1152 / 44100.0 },
        // A download cut short plays what arrived, not what its first frame promised.
        { "vbr cut short", SoundFiles.Mp3(3, xingFrames: 1000), AudioType.MPEG, 2, 44100, 2 * 1152 / 44100.0 },
        { "wav", SoundFiles.Wav(2, 22050, 16, 33075), AudioType.WAV, 2, 22050, 1.5 },
        { "ogg", SoundFiles.Ogg(2, 48000, 480000), AudioType.OGGVORBIS, 2, 48000, 10.0 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Lengths_come_from_the_headers(string what, byte[] data, AudioType type, int channels, int rate, double seconds)
    {
        using var host = new HeadlessHost();
        // Every file gets the same neutral extension, so the type has to be found from the
        // content.
        var clip = AudioClip.LoadFromFile(SoundFiles.Write(data, ".bin"));
        Assert.True(clip.loadState == AudioDataLoadState.Loaded, what);
        Assert.Equal(type, clip.type);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(seconds, clip.length, 3);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Null stands for a file that is not there. The other rows have content but no playable sound,
    /// such as a lone MP3 frame or a WAV cut off after 36 bytes.
    /// </summary>
    public static TheoryData<string, byte[]?> Broken => new()
    {
        { "missing", null },
        { "empty", Array.Empty<byte>() },
        { "text", "not a sound at all"u8.ToArray() },
        { "one frame only", SoundFiles.Mp3(1) },
        { "wav without data", SoundFiles.Wav(2, 44100, 16, 10)[..36] },
        { "ogg without vorbis", "OggS"u8.ToArray().Concat(new byte[60]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_logs_an_error_and_gives_a_silent_clip(string what, byte[]? data)
    {
        using var host = new HeadlessHost();
        var path = data is null ? Path.Combine(Path.GetTempPath(), "no-such-song.mp3") : SoundFiles.Write(data, ".mp3");
        var clip = AudioClip.LoadFromFile(path);
        // Failure is reported through the load state and the log, not by an exception, so callers
        // get a clip of length 0 that they can still hold and play.
        Assert.True(clip.loadState == AudioDataLoadState.Failed, what);
        Assert.Equal(0f, clip.length);
        Assert.Contains(host.Errors, e => e.StartsWith($"audio file {path} could not be played", StringComparison.Ordinal));
    }

    [Fact]
    public void Generated_clips_hold_their_samples()
    {
        // The length counts samples per channel: 22050 at 44100 Hz is 0.5 s, whatever the number
        // of channels.
        var clip = AudioClip.Create("tone", 22050, 2, 44100);
        Assert.Equal(0.5f, clip.length, 4);
        var tone = Enumerable.Range(0, 200).Select(i => MathF.Sin(i * 0.1f)).ToArray();
        // The offset counts samples per channel as well. The 200 values are 100 stereo pairs,
        // placed from pair 100 on.
        Assert.True(clip.SetData(tone, 100));
        var back = new float[200];
        Assert.True(clip.GetData(back, 100));
        Assert.Equal(tone, back);
        Assert.Equal(1, clip.Version);
        // Offset 22050 lies just past the last sample, so the write is refused with false, whereas
        // a clip with zero channels throws on creation.
        Assert.False(clip.SetData(tone, 22050));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("bad", 10, 0, 44100));
    }

    [Fact]
    public void A_big_file_is_walked_a_block_at_a_time_and_what_is_not_a_plain_file_is_refused_unread()
    {
        // 40 MB of sound: its frames are walked for the length without holding the file.
        var big = SoundFiles.Write(SoundFiles.Mp3(100_000), ".mp3");
        // Taken after the file is written, so the memory used to build the test data does not
        // count. The limit below is 1 MB, a small part of the file's size.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(AudioFileInfo.TryRead(big, out var info, out _));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "the file was read whole");
        Assert.Equal(100_000 * 1152 / 44100.0, info.length, 1);

        var zero = Path.Combine(Directory.CreateTempSubdirectory("laghzesh-zero-").FullName, "zero.mp3");
        // The device delivers zeros without end, so a reader that went on to the end of the file
        // would never return. It must be turned down before any reading, by the length reader and
        // the tag reader alike.
        File.CreateSymbolicLink(zero, "/dev/zero");
        Assert.False(AudioFileInfo.TryRead(zero, out _, out var why));
        Assert.Equal("empty or not a plain file", why);
        Assert.Equal(default, Mp3Tags.Read(zero));
    }

    /// <summary>An ID3v2 header of the given version around one frame.</summary>
    static byte[] Id3(int version, string id, byte[] size, byte[] body)
    {
        // A frame is a four-letter id, four size bytes, two flag bytes and the body, so its header
        // takes 10 bytes.
        byte[] frame = [.. System.Text.Encoding.ASCII.GetBytes(id), .. size, 0, 0, .. body];
        int total = frame.Length + 10;
        // The tag size is stored with seven bits per byte, and the two low bytes used here hold
        // sizes below 16384. For Title the frame is 15 bytes and the zero padding 10, so the size
        // bytes end in 0 and 25.
        return [(byte)'I', (byte)'D', (byte)'3', (byte)version, 0, 0, 0, 0, (byte)(total >> 7), (byte)(total & 0x7F), .. frame, .. new byte[10]];
    }

    /// <summary>
    /// The leading 3 is the text encoding byte that opens an ID3 text frame, which is why four
    /// letters need a size of 5.
    /// </summary>
    static readonly byte[] Title = [3, .. "Shab"u8];

    /// <summary>
    /// The tag holds 25 bytes, of which 15 remain after the frame header, so a size of 16 is too
    /// large by one. 0xFFFFFFF0 becomes -16 in an int, and 0x7FFFFFFF overflows once a position is
    /// added to it. Either would slip past a careless bounds check.
    /// </summary>
    public static TheoryData<string, byte[], string?> Tags => new()
    {
        { "2.3 title", Id3(3, "TIT2", [0, 0, 0, 5], Title), "Shab" },
        { "2.4 title", Id3(4, "TIT2", [0, 0, 0, 5], Title), "Shab" },
        { "2.3 size that wraps an int", Id3(3, "TIT2", [0xFF, 0xFF, 0xFF, 0xF0], Title), null },
        { "2.3 size past the tag", Id3(3, "TIT2", [0x7F, 0xFF, 0xFF, 0xFF], Title), null },
        { "2.3 size past the tag by one", Id3(3, "TIT2", [0, 0, 0, 16], Title), null },
        { "header cut short", "ID3"u8.ToArray(), null },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Tag_sizes_are_checked_against_what_is_there(string what, byte[] tag, string? title)
    {
        // A null title is met both by no tag at all and by a tag without a title.
        Assert.True(Mp3Tags.V2(tag)?.title == title, what);
    }
}
