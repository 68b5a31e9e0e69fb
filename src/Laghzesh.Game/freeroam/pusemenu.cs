namespace Laghzesh.Game.freeroam;

/// <summary>Hides a pause-menu button while a challenge runs.</summary>
public class pusemenu : MonoBehaviour
{
    public GameObject? But;
    /// <summary>Active while a challenge runs.</summary>
    public GameObject? chalesh;

    protected override void OnEnable()
    {
        if (But is not null) But.SetActive(chalesh is null || !chalesh.activeSelf);
    }
}
