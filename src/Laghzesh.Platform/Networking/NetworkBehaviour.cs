using Laghzesh.Platform.Core;
using LiteNetLib.Utils;

namespace Laghzesh.Platform.Networking;

/// <summary>
/// A behaviour of a networked object: sends its commands and remote calls, and carries synchronised
/// variables with a 64-bit change mask (a full state writes every variable, a change state the mask then
/// only the changed ones, in ascending mask order).
/// </summary>
public abstract class NetworkBehaviour : MonoBehaviour
{
    NetworkIdentity? identity;

    public NetworkIdentity? netIdentity => identity ??= GetComponentInParent<NetworkIdentity>(true);
    public uint netId => netIdentity?.netId ?? 0;
    public bool isServer => netIdentity?.isServer ?? false;
    public bool isClient => netIdentity?.isClient ?? false;
    /// <summary>This peer's client owns the object.</summary>
    public bool isOwned => netIdentity?.isOwned ?? false;
    public bool isLocalPlayer => netIdentity?.isLocalPlayer ?? false;
    public NetworkConnection? connectionToClient => netIdentity?.connectionToClient;

    /// <summary>Variables whose bit is set have changed since the server last sent this behaviour's state.</summary>
    public ulong syncVarDirtyBits { get; private set; }

    NetworkSystem? System => NetworkSystem.Of(Engine.Current);

    /// <summary>
    /// A writer for a command's arguments, or null when the local client is not active (then the
    /// client-only warning is logged and nothing is sent). Finish with <see cref="SendCommand"/>.
    /// </summary>
    protected NetDataWriter? BeginCommand(RemoteCall call)
    {
        var sys = System;
        if (sys is null || !sys.Client.active || netIdentity is null)
        {
            Debug.LogWarning($"[Client] function '{call.Signature}' called when client was not active");
            return null;
        }
        return sys.Client.BeginCommand(this, call);
    }

    protected void SendCommand(NetDataWriter args) => System?.Client.EndCommand(args);

    /// <summary>A writer for a remote call's arguments, or null with the server-only warning when no server runs.</summary>
    protected NetDataWriter? BeginRpc(RemoteCall call)
    {
        var sys = System;
        if (sys is null || !sys.Server.active || netIdentity is not { isServer: true })
        {
            Debug.LogWarning($"[Server] function '{call.Signature}' called when server was not active");
            return null;
        }
        return sys.Server.BeginRpc(this, call);
    }

    protected void SendRpc(NetDataWriter args) => System?.Server.EndRpc(args);

    /// <summary>Sends the remote call to one observer only (a correction meant for the owner).</summary>
    protected void SendRpc(NetDataWriter args, NetworkConnection to) => System?.Server.EndRpc(args, to);

    /// <summary>Stores a synchronised value, marking its bit only when the value really changed.</summary>
    protected void SetSyncVar<T>(ref T field, T value, ulong bit) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        syncVarDirtyBits |= bit;
    }

    internal void ClearDirtyBits() => syncVarDirtyBits = 0;

    /// <summary>Writes the synchronised state: all of it, or the change mask and the changed variables.</summary>
    public virtual void OnSerialize(NetDataWriter writer, bool initialState) { }

    /// <summary>Reads what <see cref="OnSerialize"/> wrote, with bounded reads.</summary>
    public virtual void OnDeserialize(NetReader reader, bool initialState) { }

    /// <summary>For a command handler: false, with "Command name called on client.", where no server runs.</summary>
    protected static bool RunsOnServer(RemoteCall command)
    {
        if (NetworkServer.active) return true;
        Debug.LogError($"Command {command.Name} called on client.");
        return false;
    }

    /// <summary>For a remote-call handler: false, with "RPC name called on server.", where no client runs.</summary>
    protected static bool RunsOnClient(RemoteCall rpc)
    {
        if (NetworkClient.active) return true;
        Debug.LogError($"RPC {rpc.Name} called on server.");
        return false;
    }
}

/// <summary>The server of the calling thread's engine.</summary>
public static class NetworkServer
{
    static NetServer? Current => Engine.CurrentOrNull is { } e ? NetworkSystem.Of(e)?.Server : null;
    public static bool active => Current?.active ?? false;
    public static NetworkIdentity? Spawn(GameObject go, NetworkConnection? owner = null) => Current?.Spawn(go, owner);
}

/// <summary>The client of the calling thread's engine.</summary>
public static class NetworkClient
{
    static NetClient? Current => Engine.CurrentOrNull is { } e ? NetworkSystem.Of(e)?.Client : null;
    public static bool active => Current?.active ?? false;
    public static NetworkIdentity? localPlayer => Current?.localPlayer;
}
