using System.Collections;
using Laghzesh.Game.front;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;
using LiteNetLib.Utils;

namespace Laghzesh.Game.appearance;

/// <summary>
/// The online half of the look: the owner sends its colours, ride height and stickers to the server as
/// commands; the server applies them to its copy and forwards them to every client.
/// </summary>
public partial class rangavazkon
{
    public const float StickerRestoreDelay = 0.5f, StickerBroadcastDelay = 5f;
    /// <summary>Ride height a peer may ask for; beyond this a car would float off its wheels.</summary>
    public const float MaxSuspension = 1f;
    /// <summary>How far from its car a sticker placeholder may be put.</summary>
    public const float MaxStickerReach = 6f;

    static readonly NetArg[] Rgb = [NetArg.Float, NetArg.Float, NetArg.Float];
    static readonly NetArg[] Distance = [NetArg.Float];
    static readonly NetArg[] Sticker = [NetArg.Int, NetArg.Int, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Float, NetArg.Vector3];
    static readonly NetArg[] Three = [NetArg.Int, NetArg.Int, NetArg.Int];

    enum Look { Window, Body, Smoke, Front, Rear, Sticker, Loadstic }

    sealed record Message(Look look, RemoteCall command, RemoteCall rpc);

    static Message Pair(string name, Look look, NetArg[] args) => new(look,
        RemoteCalls.Command<rangavazkon>(name, (c, r, _) => c.OnCommand(look, r), args),
        RemoteCalls.Rpc<rangavazkon>("_" + name, (c, r, _) => c.OnRpc(look, r), args));

    static readonly Message[] Messages =
    [
        Pair("changewindocol", Look.Window, Rgb),
        Pair("changeBodycol", Look.Body, Rgb),
        Pair("SetSmokeColorRPC", Look.Smoke, Rgb),
        Pair("SetFrontSuspensionsDistancesRPC", Look.Front, Distance),
        Pair("SetRearSuspensionsDistancesRPC", Look.Rear, Distance),
        Pair("cristic", Look.Sticker, Sticker),
        Pair("LoadsticRPC", Look.Loadstic, Three),
    ];

    static Message Of(Look look) => Messages[(int)look];

    /// <summary>One message's values, read once and bounded, whichever way it travels.</summary>
    struct Values
    {
        public float a, b, c;
        public int i, j, k;
        public Vector3 position, size;
        public Quaternion rotation;
    }

    void StartNetworked()
    {
        bacobsa = isOwned ? Catalogue() : LocalCatalogue();
        if (!isOwned) return;
        if (!ColorPrefs.TryGetColor(PrefKeys.BodyColour(carname), out _)) ColB = Color.white;
        RR();
        StartCoroutine(RestoreStickers());
    }

    List<Material> LocalCatalogue()
    {
        foreach (var other in FindObjectsOfType<rangavazkon>())
            if (other != this && other.isOwned && other.bacobsa.Count > 0) return other.bacobsa;
        return Catalogue();
    }

    // Restoring stickers reports a missing catalogue; a car that only shows other players' stickers stays quiet.
    static List<Material> Catalogue() => Resources.Load<stcks>(stcks.Address)?.stcs ?? new List<Material>();

    IEnumerator RestoreStickers()
    {
        yield return new WaitForSeconds(StickerRestoreDelay);
        LoadStickers();
    }

    /// <summary>Sends the car's look again, when this peer owns it (a newcomer's car was spawned).</summary>
    public void Loadrangclient()
    {
        if (isOwned) RR();
    }

    /// <summary>Sends the owner's look: window, body, smoke, ride height, and the stickers a little later.</summary>
    public void RR()
    {
        Send(Look.Window, new Values { a = ColW.r, b = ColW.g, c = ColW.b });
        Send(Look.Body, new Values { a = ColB.r, b = ColB.g, c = ColB.b });
        Send(Look.Smoke, new Values { a = coldod.r, b = coldod.g, c = coldod.b });
        SetBody(ColB);
        SetWindow(ColW);
        var front = vehicle?.FrontLeftWheelCollider?.suspensionDistance ?? 0.05f;
        var rear = vehicle?.RearLeftWheelCollider?.suspensionDistance ?? 0.05f;
        Send(Look.Front, new Values { a = PlayerPrefs.GetFloat(carname + "_FrontSuspensionsDistance", front) });
        Send(Look.Rear, new Values { a = PlayerPrefs.GetFloat(carname + "_RearSuspensionsDistance", rear) });
        StopCoroutine(nameof(SendStickers));
        StartCoroutine(nameof(SendStickers));
    }

    IEnumerator SendStickers()
    {
        yield return new WaitForSeconds(StickerBroadcastDelay);
        if (vehicle?.sticcom is not { } container || !container) yield break;
        var stickers = container.GetComponentsInChildren<sticloader>(true);
        for (int cub = 0; cub < stickers.Length && cub < cube.Length; cub++)
        {
            var s = stickers[cub];
            var t = s.transform;
            var size = s.GetComponent<DecalProjector>()?.size ?? Vector3.One;
            Send(Look.Sticker, new Values { i = cub, j = s.adad, position = t.position, rotation = t.rotation, size = size });
        }
    }

    void Send(Look look, Values v)
    {
        var w = BeginCommand(Of(look).command);
        if (w is null) return;
        Write(look, v, w);
        SendCommand(w);
    }

