using System.Diagnostics;

namespace Laghzesh.App.Tests.Front;

/// <summary>Runs the built program in a process of its own with a fresh data folder.</summary>
static class AppProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "laghzesh.dll");

    public static (int exit, string stdout, string stderr) Run(params string[] args) => RunWith(new Dictionary<string, string?>(), true, args);

    /// <summary>Runs with some environment variables changed (null removes one), with or without a data folder of its own.</summary>
    public static (int exit, string stdout, string stderr) RunWith(IReadOnlyDictionary<string, string?> environment, bool ownData, params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-app-").FullName;
        try
        {
            using var p = Start(environment, ownData ? ["--data", data, .. args] : args);
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(TimeSpan.FromSeconds(60))) { p.Kill(true); throw new TimeoutException("the program did not exit"); }
            return (p.ExitCode, output, err.Result);
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>Starts the program and leaves it running; its output is the caller's to read.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var (name, value) in environment)
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>The App project's own output folder for the configuration these tests were built in.</summary>
    public static string BuildOutput()
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Laghzesh.slnx")))
                return Path.Combine(dir.FullName, "src", "Laghzesh.App", "bin", config, "net10.0");
        throw new DirectoryNotFoundException("repository root not found");
    }
}
