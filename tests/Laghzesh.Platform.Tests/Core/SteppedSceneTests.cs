/*
 * Checks scenes whose builder is an enumerator, advanced one step per frame while the old scene
 * keeps running. The tests load "leaving", request "stepped" and run frames one by one, reading
 * the shared journal to see which objects have woken or updated. They cover the normal swap, a
 * load done at once, a newer request that replaces the build, and a step that throws.
 */
using System.Collections;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

/// <summary>A scene built over frames: the leaving scene runs on until the last step, then the swap is a plain load.</summary>
public class SteppedSceneTests
{
    const int Parts = 3;

    /// <summary>"leaving" counts its frames; "stepped" makes one recorded object per step, or throws in the second.</summary>
    static Laghzesh.Platform.Hosting.HeadlessHost New(bool failing = false) => TestEngine.New(e =>
    {
        e.Scenes.Register("leaving", 0, _ => new GameObject("ticker").AddComponent<Recorder>());
        e.Scenes.Register("other", 1, _ => new GameObject("other"));
        e.Scenes.RegisterStepped("stepped", 2, _ => BuildParts(failing));
    });

    static IEnumerator BuildParts(bool failing)
    {
        for (int i = 0; i < Parts; i++)
        {
            // Fails in the second step, after "part0" was made, so there is something left to open
            // the scene with.
            if (failing && i == 1) throw new InvalidOperationException("broken part");
            new GameObject($"part{i}").AddComponent<Recorder>().recordFrames = false;
            // While a step runs, the scene being built is the active one and the leaving scene's
            // objects cannot be found; between steps the test sees the reverse.
            Assert.Equal("stepped", SceneManager.GetActiveScene().name);
            Assert.Null(GameObject.Find("ticker"));
            // Ends the step, so one part is made per frame.
            yield return null;
        }
    }

    /// <summary>
    /// Matches the whole entry. It relies on the recorder's label being empty, so that the object's
    /// name is written.
    /// </summary>
    static int Updates(string name) => Recorder.Journal.Count(l => l == name + ":Update");

    [Fact]
    public void The_leaving_scene_runs_while_the_new_one_is_built_asleep_then_the_swap_wakes_it()
    {
        using var host = New();
        host.LoadScene("leaving");
        var op = SceneManager.LoadSceneAsync("stepped");
        for (int frame = 1; frame <= Parts; frame++)
        {
            host.RunFrames(1);
            Assert.False(op.isDone);
            Assert.Equal("leaving", SceneManager.GetActiveScene().name);
            // One update per frame proves that the leaving scene neither stalls nor runs twice
            // during the build.
            Assert.Equal(frame, Updates("ticker"));
            Assert.Null(GameObject.Find("part0"));
            Assert.DoesNotContain("part0:Awake", Recorder.Journal);
        }
        // The fourth frame resumes the enumerator past its last yield. It finishes there and the
        // swap happens in the same frame.
        host.RunFrames(1);
        Assert.True(op.isDone);
        Assert.Equal("stepped", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("ticker"));
        // Still three: the ticker gets no update in the frame of the swap.
        Assert.Equal(Parts, Updates("ticker"));
        for (int i = 0; i < Parts; i++) Assert.NotNull(GameObject.Find($"part{i}"));
        Assert.Contains("part2:Start", Recorder.Journal);
    }

    [Fact]
    public void Loaded_at_once_it_runs_all_its_steps()
    {
        using var host = New();
        host.LoadScene("stepped");
        Assert.Equal("stepped", SceneManager.GetActiveScene().name);
        // No frame has been run, so the host's direct load must have gone through the whole
        // enumerator and woken the parts itself.
        for (int i = 0; i < Parts; i++) Assert.Contains($"part{i}:Awake", Recorder.Journal);
    }

    [Fact]
    public void A_newer_load_abandons_the_build_before_anything_of_it_woke()
    {
        using var host = New();
        host.LoadScene("leaving");
        var op = SceneManager.LoadSceneAsync("stepped");
        // Two of the three parts exist by now, so the newer load interrupts a build that is half
        // done.
        host.RunFrames(2);
        SceneManager.LoadScene("other");
        host.RunFrames(1);
        Assert.True(op.isDone);
        Assert.Equal("other", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("ticker"));
        // Not even OnDestroy may appear: parts that never woke are dropped without callbacks.
        Assert.DoesNotContain(Recorder.Journal, l => l.StartsWith("part", StringComparison.Ordinal));
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), l => l.Contains("'stepped' was abandoned for 'other'"));
    }

    [Fact]
    public void A_step_that_throws_is_logged_and_the_scene_opens_with_what_was_built()
    {
        using var host = New(failing: true);
        host.LoadScene("leaving");
        var op = SceneManager.LoadSceneAsync("stepped");
        // The first frame makes "part0" and the second hits the exception, so the scene must be
        // open by the third, one frame earlier than a full build.
        host.RunFrames(3);
        Assert.True(op.isDone);
        Assert.Equal("stepped", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("part0"));
        Assert.Contains(host.Errors, l => l.Contains("Building scene 'stepped'") && l.Contains("broken part"));
    }
}