    static void Write(Look look, Values v, NetDataWriter w)
    {
        switch (look)
        {
            case Look.Window or Look.Body or Look.Smoke: w.Put(v.a); w.Put(v.b); w.Put(v.c); break;
            case Look.Front or Look.Rear: w.Put(v.a); break;
            case Look.Sticker:
                w.Put(v.i); w.Put(v.j);
                w.Put(v.position.X); w.Put(v.position.Y); w.Put(v.position.Z);
                w.Put(v.rotation.X); w.Put(v.rotation.Y); w.Put(v.rotation.Z); w.Put(v.rotation.W);
                w.Put(v.size.X); w.Put(v.size.Y); w.Put(v.size.Z);
                break;
            default: w.Put(v.i); w.Put(v.j); w.Put(v.k); break;
        }
    }

    static Values Read(Look look, NetReader r)
    {
        var v = new Values();
        switch (look)
        {
            case Look.Window or Look.Body or Look.Smoke:
                v.a = Math.Clamp(r.ReadFloat(), 0f, 1f); v.b = Math.Clamp(r.ReadFloat(), 0f, 1f); v.c = Math.Clamp(r.ReadFloat(), 0f, 1f);
                break;
            case Look.Front or Look.Rear:
                float d = r.ReadFloat();
                v.a = d <= 0f ? 0.05f : MathF.Min(d, MaxSuspension);
                break;
            case Look.Sticker:
                v.i = r.ReadInt(); v.j = r.ReadInt();
                v.position = r.ReadVector3();
                var q = r.ReadQuaternion();
                v.rotation = q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
                var size = r.ReadVector3();
                v.size = Vector3.Clamp(size, new Vector3(0.01f), new Vector3(3f));
                break;
            default: v.i = r.ReadInt(); v.j = r.ReadInt(); v.k = r.ReadInt(); break;
        }
        return v;
    }

    // On the server: the look each owner last sent, so a player who joins later is told it too.
    readonly Values?[] lastLook = new Values?[Messages.Length];
    Values?[] lastStickers = [];

    void OnCommand(Look look, NetReader r)
    {
        var m = Of(look);
        if (!RunsOnServer(m.command)) return;
        var v = Read(look, r);
        Apply(look, v);
        Remember(look, v);
        Forward(look, v);
    }

    void Forward(Look look, Values v)
    {
        var w = BeginRpc(Of(look).rpc);
        if (w is null) return;
        Write(look, v, w);
        SendRpc(w);
    }

    void Remember(Look look, Values v)
    {
        if (look != Look.Sticker) { lastLook[(int)look] = v; return; }
        if (v.i < 0 || v.i >= cube.Length) return;
        if (lastStickers.Length != cube.Length) Array.Resize(ref lastStickers, cube.Length);
        lastStickers[v.i] = v;
    }

    /// <summary>
    /// On the server, for another player's car: forwards its look again, so a newcomer sees the paint and
    /// stickers its owner sent before the newcomer joined (the owner itself only sends once).
    /// </summary>
    public void Resendlook()
    {
        if (!isServer || isOwned) return;
        for (int i = 0; i < lastLook.Length; i++)
            if (lastLook[i] is { } v) Forward((Look)i, v);
        foreach (var sticker in lastStickers)
            if (sticker is { } v) Forward(Look.Sticker, v);
    }

    void OnRpc(Look look, NetReader r)
    {
        if (!RunsOnClient(Of(look).rpc)) return;
        Apply(look, Read(look, r));
    }

    void Apply(Look look, Values v)
    {
        var car = vehicle ?? GetComponentInParent<VehicleController>();
        switch (look)
        {
            case Look.Window: PaintOn(renwin, windo, new Color(v.a, v.b, v.c, WindowAlpha)); break;
            case Look.Body: PaintOn(renbody, Body, new Color(v.a, v.b, v.c, 1f)); break;
            case Look.Smoke: if (car is not null) VehicleSceneManager.SetSmokeColor(car, new Color(v.a, v.b, v.c, 1f)); break;
            case Look.Front: if (car is not null) VehicleSceneManager.SetFrontSuspensionsDistances(car, v.a); break;
            case Look.Rear: if (car is not null) VehicleSceneManager.SetRearSuspensionsDistances(car, v.a); break;
            case Look.Sticker: PlaceSticker(v); break;
        }
    }

    /// <summary>The colour lands on the car's own material on that renderer, or on the renderer's first one.</summary>
    static void PaintOn(MeshRenderer? renderer, Material? own, Color color)
    {
        if (renderer is null) return;
        var materials = renderer.sharedMaterials;
        var target = materials.FirstOrDefault(m => ReferenceEquals(m, own)) ?? materials.FirstOrDefault();
        if (target is not null) target.color = color;
    }

    void PlaceSticker(Values v)
    {
        if (v.i < 0 || v.i >= cube.Length || cube[v.i] is not { } placeholder || !placeholder) return;
        if (Vector3.Distance(v.position, transform.position) > MaxStickerReach) return;
        placeholder.transform.SetPositionAndRotation(v.position, v.rotation);
        if (placeholder.GetComponent<sticloader>() is not { } s) return;
        if (s.Stics.Count == 0) s.Stics = bacobsa;
        s.adad = v.j;
        s.lolo();
        s.setscale(v.size);
    }
}
