using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>
/// The second way to bring the chosen car in: it becomes the network manager's player template for this
/// device, and the server is asked to spawn the referenced object without owner. A player who already drives
/// has that car put back, standing, at a free start spot: the way out of a car stuck or lost in the city.
/// </summary>
public class carspanerdorvak : NetworkBehaviour
{
    public static readonly RemoteCall CmdspanCommand = RemoteCalls.Command<carspanerdorvak>("cmdspan", (c, r, _) => c.Oncmdspan(r), [NetArg.ObjectRef]);

    public GameObject[] car = [];
    public NetworkManager? Net;

    public void span()
    {
        Net ??= FindObjectOfType<NetworkManager>();
        int index = PlayerPrefs.GetInt(PrefKeys.SelectedVehicle, 0);
        if (index < 0 || index >= car.Length || car[index] is not { } spancar || Net is null) return;
        Net.playerPrefab = spancar;
        PutBack(Net);
        cmdspan(spancar);
    }

    public const string PutBackText = "خودرو به نقطهٔ شروع برگشت";
    public const string InChallengeText = "برای برگشت به نقطهٔ شروع، اول از چالش بیرون بیا";

    static void PutBack(NetworkManager net)
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car || !car || car.GetComponent<mororsender>() is not { isMine: true }) return;
        // A jump to a start spot would leave the others racing a car that vanished from the course.
        if (OnlineChallenge.LocalPlayerIn())
        {
            VKT_InfoLabel.Instance?.ShowInfo(InChallengeText);
            return;
        }
        var spot = StartSpots.Free(net, car.gameObject);
        CarPlacement.Put(car, spot.position, spot.rotation);
        VKT_InfoLabel.Instance?.ShowInfo(PutBackText);
    }

    /// <summary>The reference travels as the object's network id; a template has none and arrives as no object.</summary>
    public void cmdspan(GameObject spancar)
    {
        var w = BeginCommand(CmdspanCommand);
        if (w is null) return;
        var id = spancar.GetComponent<NetworkIdentity>();
        w.Put(id is not null && (id.isServer || id.isClient) ? id.netId : 0u);
        SendCommand(w);
    }

    void Oncmdspan(NetReader r)
    {
        if (!RunsOnServer(CmdspanCommand)) return;
        uint netId = r.ReadUInt();
        var server = NetworkSystem.For(Engine.Current).Server;
        if (netId == 0 || !server.Spawned.TryGetValue(netId, out var identity)) return;
        NetworkServer.Spawn(identity.gameObject);
    }
}
