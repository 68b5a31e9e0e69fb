using System.Diagnostics;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Tests.Storage;

/// <summary>A writer killed with SIGKILL mid-burst loses none of the writes it had reported as done.</summary>
public class KilledWriterTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(97, false)]
    [InlineData(2500, false)]
    // On a disk that fills up the writer stops reporting; it is killed once it has been quiet a while.
    [InlineData(1_000_000, true)]
    public void Every_reported_write_survives_a_kill(int reportsBeforeKill, bool smallDisk)
    {
        using var host = new HeadlessHost();
        using var disk = smallDisk ? SmallDisk.TryMount(1024) : null;
        if (smallDisk && disk is null) return; // mounting a small disk needs root
        using var temp = new TempFolder();
        var folder = disk?.Path ?? temp.Path;
        var reports = RunAndKill(folder, reportsBeforeKill);
        if (!smallDisk) Assert.True(reports.Count >= reportsBeforeKill, $"the writer reported only {reports.Count} writes");
        else Assert.True(reports.Count is > 0 and < 1_000_000, $"the writer reported {reports.Count} writes on a disk of 1 MB");

        using var store = PlayerStateStore.Open(folder);
        Assert.Null(store.ResetNotice);
        Assert.Empty(host.Errors);
        int lastReported = -1;
        foreach (var (kind, i) in reports)
        {
            switch (kind)
            {
                case "int": Assert.Equal(i, store.GetInt("int" + i, -1)); break;
                case "float": Assert.Equal(i * 0.25f, store.GetFloat("float" + i, -1f)); break;
                case "text": Assert.Equal("نوشته " + i, store.GetString("text" + i)); break;
                case "bought": Assert.Equal(1, store.GetInt("bought" + i)); break;
                case "won": Assert.Equal(1, store.GetInt($"race{i}(Clone)")); break;
                case "last": lastReported = i; break;
                default: Assert.Fail($"unexpected report '{kind} {i}'"); break;
            }
        }
        // A write may have landed after the last report, so the counter is at least what was reported.
        Assert.True(store.GetInt("last", -1) >= lastReported);
        // Money and purchases land together: the balance matches the last purchase in the file, never one before or after it.
        int lastBought = -1;
        while (store.GetInt("bought" + (lastBought + 1)) == 1) lastBought++;
        Assert.Equal(lastBought < 0 ? -1 : 1_000_000 - lastBought, store.GetInt("money", -1));
        // A win is never torn: the money and XP are exactly what the won keys in the file paid.
        int wins = 0;
        while (store.GetInt($"race{wins}(Clone)") == 1) wins++;
        Assert.Equal((wins * 100, wins * 7), (store.GetInt("pul"), store.GetInt("XP")));
    }

    static List<(string kind, int i)> RunAndKill(string dataFolder, int reportsBeforeKill)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Laghzesh.StoreChurn.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(dataFolder);
        using var process = Process.Start(start)!;
        var reports = new List<(string, int)>();
        Task<string?>? pending = null;
        // The writer's next report, or null once it has been quiet for two seconds (its disk is full).
        string? NextLine()
        {
            pending ??= process.StandardOutput.ReadLineAsync();
            if (!pending.Wait(TimeSpan.FromSeconds(2))) return null;
            var line = pending.Result;
            pending = null;
            return line;
        }
        try
        {
            Assert.Equal("open", process.StandardOutput.ReadLine());
            while (reports.Count < reportsBeforeKill && NextLine() is { } line) reports.Add(Parse(line));
            process.Kill(); // SIGKILL on Linux: no finalisers, no dispose, no checkpoint
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
        // Lines already in the pipe were written before the kill: they count as reported too.
        while ((pending ?? process.StandardOutput.ReadLineAsync()).Result is { } rest)
        {
            pending = null;
            if (rest.Split(' ').Length == 2 && int.TryParse(rest.Split(' ')[1], out _)) reports.Add(Parse(rest));
        }
        process.WaitForExit();
        Assert.NotEqual(0, process.ExitCode);
        return reports;
    }

    static (string, int) Parse(string line)
    {
        var parts = line.Split(' ');
        return (parts[0], int.Parse(parts[1]));
    }
}
