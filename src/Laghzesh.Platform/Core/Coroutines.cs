/*
 * Resumes iterator-based routines at three phases of a frame and calls methods by name after a
 * delay. RoutineScheduler.Start runs a new routine at once up to its first wait; later passes of
 * Run ask Ready whether that wait is over and let Advance carry on. Stopping and cancelling only
 * flag an entry, and the lists are swept after a pass, so routines and invoked methods may start
 * or stop others while the list is being walked. InvokeScheduler handles its pending calls the
 * same way.
 */
using System.Collections;

namespace Laghzesh.Platform.Core;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour Owner;
    internal readonly string? Name;
    /// <summary>
    /// Nested iterators, innermost on top: Advance runs the top one and returns to the one below
    /// when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    /// <summary>
    /// The object last yielded; null means wait for the next frame.
    /// </summary>
    internal object? Waiting;
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal bool Finished;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(routine);
    }

    public bool IsRunning => !Finished;
}

/// <summary>Runs every behaviour's timed routines at their phase of the frame.</summary>
sealed class RoutineScheduler(Engine engine)
{
    readonly List<Coroutine> routines = new();

    public int Count => routines.Count;

    public Coroutine? Start(MonoBehaviour owner, IEnumerator routine, string? name)
    {
        if (owner.destroyed || owner.owner is not { activeInHierarchy: true })
        {
            Debug.LogWarning($"Routine {name ?? routine.GetType().Name} not started: {owner.name} is inactive");
            return null;
        }
        var co = new Coroutine(owner, routine, name);
        // Added before the first step so that StopAll or StopByName called from the routine's own
        // body finds it.
        routines.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.Finished = true;

    public void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        // Matches an iterator at any depth, so stopping a nested one ends the whole routine around
        // it.
        foreach (var co in routines) if (co.Owner == owner && co.Stack.Contains(routine)) co.Finished = true;
    }

    public void StopByName(MonoBehaviour owner, string name)
    {
        foreach (var co in routines) if (ReferenceEquals(co.Owner, owner) && co.Name == name) co.Finished = true;
    }

    public void StopAll(MonoBehaviour owner)
    {
        foreach (var co in routines) if (ReferenceEquals(co.Owner, owner)) co.Finished = true;
    }

    /// <summary>Resumes routines waiting for a frame, a time or a condition (after Update).</summary>
    public void RunFramePhase() => Run(Phase.Frame);
    public void RunFixedPhase() => Run(Phase.Fixed);
    public void RunEndOfFramePhase() => Run(Phase.EndOfFrame);

    enum Phase { Frame, Fixed, EndOfFrame }

    void Run(Phase phase)
    {
        // Routines started during this pass land beyond count and wait for a later pass.
        int count = routines.Count;
        bool anyFinished = false;
        for (int i = 0; i < count; i++)
        {
            var co = routines[i];
            if (!co.Finished && Ready(co, phase)) Advance(co);
            anyFinished |= co.Finished;
        }
        // Sweeping only when something ended keeps idle waits cheap; one that ends outside a pass goes in the next.
        if (anyFinished) routines.RemoveAll(static c => c.Finished);
    }

    bool Ready(Coroutine co, Phase phase)
    {
        var clock = engine.Clock;
        switch (co.Waiting)
        {
            case WaitForFixedUpdate: return phase == Phase.Fixed;
            case WaitForEndOfFrame: return phase == Phase.EndOfFrame;
        }
        // A routine that yielded in frame 10 resumes in frame 11 at the earliest; the fixed and
        // end-of-frame waits above skip this test and can resume within the same frame.
        if (phase != Phase.Frame || clock.FrameCount <= co.YieldFrame) return false;
        return co.Waiting switch
        {
            null => true,
            WaitForSeconds => clock.Time >= co.WaitUntilTime,
            WaitForSecondsRealtime => clock.RealTime >= co.WaitUntilTime,
            CustomYieldInstruction custom => !KeepWaiting(co, custom),
            Coroutine child => child.Finished,
            _ => true,
        };
    }

    void Advance(Coroutine co)
    {
        var clock = engine.Clock;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved = MoveNext(co, top);
            // A failed or stopped routine must leave here: MoveNext also gives false after an
            // exception, and popping would carry on with the outer iterator.
            if (co.Finished) return;
            if (!moved) { co.Stack.Pop(); continue; }
            var current = top.Current;
            if (current is IEnumerator nested) { co.Stack.Push(nested); continue; }
            co.Waiting = current;
            co.YieldFrame = clock.FrameCount;
            // The deadline is fixed at the yield: at time 10, waiting 2 seconds gives 12, and the
            // first frame pass at 12 or later resumes it.
            co.WaitUntilTime = current switch
            {
                WaitForSeconds w => clock.Time + w.seconds,
                WaitForSecondsRealtime r => clock.RealTime + r.waitTime,
                _ => 0,
            };
            // A condition already met costs no frame. If the check throws, KeepWaiting gives true
            // and the finished routine returns below.
            if (current is CustomYieldInstruction c && !KeepWaiting(co, c)) { continue; }
            return;
        }
        co.Finished = true;
    }

    // Two helpers rather than one taking a delegate: the waits are checked every frame and must not allocate.
    static bool MoveNext(Coroutine co, IEnumerator routine)
    {
        try { return routine.MoveNext(); }
        catch (Exception e) { Fail(co, e); return false; }
    }

    /// <summary>A wait that throws ends its routine, so it counts as still waiting.</summary>
    static bool KeepWaiting(Coroutine co, CustomYieldInstruction wait)
    {
        try { return wait.keepWaiting; }
        catch (Exception e) { Fail(co, e); return true; }
    }

    static void Fail(Coroutine co, Exception e)
    {
        Debug.LogException(e, $"{co.Owner.name}.{co.Owner.GetType().Name} routine {co.Name}");
        co.Finished = true;
    }
}

/// <summary>Delayed and repeating calls by method name.</summary>
sealed class InvokeScheduler(Engine engine)
{
    sealed class Pending { public MonoBehaviour Target = null!; public string Method = ""; public double Due; public float Rate; public bool Cancelled; }
    readonly List<Pending> pending = new();

    public void Add(MonoBehaviour target, string method, float delay, float rate) =>
        pending.Add(new Pending { Target = target, Method = method, Due = engine.Clock.Time + Math.Max(0f, delay), Rate = rate });

    public void Cancel(MonoBehaviour target, string? method)
    {
        foreach (var p in pending) if (ReferenceEquals(p.Target, target) && (method is null || p.Method == method)) p.Cancelled = true;
    }

    public bool IsPending(MonoBehaviour target, string? method) =>
        pending.Any(p => !p.Cancelled && ReferenceEquals(p.Target, target) && (method is null || p.Method == method));

    public void Run()
    {
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.Cancelled || engine.Clock.Time < p.Due) continue;
            if (p.Target.destroyed) { p.Cancelled = true; continue; }
            // Settled before the call, so IsPending no longer reports a one-time call from inside
            // its own method. Stepping from Due rather than from now avoids drift: due 1.0 at rate
            // 0.5, run at 1.2, comes next at 1.5. A late entry catches up by one call per Run.
            if (p.Rate > 0f) p.Due += p.Rate; else p.Cancelled = true;
            MethodCache.Call(p.Target, p.Method);
        }
        pending.RemoveAll(static p => p.Cancelled);
    }
}
