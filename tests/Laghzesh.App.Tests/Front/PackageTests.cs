/*
 * Builds the Linux archive with the packaging script, unpacks it into a temporary home and runs
 * the game from there, then runs its installer and reads the desktop entry it wrote. Root finds
 * the repository for the build, and Run starts each outside program and collects its exit code and
 * output. The steps depend on each other in order, and all their files live under one work folder
 * that is deleted at the end, pass or fail.
 */
using System.Diagnostics;
using Laghzesh.Platform.Storage;

namespace Laghzesh.App.Tests.Front;

/// <summary>The Linux release as a player gets it: unpacked into an empty folder and started on a machine without .NET.</summary>
public class PackageTests
{
    /// <summary>
    /// Climbs from the test binaries to the first folder holding the solution file, and throws if
    /// it passes the top of the disk.
    /// </summary>
    static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Laghzesh.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>
    /// A null environment lets the child inherit this process's own; a given one replaces it
    /// entirely. The output is all of stdout followed by all of stderr, not in the order written.
    /// </summary>
    static (int exit, string output) Run(string file, IEnumerable<string> args, string? workingDirectory, IReadOnlyDictionary<string, string>? environment, TimeSpan limit)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingDirectory ?? "" };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
        {
            // The start info begins with a copy of this process's variables, which could lead the
            // game to an installed .NET.
            psi.Environment.Clear();
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained at once, since a child blocks when the one nobody reads fills up.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(limit)) { p.Kill(true); throw new TimeoutException($"{file} did not finish in {limit}"); }
        return (p.ExitCode, output + err.Result);
    }

    [Fact]
    public void The_linux_archive_unpacked_anywhere_starts_without_dotnet_and_installs_its_desktop_entry()
    {
        var work = Directory.CreateTempSubdirectory("laghzesh-package-").FullName;
        try
        {
            // The script path is relative, so it needs the repository root as working directory.
            var (built, log) = Run("bash", ["scripts/package.sh", "--only", "linux-x64", "--out", Path.Combine(work, "dist")], Root(), null, TimeSpan.FromMinutes(4));
            Assert.True(built == 0, log);
            var archive = Assert.Single(Directory.GetFiles(Path.Combine(work, "dist"), "laghzesh-*-linux-x64.tar.gz"));
            var unpacked = Directory.CreateDirectory(Path.Combine(work, "home", "games")).FullName;
            Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", unpacked], null, null, TimeSpan.FromMinutes(1)).exit);
            var game = Path.Combine(unpacked, "laghzesh");
            foreach (var part in new[] { "laghzesh", "content/index.json", "content/city2.pack", "fonts/Vazirmatn-Regular.ttf", "fonts/OFL.txt", "icon.png", "laghzesh.desktop", "install.sh" })
                Assert.True(File.Exists(Path.Combine(game, part)), $"the archive lacks {part}");

            // No dotnet anywhere on the way: an empty PATH and no runtime location.
            var emptyPath = Directory.CreateDirectory(Path.Combine(work, "nothing")).FullName;
            var data = Path.Combine(work, "home", "data");
            // XDG_DATA_HOME keeps the installed entry inside the work folder and off the real
            // desktop.
            var player = new Dictionary<string, string> { ["PATH"] = emptyPath, ["HOME"] = Path.Combine(work, "home"), ["XDG_DATA_HOME"] = Path.Combine(work, "home", "share") };
            var (exit, output) = Run(Path.Combine(game, "laghzesh"), ["--headless", "--seconds", "3", "--data", data], work, player, TimeSpan.FromMinutes(1));
            Assert.True(exit == 0, output);
            // An exit code of 0 does not show how far the game got; this key in its saved data
            // does.
            using (var store = PlayerStateStore.Open(data)) Assert.True(store.HasKey("fx"), "the menu never opened from the packed program");

            // The installer is a shell script and gets the system's tools back, which the game had
            // to do without.
            player["PATH"] = "/usr/bin:/bin";
            Assert.Equal(0, Run("sh", [Path.Combine(game, "install.sh")], work, player, TimeSpan.FromMinutes(1)).exit);
            var entry = File.ReadAllText(Path.Combine(work, "home", "share", "applications", "laghzesh.desktop"));
            // The entry must carry the full path of wherever the archive was unpacked.
            Assert.Contains($"Exec={game}/laghzesh", entry);
            Assert.Contains($"Icon={game}/icon.png", entry);
        }
        finally { Directory.Delete(work, true); }
    }
}
