using System.Diagnostics;
using Laghzesh.Game.music;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;

namespace Laghzesh.Bench.Music;

/// <summary>
/// The city's music player on an empty cache: every built-in track is played once with next, and the
/// longest frame around each change is printed beside a steady frame, so a track made on the game
/// thread shows up as one long frame. Frames are paced at 60 a second.
/// </summary>
static class TrackChangeFrames
{
    const int FramesPerTrack = 90;

    public static int Run(string[] args)
    {
        var cache = Directory.CreateTempSubdirectory("laghzesh-trackframes-").FullName;
        try
        {
            using var host = new HeadlessHost();
            host.Engine.Device.CachePath = cache;
            MusicPlayer player = null!;
            host.Engine.BuildScene(() => player = MusicPanelBuilder.Build(DefaultControls.Canvas("VKTCanvas").gameObject));
            var steady = Longest(host, FramesPerTrack);
            int tracks = player._resources!.trackList.Length;
            Console.WriteLine($"{tracks} tracks on an empty cache; longest frame of the start (a random first track): {steady:0.0} ms");
            double worst = 0;
            for (int i = 0; i < tracks; i++)
            {
                var paused = GC.GetTotalPauseDuration();
                // The press lands inside a frame, as the panel's button does.
                var longest = Longest(host, FramesPerTrack, player.NextTrack);
                worst = Math.Max(worst, longest);
                Console.WriteLine($"  change to entry {player._index}: longest frame {longest:0.0} ms (collector pauses {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms), playing {player.Deck.Clip?.name ?? "(not yet)"}");
            }
            Console.WriteLine($"longest frame around a track change: {worst:0.0} ms");
            return 0;
        }
        finally { Directory.Delete(cache, true); }
    }

    static double Longest(HeadlessHost host, int frames, Action? inFirstFrame = null)
    {
        double longest = 0;
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            clock.Restart();
            if (f == 0) inFirstFrame?.Invoke();
            host.RunFrames(1);
            var took = clock.Elapsed.TotalMilliseconds;
            longest = Math.Max(longest, took);
            // Paced as a window would be, so work done beside the game has its real time to finish.
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Max(0, 1000.0 / 60 - took)));
        }
        return longest;
    }
}
