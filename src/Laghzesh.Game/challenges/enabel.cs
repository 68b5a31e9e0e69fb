using Laghzesh.Game.freeroam;

namespace Laghzesh.Game.challenges;

/// <summary>Shows an object group while the player's car is inside this trigger volume.</summary>
public class enabel : MonoBehaviour
{
    public GameObject? Traf;
    /// <summary>Kept for the scene data; nothing reads it.</summary>
    public Transform? POLIC;

    protected override void OnTriggerEnter(ICollider other)
    {
        if (other.CompareTag(dolar.PlayerTag)) Traf?.SetActive(true);
    }

    protected override void OnTriggerExit(ICollider other)
    {
        if (other.CompareTag(dolar.PlayerTag)) Traf?.SetActive(false);
    }
}
