using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Animation;

/// <summary>A state of an animator: the clip it plays and, optionally, where it goes once the clip is over.</summary>
public sealed class AnimatorState
{
    public required string name;
    public AnimationClip? clip;
    public float speed = 1f;
    /// <summary>The state to go to when a clip that does not loop has played; null holds its last frame.</summary>
    public string? next;
}

/// <summary>
/// The shared state machine of animators: named states, a default state, and triggers that move any state
/// to a target state (firing the trigger of the state that plays restarts it).
/// </summary>
public sealed class AnimatorController : IEngineAsset
{
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, string> triggerTargets = new();

    public string name;
    public string assetName => name;

    public AnimatorController(string name) { this.name = name; }

    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>The first state added unless set.</summary>
    public string? defaultState;

    public AnimatorState AddState(string stateName, AnimationClip? clip = null, string? next = null)
    {
        if (Find(stateName) is not null) throw new ArgumentException($"State {stateName} already exists", nameof(stateName));
        var s = new AnimatorState { name = stateName, clip = clip, next = next };
        states.Add(s);
        defaultState ??= stateName;
        return s;
    }

    /// <summary>Lets a trigger move any state to <paramref name="stateName"/>.</summary>
    public AnimatorController AddTrigger(string trigger, string stateName)
    {
        if (Find(stateName) is null) throw new ArgumentException($"No state {stateName}", nameof(stateName));
        triggerTargets[trigger] = stateName;
        return this;
    }

    public AnimatorState? Find(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }

    public bool HasTrigger(string trigger) => triggerTargets.ContainsKey(trigger);
    internal AnimatorState? TargetOf(string trigger) => triggerTargets.TryGetValue(trigger, out var s) ? Find(s) : null;
    public IEnumerable<string> Triggers => triggerTargets.Keys;

    public override string ToString() => $"{name} (AnimatorController)";
}
