/*
 * Starts the built program through AppProcess and judges it by exit code and standard error: 2
 * with an explaining line for a refused option, 0 without an [Error] line for an accepted one. The
 * last test starts no process; it reads the pack folder in the App project's build output and
 * holds each pack file against its index entry.
 */
using Laghzesh.Platform.Content;

namespace Laghzesh.App.Tests.Front;

public class ContentCommandLineTests
{
    /// <summary>
    /// The third case spells the dots as %2e%2e, which must be refused with the same reason as a
    /// plain '..' segment.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.org/packs", "scheme 'ftp:' is not allowed")]
    [InlineData("http://127.0.0.1/packs/../../etc", "'..' segment")]
    [InlineData("file:///tmp/packs/%2e%2e/etc", "'..' segment")]
    [InlineData("packs", "not an absolute URL")]
    public void A_refused_content_url_stops_the_program_with_a_clear_line(string url, string reason)
    {
        var (exit, _, stderr) = AppProcess.Run("--headless", "--seconds", "0.1", "--content-url", url);
        Assert.Equal(2, exit);
        Assert.Contains("content source refused: ", stderr);
        Assert.Contains(reason, stderr);
    }

    [Theory]
    [InlineData("--content-url", "http://127.0.0.1:9/packs/")]
    [InlineData("--scene", "city2")]
    [InlineData("--scene", "intromenu")]
    public void Accepted_options_run(string option, string value)
    {
        var (exit, _, stderr) = AppProcess.Run("--headless", "--seconds", "0.5", option, value);
        // Passing stderr as the message shows the program's own output when the exit code is
        // wrong.
        Assert.True(exit == 0, stderr);
        Assert.DoesNotContain("[Error]", stderr);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_known_ones()
    {
        var (exit, _, stderr) = AppProcess.Run("--headless", "--seconds", "0.1", "--scene", "citty9");
        Assert.Equal(2, exit);
        Assert.Contains("unknown scene citty9", stderr);
        Assert.Contains("city2", stderr);
    }

    [Fact]
    public void The_build_writes_every_pack_and_an_index_that_matches_them_beside_the_program()
    {
        var folder = Path.Combine(AppProcess.BuildOutput(), ContentSystem.BuiltInFolderName);
        var index = ContentIndex.Parse(File.ReadAllBytes(Path.Combine(folder, ContentIndex.FileName)));
        var city2 = index.Find("city2");
        // Without this an empty index would pass, as the loop below would have nothing to compare.
        Assert.NotNull(city2);
        foreach (var pack in index.Packs)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, pack.FileName));
            Assert.Equal(pack.Size, bytes.Length);
            Assert.Equal(pack.Sha256, ContentCache.Sha256Hex(bytes));
        }
    }
}
