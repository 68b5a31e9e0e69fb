namespace Laghzesh.Game.garage;

/// <summary>Cards of which one is open at a time: the garage's workshop cards, or the tabs inside one.</summary>
public class GarageCards : MonoBehaviour
{
    public GameObject?[] cards = [];
    /// <summary>What an open card covers (the stats under the workshop cards): hidden while one is open.</summary>
    public GameObject?[] covered = [];

    public void Open(string card)
    {
        foreach (var c in cards)
            if (c is not null) c.SetActive(c.name == card);
        Cover(AnyOpen);
    }

    void Cover(bool hidden)
    {
        foreach (var c in covered) c?.SetActive(!hidden);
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
        if (!AnyOpen) return;
        foreach (var c in cards) c?.SetActive(false);
        Cover(false);
    }
}
