namespace Laghzesh.Bench.Render;

/// <summary>Where the resident set lies: the largest mappings (the C heap, anonymous maps, libraries) and the managed heap by generation.</summary>
static class MemorySplit
{
    public static void Print(TextWriter o)
    {
        if (File.Exists("/proc/self/smaps"))
        {
            var rss = new Dictionary<string, long>();
            string name = "";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length == 0) continue;
                // A mapping's header is "start-end perms offset dev inode [path]"; its fields follow as "Name: value kB".
                if (!f[0].EndsWith(':')) { name = f.Length >= 6 ? f[5] : "[anonymous]"; continue; }
                if (f[0] == "Rss:") rss[name] = rss.GetValueOrDefault(name) + long.Parse(f[1]);
            }
            foreach (var (k, v) in rss.OrderByDescending(x => x.Value).Take(8)) o.WriteLine($"    {v / 1024.0,7:0.0} MB {k}");
        }
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        string[] names = ["gen0", "gen1", "gen2", "large", "pinned"];
        o.WriteLine($"    managed: {gc.HeapSizeBytes / 1048576.0:0.0} MB heap, {gc.TotalCommittedBytes / 1048576.0:0.0} MB committed, "
            + string.Join(", ", gc.GenerationInfo.ToArray().Select((g, i) => $"{names[Math.Min(i, names.Length - 1)]} {g.SizeAfterBytes / 1048576.0:0.0} MB ({g.FragmentationAfterBytes / 1048576.0:0.0} free)"))
            + $"; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }
}
