namespace Laghzesh.Game.front;

/// <summary>Sits on the nickname label and does nothing; scene data refers to it.</summary>
public class PlayernameTxtmash : MonoBehaviour { }
