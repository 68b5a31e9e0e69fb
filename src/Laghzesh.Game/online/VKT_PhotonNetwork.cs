/*
 * Replicates a car's inputs by two routes. On each fixed step the owner copies its controller into
 * the synchronised variables and sends a command; the server reads it, applies it to its own copy
 * and relays it by RPC, and the clients apply that to theirs. The state route, OnSerialize and
 * OnDeserialize, fills only the fields, and it alone carries joon. Start sets isMine, which
 * decides whether a copy sends its controller's inputs or takes received ones.
 */
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Vehicle;
using LiteNetLib.Utils;

namespace Laghzesh.Game.online;

/// <summary>
/// The reduced replication: five inputs and the drift score by command and relay, plus seven synchronised
/// variables (inputs, health, drift score) carried with the object's state. Received variables stay in
/// this copy's fields; they do not drive its controller.
/// </summary>
public class VKT_PhotonNetwork : NetworkBehaviour
{
    /// <summary>
    /// One separate bit for each variable, so that a mask can name any set of them. Writer and
    /// reader must agree on these values.
    /// </summary>
    public const ulong GasBit = 1, BrakeBit = 2, SteerBit = 4, HandbrakeBit = 8, BoostBit = 16, JoonBit = 32, DriftBit = 64;

    public static readonly RemoteCall GetValuesCommand = RemoteCalls.Command<VKT_PhotonNetwork>("GetValues", (m, r, _) => m.OnGetValues(r), CarState.Wire);
    public static readonly RemoteCall SetvaloRpc = RemoteCalls.Rpc<VKT_PhotonNetwork>("setvalo", (m, r, _) => m.Onsetvalo(r), CarState.Wire);

    [SerializeField] float gas, brake, steer, handbrake, boost, joon = 100f;
    [SerializeField] int drift;

    /// <summary>
    /// These setters pass through SetSyncVar with the variable's own bit; assigning the backing
    /// field directly bypasses that.
    /// </summary>
    public float gasInput { get => gas; set => SetSyncVar(ref gas, value, GasBit); }
    public float brakeInput { get => brake; set => SetSyncVar(ref brake, value, BrakeBit); }
    public float steerInput { get => steer; set => SetSyncVar(ref steer, value, SteerBit); }
    public float handbrakeInput { get => handbrake; set => SetSyncVar(ref handbrake, value, HandbrakeBit); }
    public float boostInput { get => boost; set => SetSyncVar(ref boost, value, BoostBit); }
    public float Joon { get => joon; set => SetSyncVar(ref joon, value, JoonBit); }
    public int driftscore { get => drift; set => SetSyncVar(ref drift, value, DriftBit); }

    public bool isMine;
    public VehicleController? carController;

    protected override void Awake() => carController = GetComponent<VehicleController>();

    protected override void Start()
    {
        isMine = isLocalPlayer;
        if (carController is null) return;
        if (!isMine)
        {
            mororsender.RemoteCar(carController, withMarker: false);
            return;
        }
        var controls = GameObject.Find(OnlineNames.Canvas)?.GetComponentsInChildren<VehicleControls>(true) ?? [];
        foreach (var c in controls) c.Ismine = true;
        carController.externalController = false;
        carController.canControl = true;
        // Sends one neutral state at once, before the first fixed step reads the controller.
        GetValues(0, 0, 0, 0, 0, 0);
        VehicleSceneManager.RegisterPlayerVehicle(carController);
    }

    protected override void FixedUpdate()
    {
        if (!isMine || carController is null) return;
        // Assign goes first because the command below is filled from the fields it sets. The
        // command goes out on every step, whether or not an input has changed.
        Assign(CarState.Of(carController));
        GetValues(gas, brake, steer, handbrake, boost, drift);
    }

    void Assign(CarState s)
    {
        gasInput = s.gas; brakeInput = s.brake; steerInput = s.steer;
        handbrakeInput = s.handbrake; boostInput = s.boost; driftscore = s.driftscore;
    }

    public void GetValues(float gasin, float brackin, float str, float handin, float boostin, int driftin)
    {
        var w = BeginCommand(GetValuesCommand);
        if (w is null) return;
        CarState.Of(gasin, brackin, str, handin, boostin, driftin).Write(w);
        SendCommand(w);
    }

    void OnGetValues(NetReader r)
    {
        if (!RunsOnServer(GetValuesCommand)) return;
        var s = CarState.Read(r);
        Apply(s);
        // Relays the values as Read limited them, not as they came: a steer of 1.4 goes on to the
        // clients as 1.
        setvalo(s.gas, s.brake, s.steer, s.handbrake, s.boost, s.driftscore);
    }

    public void setvalo(float gasin, float brackin, float str, float handin, float boostin, int driftin)
    {
        var w = BeginRpc(SetvaloRpc);
        if (w is null) return;
        CarState.Of(gasin, brackin, str, handin, boostin, driftin).Write(w);
        SendRpc(w);
    }

    void Onsetvalo(NetReader r)
    {
        if (!RunsOnClient(SetvaloRpc)) return;
        Apply(CarState.Read(r));
    }

    void Apply(CarState s)
    {
        // The owner ignores its own state coming back, which would otherwise overwrite newer local
        // inputs with older ones.
        if (isMine || carController is null) return;
        s.ApplyTo(carController);
        Assign(s);
    }

    /// <summary>Full state: all seven in order. Change state: the 64-bit mask, then the changed ones in ascending bit order.</summary>
    public override void OnSerialize(NetDataWriter w, bool initialState)
    {
        // If only gas and drift have changed, the mask is 1 + 64 = 65, and the packet holds the
        // mask, gas and drift.
        ulong mask = initialState ? GasBit | BrakeBit | SteerBit | HandbrakeBit | BoostBit | JoonBit | DriftBit : syncVarDirtyBits;
        if (!initialState) w.Put(mask);
        if ((mask & GasBit) != 0) w.Put(gas);
        if ((mask & BrakeBit) != 0) w.Put(brake);
        if ((mask & SteerBit) != 0) w.Put(steer);
        if ((mask & HandbrakeBit) != 0) w.Put(handbrake);
        if ((mask & BoostBit) != 0) w.Put(boost);
        if ((mask & JoonBit) != 0) w.Put(joon);
        if ((mask & DriftBit) != 0) w.Put(drift);
    }

    public override void OnDeserialize(NetReader r, bool initialState)
    {
        // Full state carries no mask, so all bits are set here and each read below runs. The order
        // must match OnSerialize, since a skipped or swapped read would shift the values after it.
        ulong mask = initialState ? ~0UL : r.ReadULong();
        if ((mask & GasBit) != 0) gas = r.ReadFloat();
        if ((mask & BrakeBit) != 0) brake = r.ReadFloat();
        if ((mask & SteerBit) != 0) steer = r.ReadFloat();
        if ((mask & HandbrakeBit) != 0) handbrake = r.ReadFloat();
        if ((mask & BoostBit) != 0) boost = r.ReadFloat();
        if ((mask & JoonBit) != 0) joon = r.ReadFloat();
        if ((mask & DriftBit) != 0) drift = r.ReadInt();
    }
}
