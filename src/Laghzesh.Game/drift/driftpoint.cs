namespace Laghzesh.Game.drift;

/// <summary>A checkpoint of the drift challenge.</summary>
public class driftpoint : DriftGate;
