namespace Laghzesh.Game.garage;

/// <summary>Cards of which one is open at a time: the garage's workshop cards, or the tabs inside one.</summary>
public class GarageCards : MonoBehaviour
{
    public GameObject?[] cards = [];

    public void Open(string card)
    {
        foreach (var c in cards)
            if (c is not null) c.SetActive(c.name == card);
    }

    public bool AnyOpen
    {
        get
        {
            foreach (var c in cards) if (c is not null && c.activeSelf) return true;
            return false;
        }
    }

    public void CloseAll()
    {
        foreach (var c in cards) c?.SetActive(false);
    }
}
