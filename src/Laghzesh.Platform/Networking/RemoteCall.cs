using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Networking;

/// <summary>The kinds of argument a command or remote call may carry; each has a fixed size on the wire.</summary>
public enum NetArg { Float, Int, Bool, Vector3, Quaternion, ObjectRef }

public enum RemoteCallKind { Command, Rpc }

/// <summary>
/// Runs a message on the receiving copy. <paramref name="sender"/> is the connection the command came
/// from on the server (the package has already checked it owns the object), null for a remote call.
/// </summary>
public delegate void RemoteHandler<in T>(T target, NetReader args, NetworkConnection? sender) where T : NetworkBehaviour;

/// <summary>One command or remote call of a networked behaviour class, registered once per class.</summary>
public sealed class RemoteCall
{
    public string Name { get; }
    public Type Owner { get; }
    public RemoteCallKind Kind { get; }
    /// <summary>Identifies the call on the wire: a stable hash of class and message name.</summary>
    public int Id { get; }
    /// <summary>"System.Void owner::Name(System.Single,...)", as the not-active warnings quote it.</summary>
    public string Signature { get; }
    public bool RequiresAuthority { get; }
    /// <summary>
    /// Sent without resend or order: for state that the next message replaces anyway (poses), where a
    /// resent old one only arrives late. Receivers put such messages in order themselves.
    /// </summary>
    public bool Unreliable { get; }
    /// <summary>A remote call the server does not send back to the object's owner, who sent what it relays.</summary>
    public bool SkipsOwner { get; }
    /// <summary>Exact size of the arguments on the wire; a message of any other size is malformed.</summary>
    public int PayloadSize { get; }
    internal readonly NetArg[] Args;
    internal readonly Action<NetworkBehaviour, NetReader, NetworkConnection?> Invoke;

    internal RemoteCall(string name, Type owner, RemoteCallKind kind, NetArg[] args, bool requiresAuthority,
        Action<NetworkBehaviour, NetReader, NetworkConnection?> invoke, bool unreliable = false, bool skipsOwner = false)
    {
        Unreliable = unreliable;
        SkipsOwner = skipsOwner;
        Name = name;
        Owner = owner;
        Kind = kind;
        RequiresAuthority = requiresAuthority;
        Invoke = invoke;
        Args = args;
        Id = StableId(owner.Name + "::" + name);
        Signature = $"System.Void {owner.Name}::{name}({string.Join(",", args.Select(TypeName))})";
        PayloadSize = args.Sum(SizeOf);
    }

    static int SizeOf(NetArg a) => a switch
    {
        NetArg.Float or NetArg.Int or NetArg.ObjectRef => 4,
        NetArg.Bool => 1,
        NetArg.Vector3 => 12,
        NetArg.Quaternion => 16,
        _ => throw new ArgumentOutOfRangeException(nameof(a)),
    };

    static string TypeName(NetArg a) => a switch
    {
        NetArg.Float => typeof(float).FullName!,
        NetArg.Int => typeof(int).FullName!,
        NetArg.Bool => typeof(bool).FullName!,
        NetArg.Vector3 => typeof(Vector3).FullName!,
        NetArg.Quaternion => typeof(Quaternion).FullName!,
        _ => typeof(GameObject).FullName!,
    };

    /// <summary>FNV-1a: the same on every process (string.GetHashCode is randomised per process).</summary>
    static int StableId(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return (int)h;
    }
}

/// <summary>
/// Every command and remote call of the process, by wire id. Behaviours declare theirs in static fields,
/// so each class registers once when it is first used.
/// </summary>
public static class RemoteCalls
{
    static readonly Dictionary<int, RemoteCall> byId = new();
    static readonly Lock gate = new();

    /// <summary>A command a client sends to the server; by default only the object's owner may.</summary>
    public static RemoteCall Command<T>(string name, RemoteHandler<T> handler, NetArg[] args, bool requiresAuthority = true, bool unreliable = false)
        where T : NetworkBehaviour => Add<T>(name, RemoteCallKind.Command, handler, args, requiresAuthority, unreliable, false);

    /// <summary>A call the server makes on every client that observes the object, the owner included unless <paramref name="skipsOwner"/>.</summary>
    public static RemoteCall Rpc<T>(string name, RemoteHandler<T> handler, NetArg[] args, bool unreliable = false, bool skipsOwner = false)
        where T : NetworkBehaviour => Add<T>(name, RemoteCallKind.Rpc, handler, args, false, unreliable, skipsOwner);

    static RemoteCall Add<T>(string name, RemoteCallKind kind, RemoteHandler<T> handler, NetArg[] args, bool requiresAuthority, bool unreliable, bool skipsOwner)
        where T : NetworkBehaviour
    {
        var call = new RemoteCall(name, typeof(T), kind, args, requiresAuthority, (b, r, s) => handler((T)b, r, s), unreliable, skipsOwner);
        lock (gate)
        {
            if (byId.TryGetValue(call.Id, out var existing) && (existing.Owner != call.Owner || existing.Name != name))
                throw new InvalidOperationException($"{call.Signature} has the same wire id as {existing.Signature}");
            byId[call.Id] = call;
        }
        return call;
    }

    internal static RemoteCall? Find(int id)
    {
        lock (gate) return byId.GetValueOrDefault(id);
    }
}
