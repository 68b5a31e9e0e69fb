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
/// handed to the free-roam pieces. The host does not take a client's scores on its word: it counts that car's
/// cones itself and lets its drift score grow only as fast as the drift rule allows for the speed it has checked.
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

    /// <summary>Host side: the drift and cones this car has been seen to score, whatever its owner claims.</summary>
    int hostDrift, hostCones, claimedDrift;
    /// <summary>Physics steps since the last message: a message earns drift for those; a client sending faster earns no faster.</summary>
    float driftCredit;
    float claimedSlip;
    public const float MaxDriftCredit = 25f;

    /// <summary>Where this device decides (the host, or no network at all) a car's own word counts only for this device's car.</summary>
    bool Trusted => isMine || !NetworkServer.active;
    /// <summary>The drift score the challenges judge by.</summary>
    public int CheckedDrift => Trusted ? carController?.driftscore ?? driftscore : hostDrift;
    /// <summary>The cones the challenges judge by.</summary>
    public int CheckedCones => Trusted ? conpoint : hostCones;

    /// <summary>A cone this device saw the car knock down.</summary>
    public void ConeHit()
    {
        if (isMine) conpoint++;
        else hostCones++;
    }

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
        if (!isMine)
        {
            driftCredit = MathF.Min(MaxDriftCredit, driftCredit + 1f);
            return;
        }
        if (carController is null) return;
        var s = CarState.Of(carController);
        (gasInput, brakeInput, steerInput, handbrakeInput, boostInput, driftscore) = (s.gas, s.brake, s.steer, s.handbrake, s.boost, s.driftscore);
        float now = Time.fixedTime;
        if (now - sentAt < 1f / Math.Max(1f, sendRate) - 1e-4f) return;
        if (Same(s, sent) && Klid == sentKlid && conpoint == sentCone && now - sentAt < 1f) return;
        (sent, sentKlid, sentCone, sentAt) = (s, Klid, conpoint, now);
        Send(s, Klid, conpoint);
    }

    static bool Same(in CarState a, in CarState b) =>
        a.gas == b.gas && a.brake == b.brake && a.steer == b.steer && a.handbrake == b.handbrake && a.boost == b.boost && a.driftscore == b.driftscore;

    public void GetValues(float gasin, float brackin, float str, float handin, float boostin, int driftin, bool _klid, int conp, float slip = 0f) =>
        Send(CarState.Of(gasin, brackin, str, handin, boostin, driftin, slip), _klid, conp);

    void Send(CarState s, bool klid, int conp)
    {
        var w = BeginCommand(GetValuesCommand);
        if (w is null) return;
        Write(w, s, klid, conp);
        SendCommand(w);
    }

    void OnGetValues(NetReader r)
    {
        if (!RunsOnServer(GetValuesCommand)) return;
        var (s, klid, conp) = Read(r);
        if (GetComponent<CarClaims>() is { } claims && !claims.AcceptSlip(s.slip)) return;
        if (!isMine) CountDrift(s);
        Apply(s, klid, conp);
        var w = BeginRpc(SetvaloRpc);
        if (w is null) return;
        // Others hear the score the host has checked, not the claim.
        s.driftscore = CheckedDrift;
        Write(w, s, klid, CheckedCones);
        SendRpc(w);
    }

    /// <summary>
    /// The claimed score may rise by no more than the drift rule gives, over the physics steps since the last
    /// message, for the slip it reports and the speed of its last pose the host took; a fall is a crash clearing it.
    /// </summary>
    void CountDrift(CarState s)
    {
        int claimed = s.driftscore - claimedDrift;
        claimedDrift = s.driftscore;
        if (claimed < 0) hostDrift = Math.Min(hostDrift, s.driftscore);
        // A drift between two messages shows in the slip of one of them.
        float slip = MathF.Abs(s.slip) > MathF.Abs(claimedSlip) ? s.slip : claimedSlip;
        claimedSlip = s.slip;
        float steps = MathF.Floor(driftCredit);
        driftCredit -= steps;
        if (claimed <= 0 || steps < 1f) return;
        float kmh = (GetComponent<CarClaims>()?.CheckedSpeed ?? 0f) * 3.6f;
        var (_, perStep, _) = Laghzesh.Game.drift.CarDrift.Measure(slip, kmh);
        hostDrift += (int)Math.Min(claimed, (long)perStep * (long)steps);
    }

    void Onsetvalo(NetReader r)
    {
        if (!RunsOnClient(SetvaloRpc)) return;
        var (s, klid, conp) = Read(r);
        Apply(s, klid, conp);
    }

    static void Write(LiteNetLib.Utils.NetDataWriter w, CarState s, bool klid, int conp)
    {
        s.Write(w);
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
