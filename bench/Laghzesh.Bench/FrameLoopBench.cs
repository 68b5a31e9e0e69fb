/*
 * Setup fills a scene with idle behaviours and runs a few frames before measuring, then Frame
 * times single ticks on that same host, which lives until Cleanup.
 */
using BenchmarkDotNet.Attributes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Bench;

/// <summary>The engine's own cost per frame: behaviours with empty callbacks, one fixed step per frame.</summary>
[MemoryDiagnoser, ShortRunJob]
public class FrameLoopBench
{
    sealed class Idle : MonoBehaviour
    {
        protected override void Update() { }
        protected override void FixedUpdate() { }
    }

    /// <summary>
    /// BenchmarkDotNet runs Setup anew for each value, so the two sizes never share a host.
    /// </summary>
    [Params(1_000, 10_000)] public int Behaviours;

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Engine.BuildScene(() =>
        {
            for (int i = 0; i < Behaviours; i++) new GameObject("idle" + i).AddComponent<Idle>();
        });
        host.RunFrames(3, Time.fixedDeltaTime);
    }

    [Benchmark]
    public void Frame() => host.Engine.Tick(0.02f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
