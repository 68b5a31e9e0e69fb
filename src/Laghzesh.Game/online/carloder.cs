using Laghzesh.Game.front;
using Laghzesh.Platform.Networking;

namespace Laghzesh.Game.online;

/// <summary>
/// The player's network object: its owner's copy asks the server for the selected car, and the server
/// creates that car owned by the asking client.
/// </summary>
public class carloder : NetworkBehaviour
{
    public static readonly RemoteCall CmdSelectCommand = RemoteCalls.Command<carloder>("CmdSelect", (c, r, sender) => c.OnCmdSelect(r, sender), [NetArg.Int]);

    /// <summary>Car templates in catalogue order.</summary>
    public GameObject[] cars = [];
    /// <summary>The car the server created for this player (server side).</summary>
    public GameObject? Playr;

    protected override void Start()
    {
        if (!isLocalPlayer) return;
        gameObject.tag = OnlineNames.LocalPlayerTag;
        CmdSelect(PlayerPrefs.GetInt(PrefKeys.SelectedVehicle, 0));
    }

    public void CmdSelect(int index)
    {
        var w = BeginCommand(CmdSelectCommand);
        if (w is null) return;
        w.Put(index);
        SendCommand(w);
    }

    void OnCmdSelect(NetReader r, NetworkConnection? sender)
    {
        if (!RunsOnServer(CmdSelectCommand)) return;
        int index = r.ReadInt();
        if (Playr is not null && Playr) return; // one car per player
        if (cars.Length == 0) return;
        if (index < 0 || index >= cars.Length || cars[index] is null)
        {
            Debug.LogWarning($"{sender} asked for car {index}, which the catalogue does not hold: it gets the first car");
            index = 0;
        }
        // A spot taken by a car standing there would put the new car inside it.
        var spot = FindObjectOfType<NetworkManager>() is { } net ? StartSpots.Free(net) : transform;
        Playr = Instantiate(cars[index], spot.position, spot.rotation);
        NetworkServer.Spawn(Playr, sender);
    }

    protected override void OnDestroy()
    {
        if (isServer && Playr is not null && Playr) Destroy(Playr);
    }
}
