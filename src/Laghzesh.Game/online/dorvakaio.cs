using Laghzesh.Game.appearance;
using Laghzesh.Platform.Networking;

namespace Laghzesh.Game.online;

/// <summary>
/// The online city's visibility rule: everyone sees everything. A newly spawned car has the host send its
/// own car's look again, and forward the look of every other player's car it has heard, for the newcomer.
/// </summary>
public class dorvakaio : MonoBehaviour, IInterestManagement
{
    /// <summary>Kept for the scene's settings; every object is visible whatever the distance.</summary>
    public int visRange = 100000;

    public bool OnCheckObserver(NetworkIdentity identity, NetworkConnection connection) => true;

    public void OnRebuildObservers(NetworkIdentity identity, HashSet<NetworkConnection> observers) { }

    public void OnSpawned(NetworkIdentity identity)
    {
        if (identity.GetComponentInChildren<rangavazkon>(true) is null) return;
        Debug.Log($"{identity.name} spawned: sending our car's appearance again");
        foreach (var car in FindObjectsOfType<rangavazkon>())
        {
            if (car.isOwned) car.Loadrangclient();
            else car.Resendlook();
        }
    }
}
