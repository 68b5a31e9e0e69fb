/*
 * Checks scene loading, object searches, per-scene caching and resource templates. Scenes are
 * registered as builder callbacks with a name and an index, and can be loaded by either. The
 * host's own LoadScene swaps at once and serves as setup, while SceneManager only requests a load
 * that the next frame carries out, so those tests run a frame before checking the result.
 */
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

public class SceneTests
{
    sealed class Marker : MonoBehaviour { }

    static HostWithScenes New()
    {
        var host = TestEngine.New(e =>
        {
            e.Scenes.Register("first", 0, _ =>
            {
                new GameObject("a").AddComponent<Marker>();
                // Frame callbacks are switched off so that the journal holds only lifecycle
                // entries for this object.
                new GameObject("stay").AddComponent<Recorder>().recordFrames = false;
            });
            e.Scenes.Register("second", 1, _ => new GameObject("b").AddComponent<Marker>());
        });
        return new HostWithScenes(host);
    }

    /// <summary>
    /// Owns the host: disposing the record at the end of a test shuts the host down.
    /// </summary>
    sealed record HostWithScenes(Laghzesh.Platform.Hosting.HeadlessHost Host) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_load_takes_effect_next_frame_and_replaces_everything_but_kept_objects()
    {
        using var s = New();
        var host = s.Host;
        host.LoadScene(0);
        EngineObject.DontDestroyOnLoad(GameObject.Find("stay")!);
        SceneManager.LoadScene("second");
        // The load has only been requested, so the old scene must still be whole here.
        Assert.NotNull(GameObject.Find("a"));
        host.RunFrames(1);
        Assert.Null(GameObject.Find("a"));
        Assert.NotNull(GameObject.Find("b"));
        Assert.NotNull(GameObject.Find("stay"));
        Assert.Equal(("second", 1), (SceneManager.GetActiveScene().name, SceneManager.GetActiveScene().buildIndex));
        // The object must survive the swap itself; being destroyed and built again under the same
        // name would leave this entry.
        Assert.DoesNotContain("stay:OnDestroy", Recorder.Journal);

        SceneManager.LoadScene(0);
        host.RunFrames(1);
        Assert.Equal("first", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        using var s = New();
        s.Host.LoadScene("first");
        var op = SceneManager.LoadSceneAsync("nowhere");
        s.Host.RunFrames(1);
        // A failed load still completes its operation, so code waiting on it does not hang.
        Assert.True(op.isDone);
        Assert.Equal("first", SceneManager.GetActiveScene().name);
        Assert.Contains("nowhere", s.Host.Errors.Single());
    }

    [Fact]
    public void Cached_instances_are_found_once_and_forgotten_on_scene_load()
    {
        using var s = New();
        var cache = new SceneCached<Marker>();
        s.Host.LoadScene("first");
        var first = cache.Value;
        Assert.Equal("a", first!.name);
        // Only "a" carries a Marker, and a second read returns the same instance. After the load
        // the cache must search again, or it would hand back an object of the scene that is gone.
        Assert.Same(first, cache.Value);
        SceneManager.LoadScene("second");
        s.Host.RunFrames(1);
        Assert.Equal("b", cache.Value!.name);
    }

    [Fact]
    public void Finding_by_name_tag_and_type_sees_active_objects_unless_asked()
    {
        using var host = TestEngine.New();
        var on = new GameObject("x") { tag = "Elm" };
        on.AddComponent<Marker>();
        var off = new GameObject("y") { tag = "Elm" };
        off.AddComponent<Marker>();
        off.SetActive(false);
        var child = new GameObject("kid");
        child.transform.SetParent(on.transform);

        Assert.Null(GameObject.Find("y"));
        // A slash in the name walks down from parent to child.
        Assert.Same(child, GameObject.Find("x/kid"));
        Assert.Equal(new[] { on }, GameObject.FindGameObjectsWithTag("Elm"));
        Assert.Single(EngineObject.FindObjectsOfType<Marker>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
        // Switching off the parent also hides "kid", whose own active flag was not touched. No
        // "Elm" object is left to find, because "y" was already inactive.
        on.SetActive(false);
        Assert.Null(GameObject.Find("kid"));
        Assert.Null(GameObject.FindWithTag("Elm"));
    }

    [Fact]
    public void Resources_build_templates_once_by_name()
    {
        using var host = TestEngine.New(e => e.Resources.Register("Loading", () => new GameObject("whatever")));
        var t = Resources.Load("Loading");
        // The registered name replaces the one the builder gave, and clones derive their name from
        // it.
        Assert.Equal("Loading", t!.name);
        Assert.Same(t, Resources.Load("Loading"));
        Assert.Null(Resources.Load("missing"));
        Assert.Equal("Loading(Clone)", EngineObject.Instantiate(t).name);
    }
}
