/*
 * Times whole window frames for free roam and each challenge mode. Run gives every mode a fresh
 * engine, data folder and DesktopHost, and adds a Player to the host's parts. Player.BeforeTick
 * decides when the run starts and records it in startedAt; Player.Paint reads that field to pick
 * which frames to keep. Once the host returns, Run sorts those frames, prints their statistics and
 * divides the mean by free roam's.
 */
using System.Diagnostics;
using Laghzesh.App;
using Laghzesh.App.UI;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using Laghzesh.TestSupport;

namespace Laghzesh.Bench.Modes;

/// <summary>
/// The modes in a 1280×720 window with the HUD, at the default picture: free roam, then each challenge started from
/// its card as a player does, each in its own engine. Whole window frames (tick, picture, HUD, swap) after the first
/// second of the run, against free roam's in the same process.
/// </summary>
static class WindowModeFrames
{
    const float Warm = 4f, Settle = 1f;

    sealed class Player(string? point, float seconds) : IHostPart
    {
        /// <summary>
        /// Starts when the Player is constructed, so the first Paint measures from there; startedAt
        /// is still negative then and that frame is dropped.
        /// </summary>
        readonly Stopwatch clock = Stopwatch.StartNew();
        double last, startedAt = -1;
        /// <summary>
        /// Negative until the car has been put at the challenge's point, then the ticks counted
        /// since.
        /// </summary>
        int cardFrames = -1;
        public readonly List<double> Frames = new(20000);

        public void BeforeTick(Engine engine)
        {
            double now = engine.Clock.RealTime;
            if (now < Warm || startedAt >= 0) return;
            if (point is null) { startedAt = now; return; }
            if (cardFrames < 0)
            {
                // Single throws unless exactly one loader bears this name, for example the city
                // name followed by race1.
                var p = EngineObject.FindObjectsOfType<chaleshloader>(true).Single(c => c.name == point);
                CarPlacement.Put(VehicleSceneManager.ActivePlayerVehicle!, p.transform.position + System.Numerics.Vector3.UnitY * 0.6f, p.transform.rotation);
                cardFrames = 0;
            }
            // As a player reads the card before pressing.
            else if (++cardFrames == 30)
            {
                chalcan.Instance?.Cratechal();
                startedAt = now;
            }
        }

        public void Paint(Engine engine)
        {
            double now = clock.Elapsed.TotalMilliseconds, frame = now - last;
            last = now;
            // Keeps a frame only strictly inside the window: for a start at 4.5 s and 10 seconds
            // of measuring, between 5.5 and 15.5 s.
            if (startedAt >= 0 && engine.Clock.RealTime > startedAt + Settle && engine.Clock.RealTime < startedAt + Settle + seconds) Frames.Add(frame);
        }
    }

    public static void Run(string city, float seconds, string[]? only)
    {
        // Free roam has to stay first, because the later rows divide by its mean; for the same
        // reason the filter below never skips it.
        var modes = new (string name, string? point)[]
        {
            ("free roam", null), ("race", city + "race1"), ("time challenge", city + "time1"), ("drift challenge", city + "drift1"),
            ("drift show", city + "driftshow1"), ("police chase", city + "police1"), ("smuggling run", city + "smuggle1"),
        };
        Console.WriteLine($"{city} in a 1280x720 window with the HUD, {seconds:0} s a mode after its first second");
        double free = 0;
        foreach (var (name, point) in modes)
        {
            if (only is not null && !only.Contains(name) && name != "free roam") continue;
            var data = Directory.CreateTempSubdirectory("laghzesh-modes-").FullName;
            try
            {
                using var engine = GameEngine.WithData(data);
                engine.Prefs.SetInt(PrefKeys.XP, 5000);
                engine.Prefs.SetInt(PrefKeys.TutorialDone, 1);
                engine.LoadSceneNow(city);
                var player = new Player(point, seconds);
                // The extra 2 s cover the 30 ticks spent at the card, which fit at 15 frames a
                // second or faster.
                var host = new DesktopHost(engine, new Laghzesh.App.CommandLine { DataFolder = data, Seconds = Warm + 2 + Settle + seconds });
                host.Parts.Add(new UIPainter());
                host.Parts.Add(player);
                if (host.Run() != 0 || player.Frames.Count == 0) { Console.WriteLine($"  {name}: no frames"); continue; }
                var f = player.Frames.Order().ToList();
                double mean = f.Average();
                if (point is null) free = mean;
                // With 1000 sorted frames the median is index 500 and p99 index 990. The ratio is
                // left blank when free roam gave no frames.
                Console.WriteLine($"  {name,-16} mean {mean,6:0.00} ms ({1000 / mean,5:0.0} fps), median {f[f.Count / 2],6:0.00}, p99 {f[(int)(f.Count * 0.99)],6:0.00}, max {f[^1],6:0.0}; "
                    + $"{(free > 0 ? $"{mean / free:0.00}x free roam" : "")}");
                foreach (var e in engine.Logs.Lines(LogLevel.Error).Take(3)) Console.WriteLine($"    error: {e}");
            }
            finally { Directory.Delete(data, true); }
        }
    }
}
