/*
 * Measures a tick in which no waiting coroutine comes due, once for each kind of wait. Setup
 * starts 10,000 of them, each on its own component of one shared object, and Frame then ticks the
 * same engine again and again.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Bench;

/// <summary>A frame while 10,000 timed routines wait: the scheduler's cost of checking waits that are not due.</summary>
[MemoryDiagnoser, ShortRunJob]
public class RoutineBench
{
    public enum Wait { Seconds, RealSeconds, Until }

    sealed class Waiter : MonoBehaviour
    {
        public IEnumerator Hold(Wait kind)
        {
            // A million seconds is over 11 days, far beyond a run, and the condition is constantly
            // false, so the waiting count stays at 10,000.
            yield return kind switch
            {
                Wait.Seconds => new WaitForSeconds(1e6f),
                Wait.RealSeconds => new WaitForSecondsRealtime(1e6f),
                _ => new WaitUntil(() => false),
            };
        }
    }

    [Params(Wait.Seconds, Wait.RealSeconds, Wait.Until)] public Wait Kind;

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var owner = host.Engine.Build(() => new GameObject("waiters"));
        for (int i = 0; i < 10_000; i++)
        {
            var w = owner.AddComponent<Waiter>();
            w.StartCoroutine(w.Hold(Kind));
        }
        // These frames run before measuring, keeping the first ticks after the start out of the
        // result.
        host.RunFrames(3, Time.fixedDeltaTime);
    }

    [Benchmark]
    public void Frame() => host.Engine.Tick(0.02f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
