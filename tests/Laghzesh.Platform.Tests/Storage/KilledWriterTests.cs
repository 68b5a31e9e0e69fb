using System.Diagnostics;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Tests.Storage;

/// <summary>A writer killed with SIGKILL mid-burst loses none of the writes it had reported as done.</summary>
public class KilledWriterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(97)]
    [InlineData(2500)]
    public void Every_reported_write_survives_a_kill(int reportsBeforeKill)
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var reports = RunAndKill(folder.Path, reportsBeforeKill);
        Assert.True(reports.Count >= reportsBeforeKill, $"the writer reported only {reports.Count} writes");

        using var store = PlayerStateStore.Open(folder.Path);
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
        try
        {
            Assert.Equal("open", process.StandardOutput.ReadLine());
            while (reports.Count < reportsBeforeKill && process.StandardOutput.ReadLine() is { } line) reports.Add(Parse(line));
            process.Kill(); // SIGKILL on Linux: no finalisers, no dispose, no checkpoint
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
        // Lines already in the pipe were written before the kill: they count as reported too.
        while (process.StandardOutput.ReadLine() is { } rest)
            if (rest.Split(' ').Length == 2 && int.TryParse(rest.Split(' ')[1], out _)) reports.Add(Parse(rest));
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
