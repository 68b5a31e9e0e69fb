using System.Diagnostics;
using System.Globalization;

namespace Laghzesh.Bench;

/// <summary>
/// Cold starts of the program until the main menu has been built and run a frame, each in a new process
/// with a new data folder. Headless runs tick game time without waiting, so the preload scene's
/// 2-second wait costs nothing; windowed runs wait it in real time and it is taken off.
/// </summary>
static class StartupBench
{
    /// <summary>Game seconds to run: the preload wait plus a few frames of the menu.</summary>
    const double RunSeconds = 2.1, PreloadWait = 2.0;

    public static int Run(string[] args)
    {
        bool window = args.Contains("--window");
        int runs = args.SkipWhile(a => a != "--runs").Skip(1).Select(int.Parse).FirstOrDefault(9);
        var app = FindApp();
        Console.WriteLine($"startup to a usable menu, {(window ? "window" : "headless")}, {runs} cold starts of {app}");
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("laghzesh-startup-").FullName;
            try
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { app, "--data", data, "--seconds", RunSeconds.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
                if (!window) psi.ArgumentList.Add("--headless");
                var clock = Stopwatch.StartNew();
                using var p = Process.Start(psi)!;
                p.StandardError.ReadToEndAsync();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                double ms = clock.Elapsed.TotalMilliseconds - (window ? PreloadWait * 1000 : 0);
                if (p.ExitCode != 0) { Console.Error.WriteLine($"run {i} exited with {p.ExitCode}"); return 1; }
                times.Add(ms);
                Console.WriteLine($"  run {i + 1}: {ms:0} ms");
            }
            finally { Directory.Delete(data, true); }
        }
        times.Sort();
        Console.WriteLine($"median {times[times.Count / 2]:0} ms (min {times[0]:0}, max {times[^1]:0})");
        return 0;
    }

    static string FindApp()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Laghzesh.slnx")))
                foreach (var config in new[] { "Release", "Debug" })
                {
                    var dll = Path.Combine(dir.FullName, "src", "Laghzesh.App", "bin", config, "net10.0", "laghzesh.dll");
                    if (File.Exists(dll)) return dll;
                }
        throw new FileNotFoundException("build src/Laghzesh.App first (laghzesh.dll not found)");
    }
}
