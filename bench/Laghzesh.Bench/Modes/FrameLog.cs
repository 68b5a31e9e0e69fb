using System.Diagnostics;
using System.Runtime;
using Laghzesh.Platform.Core;

namespace Laghzesh.Bench.Modes;

/// <summary>
/// Times frames of one engine and notes, for each, what else went on in it: physics steps, methods compiled,
/// garbage collections, log lines and whatever the mode itself marked, so a slow frame says why.
/// </summary>
sealed class FrameLog
{
    public readonly record struct Frame(double At, double Ms, int Steps, int Compiled, int Collections, int Logs, long Bytes, string? Mark);

    readonly Stopwatch clock = new();
    public readonly List<Frame> Frames = new(4096);
    string? mark;
    int logs;

    public FrameLog(Engine engine) => engine.Logs.Written += _ => logs++;

    /// <summary>Names what the next timed frame does beyond an ordinary frame.</summary>
    public void Mark(string what) => mark = mark is null ? what : mark + ", " + what;

    /// <summary>One frame of <paramref name="dt"/> seconds, with <paramref name="before"/> (a button press) counted inside it.</summary>
    public double Tick(Engine engine, float dt, Action? before = null)
    {
        double fixedBefore = engine.Clock.FixedTime;
        long compiled = JitInfo.GetCompiledMethodCount();
        int collections = GC.CollectionCount(0);
        int logsBefore = logs;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        before?.Invoke();
        engine.Tick(dt);
        double ms = clock.Elapsed.TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int steps = (int)Math.Round((engine.Clock.FixedTime - fixedBefore) / engine.Clock.FixedDeltaTime);
        Frames.Add(new Frame(engine.Clock.RealTime, ms, steps, (int)(JitInfo.GetCompiledMethodCount() - compiled),
            GC.CollectionCount(0) - collections, logs - logsBefore, bytes, mark));
        mark = null;
        return ms;
    }

    public static string Describe(Frame f)
    {
        var what = new List<string> { $"{f.Steps} physics step{(f.Steps == 1 ? "" : "s")}" };
        if (f.Compiled > 0) what.Add($"{f.Compiled} methods compiled");
        if (f.Collections > 0) what.Add($"{f.Collections} collections");
        if (f.Logs > 0) what.Add($"{f.Logs} log lines");
        if (f.Mark is not null) what.Add(f.Mark);
        return string.Join(", ", what);
    }
}
