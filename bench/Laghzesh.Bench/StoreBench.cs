using BenchmarkDotNet.Attributes;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Bench;

/// <summary>The player state file: one write-through set, and a read of a key that was never written.</summary>
[MemoryDiagnoser, ShortRunJob]
public class StoreBench
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "laghzesh-bench-" + Guid.NewGuid().ToString("N"));
    PlayerStateStore store = null!;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        store = PlayerStateStore.Open(folder);
        for (int i = 0; i < 200; i++) store.SetInt("key" + i, i);
    }

    /// <summary>A changed value each time, so every call is a committed write.</summary>
    [Benchmark]
    public void WriteInt() => store.SetInt("pul", next++);

    [Benchmark]
    public int ReadMissingKey() => store.GetInt("never-written", 7);

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }
}
