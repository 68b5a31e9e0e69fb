namespace Laghzesh.Game.ai;

/// <summary>Shows its child only while its object is on a camera's screen.</summary>
public class trafvisibel : MonoBehaviour
{
    public GameObject? dis;

    protected override void OnBecameVisible() => dis?.SetActive(true);

    protected override void OnBecameInvisible() => dis?.SetActive(false);
}
