using BenchmarkDotNet.Attributes;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Bench;

/// <summary>
/// The player state file: a set as the game's thread pays for it (queued for the writer), the same set waited
/// for until it is in the file, and a read of a key that was never written.
/// </summary>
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

    /// <summary>A changed value each time, so every call is a write.</summary>
    [Benchmark]
    public void WriteInt() => store.SetInt("pul", next++);

    [Benchmark]
    public bool WriteIntKept()
    {
        store.SetInt("pul", next++);
        return store.Flush(TimeSpan.FromSeconds(10));
    }

    [Benchmark]
    public int ReadMissingKey() => store.GetInt("never-written", 7);

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }
}
