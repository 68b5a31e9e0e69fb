/*
 * Runs the game as a separate process with start-up settings it cannot use, and judges it by exit
 * code and error output. An unusable folder given with --data, a missing display or an unwritable
 * screenshot path must end in code 2 with a single explanatory line. An unusable default data
 * folder is milder: the run still ends in 0, with a warning. The bad paths come from a uniquely
 * named temporary file standing where a folder is needed, deleted in a finally block.
 */
namespace Laghzesh.App.Tests.Front;

public class StartupTests
{
    /// <summary>
    /// The first value picks the path the test builds, the second is text the error line must
    /// contain, so the two must stay paired.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "it is a file" },
        { "below a file", "it lies below the file" },
    };

    [Theory, MemberData(nameof(UnusableFolders))]
    public void A_data_folder_given_that_cannot_be_used_stops_with_one_line_and_code_2(string kind, string reason)
    {
        var file = Path.Combine(Path.GetTempPath(), $"laghzesh-notfolder-{Guid.NewGuid():N}");
        File.WriteAllText(file, "");
        try
        {
            var (exit, _, stderr) = AppProcess.Run("--headless", "--seconds", "0.1", "--data", kind == "a file" ? file : Path.Combine(file, "data"));
            Assert.Equal(2, exit);
            // Dropping empty entries keeps the final newline from counting: "message\n" splits
            // into one line, not two.
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(reason, line);
            // .NET stack trace frames start with this text, so an unhandled exception's trace
            // fails here.
            Assert.DoesNotContain("   at ", stderr);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void An_unusable_default_folder_runs_on_a_store_that_says_progress_is_not_saved()
    {
        var file = Path.Combine(Path.GetTempPath(), $"laghzesh-notfolder-{Guid.NewGuid():N}");
        File.WriteAllText(file, "");
        try
        {
            // No --data here: the default location is steered onto the file through the
            // environment instead.
            var (exit, _, stderr) = AppProcess.RunWith(new Dictionary<string, string?> { ["XDG_DATA_HOME"] = file }, false, "--headless", "--seconds", "0.5");
            Assert.True(exit == 0, stderr);
            Assert.Contains("this run's progress will not be kept", stderr);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4242")]
    public void Without_a_reachable_display_the_game_says_so_and_exits_with_code_2(string? display)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        // --headless is left out, so the run needs a window.
        var (exit, _, stderr) = AppProcess.RunWith(environment, true, "--seconds", "0.1");
        Assert.Equal(2, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no window can be opened", line);
        Assert.Contains("--headless", line);
    }

    [Theory]
    [InlineData("below a file")]
    [InlineData("a folder")]
    public void A_screenshot_that_cannot_be_written_stops_at_start_with_one_line_and_code_2(string kind)
    {
        var file = Path.Combine(Path.GetTempPath(), $"laghzesh-notfolder-{Guid.NewGuid():N}");
        File.WriteAllText(file, "");
        var folder = Directory.CreateTempSubdirectory("laghzesh-shot-").FullName;
        try
        {
            var (exit, _, stderr) = AppProcess.Run("--headless", "--seconds", "0.1", "--screenshot", kind == "a folder" ? folder : Path.Combine(file, "shot.png"));
            Assert.Equal(2, exit);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("screenshot", line);
            Assert.DoesNotContain("   at ", stderr);
        }
        finally
        {
            File.Delete(file);
            // This delete is not recursive, so it throws if the run left anything inside the
            // folder.
            Directory.Delete(folder);
        }
    }
}
