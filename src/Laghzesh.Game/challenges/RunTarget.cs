namespace Laghzesh.Game.challenges;

/// <summary>What a run's next target is, so the marker can be drawn to look like it.</summary>
public enum RunTargetKind { Gate, Checkpoint, DriftGate, DropOff, Finish, Escape }

/// <summary>
/// Where the player must drive next in a run: the next gate, checkpoint, drop-off or finish, and the one after it
/// when the course has one. The guidance marker, the minimap route and the keyboard test driver all read this one value.
/// </summary>
public readonly record struct RunTarget(Vector3 Position, RunTargetKind Kind, Vector3? After = null);
