/*
 * Checks how coroutines and calls delayed by name are timed, nested, stopped and kept apart when
 * one fails. A test adds a Waiter to a fresh host, starts one or more of its routines and advances
 * the host by frames or by seconds in steps of 0.01. The routines append words to the Waiter's
 * event list, and the assertions read that list, so both the order and the number of entries
 * matter.
 */
using System.Collections;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

public class RoutineTests
{
    sealed class Waiter : MonoBehaviour
    {
        public readonly List<string> events = new();
        public bool flag;

        public IEnumerator Scaled(float s) { yield return new WaitForSeconds(s); events.Add("scaled"); }
        public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); events.Add("real"); }
        public IEnumerator Frames() { events.Add("f0"); yield return null; events.Add("f1"); yield return null; events.Add("f2"); }
        public IEnumerator Until() { yield return new WaitUntil(() => flag); events.Add("until"); }
        /// <summary>
        /// Yielding an enumerator runs it to its end first, so "outer-end" can only follow "inner".
        /// </summary>
        public IEnumerator Outer() { events.Add("outer-start"); yield return Inner(); events.Add("outer-end"); }
        IEnumerator Inner() { yield return new WaitForSeconds(0.1f); events.Add("inner"); }
        public IEnumerator Forever() { while (true) { events.Add("tick"); yield return new WaitForSeconds(0.1f); } }
        /// <summary>
        /// Records whether the routine was resumed inside the fixed step, which is the point of
        /// this wait.
        /// </summary>
        public IEnumerator Fixed() { yield return new WaitForFixedUpdate(); events.Add(Time.inFixedTimeStep ? "fixed-in" : "fixed-out"); }
        /// <summary>
        /// The first yield puts the throw in a later frame, so it reaches the scheduler and not the
        /// caller of StartCoroutine.
        /// </summary>
        public IEnumerator Broken() { yield return null; throw new InvalidOperationException("bad routine"); }
        /// <summary>
        /// Called only by name through Invoke and InvokeRepeating, so renaming it breaks those
        /// tests without a compile error.
        /// </summary>
        void Ping() => events.Add("ping");
    }

    static Waiter NewWaiter() => new GameObject("w").AddComponent<Waiter>();

    /// <summary>
    /// Game time is real time multiplied by the scale: at 0.5, 1.5 real seconds give 0.75, short of
    /// the 1 second wait, while 2.05 give 1.025. At scale 0 the wait never ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.9f, false)]
    [InlineData(1f, 1f, 1.02f, true)]
    [InlineData(1f, 0.5f, 1.5f, false)]
    [InlineData(1f, 0.5f, 2.05f, true)]
    [InlineData(1f, 0f, 10f, false)]
    public void Scaled_waits_count_game_time(float wait, float scale, float realSeconds, bool done)
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        Time.timeScale = scale;
        w.StartCoroutine(w.Scaled(wait));
        host.RunSeconds(realSeconds, 0.01f);
        Assert.Equal(done, w.events.Contains("scaled"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void Real_time_waits_ignore_the_time_scale(float scale)
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        Time.timeScale = scale;
        w.StartCoroutine(w.Real(1f));
        // Stops at 0.95 s, just short of the wait; the next run ends at 1.05 s, just past it. The
        // same bounds must hold with time frozen at scale 0.
        host.RunSeconds(0.95f, 0.01f);
        Assert.Empty(w.events);
        host.RunSeconds(0.1f, 0.01f);
        Assert.Equal(new[] { "real" }, w.events);
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame_after_running_to_the_first_yield_at_once()
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        w.StartCoroutine(w.Frames());
        // No frame has run yet, so "f0" must come from StartCoroutine itself.
        Assert.Equal(new[] { "f0" }, w.events);
        host.RunFrames(1);
        Assert.Equal(new[] { "f0", "f1" }, w.events);
        host.RunFrames(1);
        Assert.Equal(new[] { "f0", "f1", "f2" }, w.events);
    }

    [Fact]
    public void Wait_until_nested_routines_and_fixed_waits()
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        w.StartCoroutine(w.Until());
        w.StartCoroutine(w.Outer());
        w.StartCoroutine(w.Fixed());
        host.RunSeconds(0.5f, 0.01f);
        // "outer-start" is written during StartCoroutine, the first fixed step comes before the
        // 0.1 s inner wait is over, and "until" is missing because the flag is still false.
        Assert.Equal(new[] { "outer-start", "fixed-in", "inner", "outer-end" }, w.events);
        w.flag = true;
        host.RunFrames(1);
        Assert.Contains("until", w.events);
    }

    [Fact]
    public void Stopping_by_name_stops_every_routine_of_that_name_only()
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        w.StartCoroutine("Forever");
        w.StartCoroutine("Forever");
        // Started from an enumerator and not by name, so stopping by name must leave it alone even
        // though it runs the same method.
        var other = w.StartCoroutine(w.Forever());
        host.RunFrames(1);
        w.events.Clear();
        w.StopCoroutine("Forever");
        host.RunSeconds(0.35f, 0.01f);
        // The first ticks were cleared, so the survivor adds those near 0.1, 0.2 and 0.3 s. Had
        // the two named routines lived on, there would be nine.
        Assert.Equal(3, w.events.Count);
        Assert.True(other!.IsRunning);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stopall")]
    public void Routines_end_with_their_behaviour(string how)
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        w.StartCoroutine(w.Forever());
        host.RunFrames(1);
        switch (how)
        {
            case "deactivate": w.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(w.gameObject); break;
            default: w.StopAllCoroutines(); break;
        }
        host.RunFrames(1);
        if (how == "deactivate") w.gameObject.SetActive(true);
        // Cleared after the object is switched back on, so a later tick could only come from a
        // routine that outlived its stop or was revived by the reactivation.
        w.events.Clear();
        host.RunSeconds(0.5f, 0.01f);
        Assert.Empty(w.events);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        w.gameObject.SetActive(false);
        Assert.Null(w.StartCoroutine(w.Frames()));
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_exception_inside_a_routine_ends_only_that_routine()
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        w.StartCoroutine(w.Broken());
        w.StartCoroutine(w.Forever());
        // Ticks fall at about 0, 0.1 and 0.2 s, so at least three show that the second routine
        // outlived the failure of the first.
        host.RunSeconds(0.25f, 0.01f);
        Assert.Single(host.Errors);
        Assert.Contains("bad routine", host.Errors.Single());
        Assert.True(w.events.Count(e => e == "tick") >= 3);
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_repeat_and_cancel()
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        w.Invoke("Ping", 0.5f);
        host.RunSeconds(0.45f, 0.01f);
        Assert.Empty(w.events);
        Assert.True(w.IsInvoking("Ping"));
        host.RunSeconds(0.1f, 0.01f);
        Assert.Equal(new[] { "ping" }, w.events);

        w.events.Clear();
        w.InvokeRepeating("Ping", 0f, 0.25f);
        host.RunSeconds(1.01f, 0.01f);
        // Zero delay puts the calls at 0, 0.25, 0.5, 0.75 and 1 s; the extra 0.01 s of running
        // lets the fifth one in.
        Assert.Equal(5, w.events.Count);
        w.CancelInvoke("Ping");
        host.RunSeconds(1f, 0.01f);
        Assert.Equal(5, w.events.Count);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_logs_an_error()
    {
        using var host = TestEngine.New();
        var w = NewWaiter();
        w.Invoke("NoSuchMethod", 0f);
        host.RunFrames(1);
        // A name that matches no method is reported through the host's errors and does not throw,
        // and Single also demands that it is reported just once.
        Assert.Contains("NoSuchMethod", host.Errors.Single());
    }
}
