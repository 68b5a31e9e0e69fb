using System.Diagnostics;

namespace Laghzesh.App.Tests.Front;

/// <summary>Two games on one data folder would overwrite each other's progress, so the second is turned away.</summary>
public class DataFolderLockTests
{
    static readonly Dictionary<string, string?> NoChanges = new();

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_until_the_first_has_gone_by_kill_or_by_exit()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-lock-").FullName;
        var other = Directory.CreateTempSubdirectory("laghzesh-lock-other-").FullName;
        try
        {
            // Without --seconds a headless game runs until it is told to stop.
            using var first = AppProcess.Start(NoChanges, "--headless", "--data", data);
            _ = first.StandardError.ReadToEndAsync();
            try
            {
                WaitUntilLocked(data, first);

                var (exit, _, stderr) = Run("--headless", "--seconds", "0.1", "--data", data);
                Assert.Equal(2, exit);
                var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.Contains(data, line);
                Assert.Contains("in use by another", line);

                // Started from a desktop there is no terminal to read: a window shows the same line.
                var shot = Path.Combine(other, "refused.png");
                var (windowExit, _, windowErr) = Run("--seconds", "0.5", "--screenshot", shot, "--data", data);
                Assert.Equal(2, windowExit);
                Assert.Equal(line, Assert.Single(windowErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
                Assert.True(new FileInfo(shot).Length > 0);

                var (otherExit, _, otherErr) = Run("--headless", "--seconds", "0.1", "--data", other);
                Assert.True(otherExit == 0, otherErr);
            }
            finally
            {
                first.Kill(); // SIGKILL: nothing of the game runs after it
                first.WaitForExit(30_000);
            }

            // The first run after the kill gets the folder; it ends normally, and so frees it for the next.
            for (int run = 0; run < 2; run++)
            {
                var (after, _, afterErr) = Run("--headless", "--seconds", "0.1", "--data", data);
                Assert.True(after == 0, afterErr);
            }
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(other, true);
        }
    }

    static (int exit, string stdout, string stderr) Run(params string[] args)
    {
        using var p = AppProcess.Start(NoChanges, args);
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60))) { p.Kill(true); throw new TimeoutException("the program did not exit"); }
        return (p.ExitCode, output, err.Result);
    }

    /// <summary>Waits until the running game holds the folder's lock (our own try at it fails).</summary>
    static void WaitUntilLocked(string data, Process game)
    {
        var file = Path.Combine(data, DataFolderLock.FileName);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            try { using var mine = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None); }
            catch (FileNotFoundException) { }
            catch (IOException) { return; }
            Thread.Sleep(50);
        }
        Assert.Fail("the first game never took the folder's lock");
    }
}
