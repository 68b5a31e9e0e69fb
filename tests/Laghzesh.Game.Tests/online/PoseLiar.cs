using System.Numerics;
using Laghzesh.Platform.Core;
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
        var poses = GetComponent<NetworkTransform>()!;
        w.Reset();
        w.Put(CommandKind);
        w.Put(id.netId);
        w.Put((byte)Array.IndexOf(id.NetworkBehaviours, poses));
        w.Put(NetworkTransform.SendPose.Id);
        // Stamped just after the owner's latest, so the host does not take it for an old one.
        w.Put((int)(Engine.Current.Clock.FixedTime * 1000) + 1);
        w.Put(poses.epoch);
        w.Put(at.X); w.Put(at.Y); w.Put(at.Z);
        w.Put(PoseWire.PackRotation(facing));
        var (a, b, c) = PoseWire.PackSpeeds(velocity, Vector3.Zero);
        w.Put(a); w.Put(b); w.Put(c);
        SendCommand(w);
    }
}
