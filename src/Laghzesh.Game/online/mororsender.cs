using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>
/// Replicates a car by its driver's inputs: the owner's copy sends its five inputs, drift score, join flag
/// and cone score when they change (at most <see cref="sendRate"/> times a second, and once a second when
/// nothing does); the server applies them and relays them to every client, whose copies show them (wheels,
/// sound, lights) while <see cref="NetworkTransform"/> moves them. The owner's copy is the local car,
/// handed to the free-roam pieces.
/// </summary>
public class mororsender : NetworkBehaviour
{
    static readonly NetArg[] Wire = [.. CarState.Wire, NetArg.Bool, NetArg.Int];
    public static readonly RemoteCall GetValuesCommand = RemoteCalls.Command<mororsender>("GetValues", (m, r, _) => m.OnGetValues(r), Wire);
    public static readonly RemoteCall SetvaloRpc = RemoteCalls.Rpc<mororsender>("setvalo", (m, r, _) => m.Onsetvalo(r), Wire);

    public float gasInput, brakeInput, steerInput, handbrakeInput, boostInput;
    public int driftscore;
    /// <summary>Takes part in online challenges while true.</summary>
    public bool Klid;
    public int conpoint;
    public bool isMine;
    public VehicleController? carController;
    /// <summary>Most messages per second while the values change: copies only show them, the pose moves them.</summary>
    public float sendRate = 10f;

    CarState sent;
    bool sentKlid;
    int sentCone;
    float sentAt = float.NegativeInfinity;

    protected override void Awake() => carController = GetComponent<VehicleController>();

    protected override void Start()
    {
        if (isOwned) isMine = true;
        if (carController is null) return;
        if (isMine) LocalCar.TakeOver(carController, hookFreeRoam: true);
        else RemoteCar(carController, withMarker: true);
    }

    /// <summary>A copy driven by another device: tagged as remote, simulated from replicated inputs.</summary>
    internal static void RemoteCar(VehicleController car, bool withMarker)
    {
        Debug.Log($"{car.carName} joined as another player's car");
        car.gameObject.tag = OnlineNames.RemoteTag;
        car.canControl = false;
        car.externalController = true;
        if (withMarker && Resources.Load(OnlineNames.RemoteMarker) is { } marker) Instantiate(marker, car.transform, false);
    }

    protected override void FixedUpdate()
    {
        if (!isMine || carController is null) return;
        var s = CarState.Of(carController);
        (gasInput, brakeInput, steerInput, handbrakeInput, boostInput, driftscore) = (s.gas, s.brake, s.steer, s.handbrake, s.boost, s.driftscore);
        float now = Time.fixedTime;
        if (now - sentAt < 1f / Math.Max(1f, sendRate) - 1e-4f) return;
        if (Same(s, sent) && Klid == sentKlid && conpoint == sentCone && now - sentAt < 1f) return;
        (sent, sentKlid, sentCone, sentAt) = (s, Klid, conpoint, now);
        GetValues(s.gas, s.brake, s.steer, s.handbrake, s.boost, s.driftscore, Klid, conpoint);
    }

    static bool Same(in CarState a, in CarState b) =>
        a.gas == b.gas && a.brake == b.brake && a.steer == b.steer && a.handbrake == b.handbrake && a.boost == b.boost && a.driftscore == b.driftscore;

    public void GetValues(float gasin, float brackin, float str, float handin, float boostin, int driftin, bool _klid, int conp)
    {
        var w = BeginCommand(GetValuesCommand);
        if (w is null) return;
        Write(w, gasin, brackin, str, handin, boostin, driftin, _klid, conp);
        SendCommand(w);
    }

    void OnGetValues(NetReader r)
    {
        if (!RunsOnServer(GetValuesCommand)) return;
        var (s, klid, conp) = Read(r);
        Apply(s, klid, conp);
        setvalo(s.gas, s.brake, s.steer, s.handbrake, s.boost, s.driftscore, klid, conp);
    }

    public void setvalo(float gasin, float brackin, float str, float handin, float boostin, int driftin, bool _klid, int conp)
    {
        var w = BeginRpc(SetvaloRpc);
        if (w is null) return;
        Write(w, gasin, brackin, str, handin, boostin, driftin, _klid, conp);
        SendRpc(w);
    }

    void Onsetvalo(NetReader r)
    {
        if (!RunsOnClient(SetvaloRpc)) return;
        var (s, klid, conp) = Read(r);
        Apply(s, klid, conp);
    }

    static void Write(LiteNetLib.Utils.NetDataWriter w, float gasin, float brackin, float str, float handin, float boostin, int driftin, bool klid, int conp)
    {
        CarState.Of(gasin, brackin, str, handin, boostin, driftin).Write(w);
        w.Put(klid);
        w.Put(conp);
    }

    static (CarState, bool, int) Read(NetReader r) => (CarState.Read(r), r.ReadBool(), Math.Max(0, r.ReadInt()));

    /// <summary>
    /// The owner's own copy keeps what it computed: its join flag is the player's until a challenge clears
    /// it, and its cone score is its own count (the relay would hand back values one exchange old).
    /// </summary>
    void Apply(CarState s, bool klid, int conp)
    {
        if (isMine || carController is null) return;
        s.ApplyTo(carController);
        (gasInput, brakeInput, steerInput, handbrakeInput, boostInput, driftscore) = (s.gas, s.brake, s.steer, s.handbrake, s.boost, s.driftscore);
        Klid = klid;
        conpoint = conp;
    }
}
