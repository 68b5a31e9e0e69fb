using Laghzesh.Game.appearance;
using Laghzesh.Platform.Networking;

namespace Laghzesh.Game.online;

/// <summary>The online city's visibility rule: everyone sees everything; a newly spawned car has the host's appearance sent again.</summary>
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
        foreach (var own in FindObjectsOfType<rangavazkon>())
            if (own.isOwned) own.Loadrangclient();
    }
}
