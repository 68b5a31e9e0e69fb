namespace Laghzesh.Game.drift;

/// <summary>A checkpoint of the drift show.</summary>
public class ppppn : DriftGate;
