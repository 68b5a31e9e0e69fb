namespace Laghzesh.Game.ai;

/// <summary>Marks a scene lit by the day-light cycle; traffic lights look for it and keep their flares off.</summary>
public class daylight : MonoBehaviour;
