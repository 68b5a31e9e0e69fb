using Laghzesh.Game.freeroam;

namespace Laghzesh.Game.challenges;

/// <summary>A zone's trigger volume: the player's car entering it makes its zone's collider group the active one.</summary>
public class colidopty : MonoBehaviour
{
    public int zone;
    public gamemasterinput? GM;

    protected override void OnTriggerEnter(ICollider other)
    {
        if (other.CompareTag(dolar.PlayerTag)) GM?.enabelcol(zone);
    }
}
