/*
 * Applies the host's object messages on the client: spawns, unspawns, behaviour state and remote
 * calls, tied together by the spawned table, which maps netId to the local object. A spawn finds
 * or creates the object and registers it; the later messages look it up there and are dropped
 * quietly when it is missing. Handlers check sizes and counts before they touch an object, and
 * throw MalformedMessageException when these do not fit. stateSpans is scratch shared between
 * spawns, so one spawn must finish before another starts.
 */
using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Networking;

public sealed partial class NetClient
{
    /// <summary>
    /// Filled by the first pass of SpawnArrived and read by its last loop; entries from count
    /// upwards are left over from earlier messages.
    /// </summary>
    readonly (int offset, int length)[] stateSpans = new (int, int)[NetLimits.MaxBehavioursPerObject];

    /// <summary>On the host the client's object is the server's own.</summary>
    internal void AdoptShared(NetworkIdentity identity)
    {
        // Once the id is registered here, a spawn message for it stops at the ContainsKey test in
        // SpawnArrived, so no second copy is made.
        spawned[identity.netId] = identity;
        if (identity.isLocalPlayer) localPlayer = identity;
    }

    /// <summary>
    /// Removes the entry only while it still refers to this very object, so forgetting an old
    /// object cannot drop another that now holds the same netId.
    /// </summary>
    internal void Forget(NetworkIdentity identity)
    {
        if (identity.netId != 0 && spawned.TryGetValue(identity.netId, out var known) && known == identity)
            spawned.Remove(identity.netId);
        if (localPlayer == identity) localPlayer = null;
    }

    void SpawnArrived(NetReader r)
    {
        uint netId = r.ReadUInt();
        ulong sceneId = r.ReadULong();
        string assetId = r.ReadString(NetLimits.MaxAssetIdLength);
        byte flags = r.ReadByte();
        Vector3 position = r.ReadVector3();
        Quaternion rotation = r.ReadQuaternion();
        int count = r.ReadByte();
        // Also keeps the index into stateSpans within its fixed size.
        if (count > NetLimits.MaxBehavioursPerObject) throw new MalformedMessageException("too many behaviours");
        // Every span is bounded before anything is created, so a short message creates nothing.
        for (int i = 0; i < count; i++)
        {
            // Each state is a two-byte length and then its bytes: with lengths 5 and 0 starting at
            // offset p, the spans are (p+2, 5) and (p+9, 0).
            int length = r.ReadUShort();
            if (length > NetLimits.MaxStateBytes) throw new MalformedMessageException("state too long");
            stateSpans[i] = (r.Position, length);
            r.Skip(length);
        }
        if (r.AvailableBytes != 0) throw new MalformedMessageException("trailing bytes");
        if (netId == 0 || spawned.ContainsKey(netId)) return;

        // A non-zero sceneId names an object already in the scene; only zero leads to a new
        // instance from a template.
        var identity = sceneId != 0 ? FindSceneObject(sceneId) : Create(assetId, position, rotation);
        if (identity is null) return;
        // States are matched to behaviours by index alone, so differing counts could feed a state
        // to the wrong behaviour. Only an instance made here is destroyed; a scene object stays.
        if (identity.NetworkBehaviours.Length != count)
        {
            Debug.LogWarning($"The host's {assetId} has {count} networked behaviours, ours {identity.NetworkBehaviours.Length}");
            if (sceneId == 0) EngineObject.Destroy(identity.gameObject);
            return;
        }
        // Identity, flags and pose are set before any state is read, so OnDeserialize sees them in
        // place. Flags of 3 mean both owned and local player.
        identity.netId = netId;
        identity.system = system;
        identity.isClient = true;
        identity.isOwned = (flags & 1) != 0;
        identity.isLocalPlayer = (flags & 2) != 0;
        spawned[netId] = identity;
        if (identity.isLocalPlayer) localPlayer = identity;
        if (sceneId != 0) identity.transform.SetPositionAndRotation(position, rotation);
        var behaviours = identity.NetworkBehaviours;
        for (int i = 0; i < count; i++)
        {
            // An empty span leaves the behaviour with the values it already has; OnDeserialize is
            // not called.
            if (stateSpans[i].length == 0) continue;
            r.Rewind(stateSpans[i].offset);
            ReadState(behaviours[i], r, stateSpans[i].length, initial: true);
        }
    }

