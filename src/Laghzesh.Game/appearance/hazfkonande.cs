namespace Laghzesh.Game.appearance;

/// <summary>Removes its object a while after it starts (short-lived marks and effects).</summary>
public class hazfkonande : MonoBehaviour
{
    public float time;

    protected override void Start() => Destroy(gameObject, time);
}
