using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Core;

/// <summary>A part of the engine that needs the frame loop: physics, networking, traffic.</summary>
public interface IEngineSystem
{
    /// <summary>Runs once per fixed step, after every FixedUpdate.</summary>
    void FixedStep(float dt) { }
    /// <summary>Runs once per frame before Update (network delivery, input devices).</summary>
    void FrameStart() { }
    /// <summary>Runs when a scene load is about to replace the active scene.</summary>
    void SceneUnloading() { }
}

/// <summary>
/// One running engine: clock, object tree, scenes, schedulers, store and logs. The host calls
/// <see cref="Tick"/> once per frame with the real frame duration. Static facades (Time, SceneManager, ...)
/// reach the engine of the calling thread, so tests may run several engines side by side.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread");
    public static Engine? CurrentOrNull => current;

    public EngineClock Clock { get; } = new();
    public LogBook Logs { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public ResourceRegistry Resources { get; } = new();
    public InputState Input { get; } = new();
    public DeviceSettings Device { get; } = new();
    public EngineRandom Random { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal readonly Dictionary<object, object> SceneCache = new();
    readonly List<IEngineSystem> systems = new();
    /// <summary>The systems as an array the frame loop walks without copying; rebuilt when one is added.</summary>
    IEngineSystem[]? systemArray;
    PlayerStateStore? prefs;

    /// <summary>The player state store; an in-memory one unless the host opened a file.</summary>
    public PlayerStateStore Prefs
    {
        get => prefs ??= PlayerStateStore.OpenInMemory();
        set
        {
            prefs = value;
            QualitySettings.Restore(Device, value);
        }
    }

    public Engine()
    {
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        ActiveScene = new Scene("Untitled", -1, true);
        keepScene = new Scene("DontDestroyOnLoad", -1, true);
        templateScene = new Scene("Templates", -1, false);
        MakeCurrent();
    }

    /// <summary>Makes this engine the one the static facades reach on this thread.</summary>
    public void MakeCurrent() => current = this;

    public void Dispose()
    {
        // Systems holding sockets or files close them with the engine.
        foreach (var s in systems)
        {
            if (s is not IDisposable d) continue;
            try { d.Dispose(); }
            catch (Exception e) { Debug.LogException(e, "system dispose"); }
        }
        prefs?.Dispose();
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>The system of this type, created on first use.</summary>
    public T System<T>() where T : class, IEngineSystem, new()
    {
        foreach (var s in systems) if (s is T t) return t;
        var created = new T();
        systems.Add(created);
        systemArray = null;
        return created;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public void AddSystem(IEngineSystem system)
    {
        if (systems.Contains(system)) return;
        systems.Add(system);
        systemArray = null;
    }

    /// <summary>True once game code asked the application to quit.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>
    /// One frame: input edges, pending scene load, starts, the fixed steps that scaled time owes
    /// (FixedUpdate, systems, fixed waits), Update, timed routines and delayed calls, LateUpdate,
    /// end-of-frame waits, deferred destruction.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        MakeCurrent();
        var c = Clock;
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0) realDeltaSeconds = 0;
        c.FrameCount++;
        c.UnscaledDeltaTime = realDeltaSeconds;
        c.RealTime += realDeltaSeconds;
        Input.NextFrame();
        prefs?.DeliverNews();
        ApplyPendingLoad();
        // Plain loops with try/catch, no delegates: the steady frame allocates nothing.
        foreach (var s in systemArray ??= systems.ToArray())
        {
            try { s.FrameStart(); }
            catch (Exception e) { Debug.LogException(e, "system frame start"); }
        }
        RunPendingStarts();

        float scaled = MathF.Min(realDeltaSeconds, c.MaximumDeltaTime) * c.TimeScale;
        c.DeltaTime = scaled;
        c.Time += scaled;
        c.FixedAccumulator += scaled;
        while (c.FixedAccumulator >= c.FixedDeltaTime - 1e-7)
        {
            c.FixedAccumulator -= c.FixedDeltaTime;
            c.FixedTime += c.FixedDeltaTime;
            c.InFixedStep = true;
            try
            {
                fixedUpdaters.Run(static b => b.CallFixedUpdate(), "FixedUpdate");
                foreach (var s in systemArray ??= systems.ToArray())
                {
                    try { s.FixedStep(c.FixedDeltaTime); }
                    catch (Exception e) { Debug.LogException(e, "system step"); }
                }
                Routines.RunFixedPhase();
            }
            finally { c.InFixedStep = false; }
            RunPendingStarts();
        }

        RunPendingStarts();
        updaters.Run(static b => b.CallUpdate(), "Update");
        Routines.RunFramePhase();
        Invokes.Run();
        lateUpdaters.Run(static b => b.CallLateUpdate(), "LateUpdate");
        Routines.RunEndOfFramePhase();
        ProcessDestroys();
    }

    static void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { Debug.LogException(e, what); }
    }
}
