namespace Laghzesh.Game.drift;

/// <summary>Marks a drift scene object for the scene data; it has no behaviour of its own.</summary>
public class driftcontroll : MonoBehaviour;
