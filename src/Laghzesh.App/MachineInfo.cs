namespace Laghzesh.App;

/// <summary>Facts about the machine the game runs on.</summary>
static class MachineInfo
{
    /// <summary>Physical memory in megabytes, from /proc/meminfo; a generous default where that is unreadable.</summary>
    public static int MemoryMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    return (int)(long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        catch (FormatException) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
