/*
 * Gives the server's networked objects their ids and observers, and writes what those observers
 * are sent: spawns, state changes, remote calls, unspawns and scene changes. Spawn registers an
 * object in spawned, then RebuildObservers picks the connections and AddObserver sends each a
 * spawn message, or shares the object itself with the host's own client. From then on FlushState
 * and EndRpc go by the object's observers set, until Unspawned empties it. Messages are built in
 * one shared writer, so each must be sent before the next is begun.
 */
using Laghzesh.Platform.Core;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Networking;

public sealed partial class NetServer
{
    /// <summary>
    /// Makes a live object networked: it gets a network id, and every connection that may observe it
    /// gets its own copy, owned by <paramref name="owner"/> when one is given.
    /// </summary>
    public NetworkIdentity? Spawn(GameObject go, NetworkConnection? owner = null)
    {
        if (!active)
        {
            Debug.LogWarning($"Spawn of {go.name} without an active server");
            return null;
        }
        var identity = go.GetComponent<NetworkIdentity>();
        if (identity is null)
        {
            Debug.LogWarning($"Spawn of {go.name}, which has no NetworkIdentity");
            return null;
        }
        // Already spawned: the object keeps its id and owner, and an owner passed in this time is
        // ignored.
        if (identity.isServer) return identity;
        if (identity.sceneId == 0 && system.FindPrefab(identity.assetId) is null)
        {
            Debug.LogWarning($"Spawn of {go.name}, whose template is not registered");
            return null;
        }
        // Id, owner and the entry in spawned are set before RebuildObservers, because WriteSpawn
        // copies netId and the ownership into the messages sent from there.
        identity.netId = nextNetId++;
        identity.isServer = true;
        identity.system = system;
        identity.connectionToClient = owner;
        owner?.owned.Add(identity);
        spawned[identity.netId] = identity;
        RebuildObservers(identity);
        system.Interest?.OnSpawned(identity);
        return identity;
    }

    /// <summary>Spawns a client's player object, owned by it and its local player.</summary>
    public NetworkIdentity? AddPlayerForConnection(NetworkConnection conn, GameObject player)
    {
        if (player.GetComponent<NetworkIdentity>() is not { } identity) return null;
        // Set before Spawn, since AddObserver and WriteSpawn compare playerObject with the
        // identity to mark the local player; set afterwards, the first spawn message would lack
        // that mark.
        conn.playerObject = identity;
        return Spawn(player, conn);
    }

    /// <summary>
    /// Spawns the loaded scene's own objects without an owner, inactive ones included. Objects with
    /// sceneId 0 are left to explicit Spawn calls.
    /// </summary>
    void SpawnSceneObjects()
    {
        foreach (var identity in EngineObject.FindObjectsOfType<NetworkIdentity>(includeInactive: true))
            if (identity.sceneId != 0 && !identity.isServer) Spawn(identity.gameObject);
    }

    /// <summary>
    /// A connection that is not ready observes nothing. For a ready one system.Interest decides,
    /// and without an Interest it observes every object.
    /// </summary>
    bool CanObserve(NetworkIdentity identity, NetworkConnection conn) =>
        conn.isReady && (system.Interest?.OnCheckObserver(identity, conn) ?? true);

    /// <summary>
    /// Gathers candidates with CanObserve, lets system.Interest alter the set, then adds the
    /// result. It does not remove: a connection already in identity.observers stays there even when
    /// the new set lacks it.
    /// </summary>
    void RebuildObservers(NetworkIdentity identity)
    {
        scratchObservers.Clear();
        foreach (var conn in Connections)
            if (CanObserve(identity, conn)) scratchObservers.Add(conn);
        system.Interest?.OnRebuildObservers(identity, scratchObservers);
        foreach (var conn in scratchObservers)
            if (conn.isReady) AddObserver(identity, conn);
    }

    void AddObserver(NetworkIdentity identity, NetworkConnection conn)
    {
        // Add returns false for a connection that already observes the object, so it is not sent a
        // second spawn message.
        if (!identity.observers.Add(conn)) return;
        if (conn.isLocal)
        {
            // The host's client shares the server's object.
            identity.isClient = true;
            identity.isOwned = identity.connectionToClient == conn;
            identity.isLocalPlayer = conn.playerObject == identity;
            system.Client.AdoptShared(identity);
            return;
        }
        WriteSpawn(identity, conn);
        conn.Send(writer);
    }

    /// <summary>
    /// Fills the shared writer for one receiver; the flags depend on the connection, so observers
    /// cannot share one message. A client's own player object gives 1 | 2 = 3, another object it
    /// owns gives 1, and somebody else's gives 0. The order of the fields is the message's shape,
    /// so changing it means raising ProtocolVersion.
    /// </summary>
    void WriteSpawn(NetworkIdentity identity, NetworkConnection conn)
    {
        writer.Reset();
        writer.Put((byte)MessageKind.Spawn);
        writer.Put(identity.netId);
        writer.Put(identity.sceneId);
        writer.Put(identity.assetId);
        byte flags = 0;
        if (identity.connectionToClient == conn) flags |= 1;
        if (conn.playerObject == identity) flags |= 2;
        writer.Put(flags);
        var t = identity.transform;
        PutVector(writer, t.position);
        var q = t.rotation;
        writer.Put(q.X); writer.Put(q.Y); writer.Put(q.Z); writer.Put(q.W);
        var behaviours = identity.NetworkBehaviours;
        writer.Put((byte)behaviours.Length);
        foreach (var b in behaviours) PutState(b, initial: true);
    }

