namespace Laghzesh.Game.freeroam;

/// <summary>Marks the left steering button for the scene data; it has no behaviour of its own.</summary>
public class leftbuten : MonoBehaviour;
