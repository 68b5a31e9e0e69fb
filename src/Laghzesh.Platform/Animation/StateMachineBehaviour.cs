namespace Laghzesh.Platform.Animation;

/// <summary>What an animator tells about the state it plays.</summary>
public readonly record struct AnimatorStateInfo(string name, float time, float length)
{
    public bool IsName(string stateName) => name == stateName;
    /// <summary>Time in the state as a fraction of its clip (1 once a clip has played through).</summary>
    public float normalizedTime => length > 0 ? time / length : 1f;
}

/// <summary>
/// Code that runs when an animator enters, plays or leaves a named state. Instances live on the animator
/// (see <see cref="Animator.behaviours"/>) and are copied with its object tree, references remapped.
/// </summary>
[Serializable]
public abstract class StateMachineBehaviour
{
    /// <summary>The state this behaviour belongs to; empty means every state.</summary>
    public string state = "";

    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal bool Serves(string stateName) => state.Length == 0 || state == stateName;
}
