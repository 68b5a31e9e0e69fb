/*
 * Pins down when behaviours receive their lifecycle callbacks and when destroyed objects start to
 * equal null. Most tests attach a Recorder, act through the host or an object, and compare the
 * static Recorder.Journal with the exact expected order. Objects made inside Build or BuildScene
 * wake only after the builder returns, while those made directly wake during AddComponent. Tests
 * that clear the journal midway do so to drop the setup callbacks and check only what follows.
 */
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

public class CallbackOrderTests
{
    sealed class ReadsFieldInAwake : MonoBehaviour
    {
        public int value;
        /// <summary>
        /// Starts at -1 so that an Awake that has not run can be told from one that saw the default
        /// 0.
        /// </summary>
        public int seenInAwake = -1;
        protected override void Awake() => seenInAwake = value;
    }

    [Fact]
    public void First_frame_runs_awake_enable_start_then_fixed_update_late()
    {
        using var host = TestEngine.New();
        host.Engine.BuildScene(() => new GameObject("a").AddComponent<Recorder>());
        // A 0.02 second frame owes exactly one fixed step, so FixedUpdate appears once, ahead of
        // Update.
        host.RunFrames(1, 0.02f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Scene_builders_set_fields_before_awake_runs()
    {
        using var host = TestEngine.New(e => e.Scenes.Register("s", 0, _ =>
        {
            var c = new GameObject("x").AddComponent<ReadsFieldInAwake>();
            // Set after AddComponent on purpose: if Awake ran inside that call, it would record 0
            // instead of 7.
            c.value = 7;
        }));
        host.LoadScene("s");
        Assert.Equal(7, EngineObject.FindObjectOfType<ReadsFieldInAwake>()!.seenInAwake);
    }

    [Fact]
    public void Runtime_add_component_wakes_at_once_and_starts_before_next_update()
    {
        using var host = TestEngine.New();
        var go = new GameObject("r");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, Recorder.Journal);
        // At 0.01 seconds the frame is shorter than the 0.02 second fixed step, which is why no
        // FixedUpdate is expected in the journal.
        host.RunFrames(1, 0.01f);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_disabled_behaviours_only_awake()
    {
        using var host = TestEngine.New();
        Recorder? disabled = null;
        var go = host.Engine.Build(() =>
        {
            var g = new GameObject("p");
            g.AddComponent<Recorder>();
            disabled = g.AddComponent<Recorder>();
            disabled.label = "off";
            disabled.enabled = false;
            // The object goes inactive before the builder returns, so neither component may wake
            // until SetActive(true) below.
            g.SetActive(false);
            return g;
        });
        host.RunFrames(1);
        Assert.Empty(Recorder.Journal);
        go.SetActive(true);
        // Activation wakes both components in the order they were added, but the disabled one gets
        // no OnEnable; it receives that alone when enabled later, since Awake runs once.
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "off:Awake" }, Recorder.Journal);
        Recorder.Journal.Clear();
        disabled!.enabled = true;
        Assert.Equal(new[] { "off:OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_awake_again()
    {
        using var host = TestEngine.New();
        var parent = host.Engine.Build(() =>
        {
            var p = new GameObject("parent");
            var c = new GameObject("child");
            c.transform.SetParent(p.transform);
            // Per-frame callbacks are kept out of the journal, leaving only the enable and disable
            // events to compare.
            c.AddComponent<Recorder>().recordFrames = false;
            return p;
        });
        host.RunFrames(1);
        Recorder.Journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(new[] { "child:OnDisable", "child:OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_the_reference_then_equals_null()
    {
        using var host = TestEngine.New();
        var go = host.Engine.Build(() =>
        {
            var g = new GameObject("d");
            g.AddComponent<Recorder>().recordFrames = false;
            var child = new GameObject("dchild");
            child.transform.SetParent(g.transform);
            child.AddComponent<Recorder>().recordFrames = false;
            return g;
        });
        host.RunFrames(1);
        Recorder.Journal.Clear();
        EngineObject.Destroy(go);
        // Uses the engine's own comparison, under which an object still counts as alive until the
        // frame ends.
        Assert.True(go != null);
        Assert.NotNull(GameObject.Find("d"));
        host.RunFrames(1);
        Assert.True(go == null);
        Assert.Null(GameObject.Find("dchild"));
        // The whole tree is disabled first, parent before child, and only then destroyed in the
        // same order.
        Assert.Equal(new[] { "d:OnDisable", "dchild:OnDisable", "d:OnDestroy", "dchild:OnDestroy" }, Recorder.Journal);
    }

    [Fact]
    public void Destroyed_objects_equal_null_but_stay_distinct_from_each_other()
    {
        using var host = TestEngine.New();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var list = new List<GameObject> { a, b };
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
        Assert.True(a == null);
        Assert.True(list[0].Equals(null));
        // Both objects equal null but not each other. Otherwise IndexOf(b) would stop at a and
        // return 0, and Remove would take out the wrong entry.
        Assert.Equal(1, list.IndexOf(b));
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
    }

    /// <summary>
    /// 24 frames of 0.02 add up to 0.48 seconds, short of 0.5, and 26 make 0.52. The exact 25 is
    /// avoided because float rounding could tip it either way. A zero delay ends with the first
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.02f, 24, false)]
    [InlineData(0.5f, 0.02f, 26, true)]
    [InlineData(0f, 0.02f, 1, true)]
    public void Destroy_with_delay_waits_scaled_seconds(float delay, float frame, int frames, bool gone)
    {
        using var host = TestEngine.New();
        var go = new GameObject("late");
        EngineObject.Destroy(go, delay);
        host.RunFrames(frames, frame);
        Assert.Equal(gone, go == null);
    }

    sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : MonoBehaviour
    {
        public int updates;
        protected override void Update() => updates++;
    }

    /// <summary>
    /// Three frames must give three counted updates and three errors: the throw neither stops later
    /// behaviours nor switches off the thrower. The log prefix is object, type, then callback.
    /// </summary>
    [Fact]
    public void An_exception_in_one_behaviour_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var host = TestEngine.New();
        new GameObject("bad").AddComponent<Thrower>();
        var counter = new GameObject("good").AddComponent<Counter>();
        host.RunFrames(3);
        Assert.Equal(3, counter.updates);
        var errors = host.Errors.ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("bad.Thrower.Update", e));
    }

    sealed class DisablesOther : MonoBehaviour
    {
        public Counter? other;
        protected override void Update() { if (other is not null) other.enabled = false; }
    }

    [Fact]
    public void A_behaviour_disabled_during_update_misses_that_update()
    {
        using var host = TestEngine.New();
        var go = new GameObject("x");
        // Added before the victim so that its Update runs first; in the opposite order the victim
        // would count one update before being disabled.
        var killer = go.AddComponent<DisablesOther>();
        var victim = go.AddComponent<Counter>();
        killer.other = victim;
        host.RunFrames(2);
        Assert.Equal(0, victim.updates);
    }
}
