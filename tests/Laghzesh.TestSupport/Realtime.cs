using System.Diagnostics;

namespace Laghzesh.TestSupport;

/// <summary>Waits on real I/O (sockets, downloads) by stepping the engines until a condition holds or the time runs out.</summary>
public static class Realtime
{
    /// <summary>Steps, pausing a little between steps so the other side gets the processor; true when the condition held in time.</summary>
    public static bool Until(Func<bool> done, double seconds, Action step, int pauseMilliseconds = 1)
    {
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed.TotalSeconds < seconds)
        {
            step();
            Thread.Sleep(pauseMilliseconds);
        }
        return done();
    }
}
