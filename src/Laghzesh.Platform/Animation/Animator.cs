using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Animation;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/> on this object and its children. It starts in the
/// controller's default state whenever it is enabled; <see cref="SetTrigger"/> moves it to the trigger's state
/// at its next update (one trigger per update, in the order they were set). Time is scaled game time
/// unless <see cref="updateMode"/> says otherwise. Values a state does not animate go back to the object's own.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    public AnimatorController? runtimeAnimatorController;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public float speed = 1f;
    /// <summary>State behaviours, each serving the state it names.</summary>
    public List<StateMachineBehaviour> behaviours = new();

    readonly List<string> pendingTriggers = new();
    readonly Dictionary<(string path, AnimatedProperty property), PropertyBinding?> bindings = new();
    readonly HashSet<string> warned = new();
    AnimatorState? current;
    string? pendingPlay;
    float stateTime;

    /// <summary>The state playing now (null before the first update of an animator without states).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        current is null ? new AnimatorStateInfo("", 0, 0) : new AnimatorStateInfo(current.name, stateTime, current.clip?.length ?? 0);

    public bool isInitialized => current is not null;

    /// <summary>Asks for the trigger's state at the next update; a trigger the controller does not know is warned about once.</summary>
    public void SetTrigger(string name)
    {
        if (runtimeAnimatorController is not { } c || !c.HasTrigger(name))
        {
            if (warned.Add(name)) Debug.LogWarning($"{this.name}: the animator has no trigger \"{name}\"");
            return;
        }
        pendingTriggers.Add(name);
    }

    public void ResetTrigger(string name) => pendingTriggers.RemoveAll(t => t == name);

    /// <summary>Moves to a state by name at the next update, from its start.</summary>
    public void Play(string stateName) => pendingPlay = stateName;

    protected override void OnEnable()
    {
        current = null;
        EnterDefault();
    }

    protected override void OnDisable()
    {
        ExitCurrent();
        current = null;
    }

    protected override void Update() => Advance(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Moves the animator on by dt seconds (before speed) and writes the pose.</summary>
    public void Advance(float dt)
    {
        if (runtimeAnimatorController is not { } c) return;
        if (current is null) EnterDefault();
        if (pendingPlay is { } play)
        {
            pendingPlay = null;
            if (c.Find(play) is { } s) Enter(s);
            else if (warned.Add(play)) Debug.LogWarning($"{name}: the animator has no state \"{play}\"");
        }
        else if (pendingTriggers.Count > 0)
        {
            var trigger = pendingTriggers[0];
            pendingTriggers.RemoveAt(0);
            if (c.TargetOf(trigger) is { } s) Enter(s);
        }
        else if (current is not null)
        {
            stateTime += MathF.Max(0f, dt) * speed * current.speed;
            if (current.clip is { loop: false } clip && stateTime >= clip.length && current.next is { } next && c.Find(next) is { } n) Enter(n);
        }
        if (current is null) return;
        Apply();
        var info = GetCurrentAnimatorStateInfo(0);
        foreach (var b in behaviours) if (b.Serves(current.name)) b.OnStateUpdate(this, info, 0);
    }

    void EnterDefault()
    {
        if (runtimeAnimatorController is { defaultState: { } d } c && c.Find(d) is { } s)
        {
            Enter(s);
            Apply();
        }
    }

    void Enter(AnimatorState state)
    {
        ExitCurrent();
        foreach (var b in bindings.Values) b?.Restore();
        current = state;
        stateTime = 0f;
        var info = GetCurrentAnimatorStateInfo(0);
        foreach (var b in behaviours) if (b.Serves(state.name)) b.OnStateEnter(this, info, 0);
    }

    void ExitCurrent()
    {
        if (current is null) return;
        var info = GetCurrentAnimatorStateInfo(0);
        foreach (var b in behaviours) if (b.Serves(current.name)) b.OnStateExit(this, info, 0);
    }

    void Apply()
    {
        if (current?.clip is not { } clip) return;
        float length = clip.length;
        float t = clip.loop && length > 0 ? stateTime % length : stateTime;
        foreach (var curve in clip.curves) Bind(curve.path, curve.property)?.Set(curve.curve.Evaluate(t));
    }

    PropertyBinding? Bind(string path, AnimatedProperty property)
    {
        var key = (path, property);
        if (bindings.TryGetValue(key, out var b) && (b is null || b.IsAlive)) return b;
        var target = path.Length == 0 ? transform : transform.Find(path);
        if (target is null && warned.Add(path)) Debug.LogWarning($"{name}: the animated object \"{path}\" is missing");
        b = target is null ? null : new PropertyBinding(target, property);
        bindings[key] = b;
        return b;
    }
}