    static void PutVector(NetDataWriter w, System.Numerics.Vector3 v) { w.Put(v.X); w.Put(v.Y); w.Put(v.Z); }

    /// <summary>
    /// The state goes through stateWriter first because its length has to precede it in writer: 28
    /// bytes of state become the ushort 28 and then those bytes. A state of exactly 96 bytes
    /// passes, one of 97 throws.
    /// </summary>
    void PutState(NetworkBehaviour b, bool initial)
    {
        stateWriter.Reset();
        b.OnSerialize(stateWriter, initial);
        if (stateWriter.Length > NetLimits.MaxStateBytes)
            throw new InvalidOperationException($"{b.GetType().Name} writes more state than a message may carry");
        writer.Put((ushort)stateWriter.Length);
        writer.Put(stateWriter.Data, 0, stateWriter.Length);
    }

    /// <summary>The server's object went away: its copies go too.</summary>
    internal void Unspawned(NetworkIdentity identity)
    {
        // The removal is also the guard: a second call for the same object finds no entry and
        // sends nothing.
        if (!spawned.Remove(identity.netId)) return;
        identity.isServer = false;
        identity.connectionToClient?.owned.Remove(identity);
        writer.Reset();
        writer.Put((byte)MessageKind.Unspawn);
        writer.Put(identity.netId);
        foreach (var conn in identity.observers)
            if (!conn.isLocal) conn.Send(writer);
        identity.observers.Clear();
    }

    /// <summary>
    /// Writes the header and returns the shared writer for the caller to append the arguments.
    /// EndRpc must follow before anything else resets the writer or begins another call.
    /// </summary>
    internal NetDataWriter BeginRpc(NetworkBehaviour target, RemoteCall call)
    {
        var identity = target.netIdentity!;
        rpcTarget = identity;
        rpcCall = call;
        writer.Reset();
        writer.Put((byte)MessageKind.Rpc);
        writer.Put(identity.netId);
        writer.Put((byte)identity.IndexOf(target));
        writer.Put(call.Id);
        return writer;
    }

    /// <summary>Sends the remote call begun last to the object's observers, or to <paramref name="only"/> of them.</summary>
    internal void EndRpc(NetDataWriter message, NetworkConnection? only = null)
    {
        // Taken and cleared before anything is sent, so a call to EndRpc without BeginRpc does
        // nothing, and a handler run at the end can begin a remote call of its own.
        if (rpcTarget is not { } identity || rpcCall is not { } call) return;
        rpcTarget = null;
        rpcCall = null;
        var method = call.Unreliable ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered;
        NetworkConnection? local = null;
        foreach (var conn in identity.observers)
        {
            if (only is not null && conn != only) continue;
            if (call.SkipsOwner && conn == identity.connectionToClient) continue;
            if (conn.isLocal) local = conn;
            else conn.Send(message, method);
        }
        // Last, so a handler that sends again does not overwrite the bytes still to go out.
        if (local is not null) system.Client.HandleLocal(message);
    }

    /// <summary>Sends every changed synchronised state to the object's observers.</summary>
    internal void FlushState()
    {
        if (!active) return;
        foreach (var identity in spawned.Values)
        {
            var behaviours = identity.NetworkBehaviours;
            for (int i = 0; i < behaviours.Length; i++)
            {
                var b = behaviours[i];
                if (b.syncVarDirtyBits == 0) continue;
                writer.Reset();
                writer.Put((byte)MessageKind.SyncState);
                writer.Put(identity.netId);
                writer.Put((byte)i);
                PutState(b, initial: false);
                // Cleared once per behaviour, whether or not anyone observes the object. A
                // connection that starts observing later gets the state through WriteSpawn
                // instead.
                b.ClearDirtyBits();
                foreach (var conn in identity.observers)
                    if (!conn.isLocal) conn.Send(writer);
            }
        }
    }

    /// <summary>Moves the server and every client to another scene; clients are ready again once they have loaded it.</summary>
    public void ChangeScene(string sceneName)
    {
        if (!active) return;
        writer.Reset();
        writer.Put((byte)MessageKind.ChangeScene);
        writer.Put(sceneName);
        // Clearing isReady makes CanObserve refuse these clients until their next Ready message.
        // The host's own client is not in connections, so it stays ready and gets no message.
        foreach (var conn in connections.Values)
        {
            conn.isReady = false;
            conn.Send(writer);
        }
        // Walks a copy, because Unspawned removes entries from spawned.
        foreach (var identity in spawned.Values.ToArray()) EngineObject.Destroy(identity.gameObject);
        // Set before the load starts, so SceneLoaded recognises the scene even if it is called
        // from within LoadScene.
        pendingScene = sceneName;
        system.LoadScene(sceneName);
    }

    /// <summary>
    /// The scene ChangeScene is waiting for, or null; SceneLoaded ignores any other scene.
    /// </summary>
    string? pendingScene;

    /// <summary>After the server's own scene load: the new scene's networked objects are spawned.</summary>
    internal void SceneLoaded(string sceneName)
    {
        if (!active || pendingScene != sceneName) return;
        pendingScene = null;
        SpawnSceneObjects();
    }
}