    NetworkIdentity? Create(string assetId, Vector3 position, Quaternion rotation)
    {
        var template = system.FindPrefab(assetId);
        if (template is null)
        {
            hostLog.Warn(PeerTrouble.UnknownTemplate, Now, $"The host spawned {assetId}, which is not registered here");
            return null;
        }
        var go = EngineObject.Instantiate(template, position, rotation);
        return go.GetComponent<NetworkIdentity>();
    }

    static NetworkIdentity? FindSceneObject(ulong sceneId)
    {
        // Inactive objects are searched too, otherwise a disabled scene object could not be
        // matched to its spawn.
        foreach (var identity in EngineObject.FindObjectsOfType<NetworkIdentity>(includeInactive: true))
            if (identity.sceneId == sceneId) return identity;
        return null;
    }

    /// <summary>Reads one behaviour's state from a bounded span; a state that does not fill its span exactly is malformed.</summary>
    void ReadState(NetworkBehaviour b, NetReader r, int length, bool initial)
    {
        stateReader.SetSource(r.Inner.RawData, r.Inner.Position, length);
        b.OnDeserialize(stateReader, initial);
        if (stateReader.AvailableBytes != 0) throw new MalformedMessageException("state longer than its variables");
    }

    void UnspawnArrived(NetReader r)
    {
        uint netId = r.ReadUInt();
        if (r.AvailableBytes != 0) throw new MalformedMessageException("trailing bytes");
        if (!spawned.Remove(netId, out var identity) || !identity) return;
        identity.isClient = false;
        if (localPlayer == identity) localPlayer = null;
        // A scene object is kept, so a later spawn with its sceneId can find it again.
        if (identity.sceneId == 0) EngineObject.Destroy(identity.gameObject);
    }

    void StateArrived(NetReader r)
    {
        uint netId = r.ReadUInt();
        int index = r.ReadByte();
        int length = r.ReadUShort();
        // The message carries exactly one state, so its length must equal the bytes left.
        if (length > NetLimits.MaxStateBytes || r.AvailableBytes != length) throw new MalformedMessageException("state of the wrong size");
        if (!spawned.TryGetValue(netId, out var identity) || !identity) return;
        if (isHost) return; // the host's client shares the server's values
        var behaviours = identity.NetworkBehaviours;
        if (index >= behaviours.Length) throw new MalformedMessageException("state for a behaviour the object does not have");
        ReadState(behaviours[index], r, length, initial: false);
    }

    void Rpc(NetReader r)
    {
        uint netId = r.ReadUInt();
        int index = r.ReadByte();
        int callId = r.ReadInt();
        var call = RemoteCalls.Find(callId);
        // An id registered for another kind of call is treated like an unknown one: warned about
        // and dropped, not thrown.
        if (call is null || call.Kind != RemoteCallKind.Rpc)
        {
            hostLog.Warn(PeerTrouble.UnknownCall, Now, $"Dropped an unknown remote call {callId} from the host");
            return;
        }
        if (r.AvailableBytes != call.PayloadSize) throw new MalformedMessageException($"{call.Name} of the wrong size");
        if (!spawned.TryGetValue(netId, out var identity) || !identity) return;
        var behaviours = identity.NetworkBehaviours;
        // The index comes from the message, so the behaviour's type is checked against the call's
        // owner before Invoke.
        if (index >= behaviours.Length || !call.Owner.IsInstanceOfType(behaviours[index]))
            throw new MalformedMessageException($"{call.Name} for a behaviour the object does not have");
        NetServer.ValidateArgs(r, call);
        call.Invoke(behaviours[index], r, null);
    }
}
