using System.Numerics;
using Laghzesh.Platform.Networking;

namespace Laghzesh.Game.Tests.online;

/// <summary>A cheat on the client's car: sends a pose of its choosing as the car's pose sender would, bypassing it.</summary>
sealed class PoseLiar : NetworkBehaviour
{
    const byte CommandKind = 22;

    public void Claim(Vector3 at, Quaternion facing, Vector3 velocity)
    {
        var w = BeginCommand(NetworkTransform.SendPose)!;
        var id = netIdentity!;
        w.Reset();
        w.Put(CommandKind);
        w.Put(id.netId);
        w.Put((byte)Array.IndexOf(id.NetworkBehaviours, GetComponent<NetworkTransform>()));
        w.Put(NetworkTransform.SendPose.Id);
        foreach (var f in new[] { at.X, at.Y, at.Z, facing.X, facing.Y, facing.Z, facing.W, velocity.X, velocity.Y, velocity.Z, 0f, 0f, 0f }) w.Put(f);
        SendCommand(w);
    }
}
