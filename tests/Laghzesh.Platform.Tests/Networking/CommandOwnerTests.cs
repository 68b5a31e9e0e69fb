/*
 * Checks over a loopback session who may run a command on an object. The theory takes its rows
 * from Cases, picks a target that client b does not own, and sends Push or Knock from b's copy of
 * it. It then reads the server's refusal counter and the records kept by the host's Probe, which
 * must agree on whether the handler ran. SpawnUnowned supplies the target that belongs to no
 * player.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using static Laghzesh.Platform.Tests.Networking.LoopbackSession;

namespace Laghzesh.Platform.Tests.Networking;

public class CommandOwnerTests
{
    public enum Target { AnotherPlayer, HostPlayer, ServerObject }

    /// <summary>Client b sends a command to an object it does not own: only a command that needs no owner runs.</summary>
    public static TheoryData<string, Target, bool> Cases => new()
    {
        { nameof(Probe.Push), Target.AnotherPlayer, false },
        { nameof(Probe.Push), Target.HostPlayer, false },
        { nameof(Probe.Push), Target.ServerObject, false },
        { nameof(Probe.Knock), Target.AnotherPlayer, true },
        { nameof(Probe.Knock), Target.ServerObject, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_command_on_an_object_the_sender_does_not_own_runs_only_when_it_needs_no_owner(string command, Target target, bool runs)
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        var server = Net(s.Host).Server;
        uint id = target switch
        {
            Target.AnotherPlayer => Net(a).Client.localPlayer!.netId,
            Target.HostPlayer => Net(s.Host).Client.localPlayer!.netId,
            _ => SpawnUnowned(s, b),
        };
        var onServer = Copy(s.Host, id);
        var stateBefore = (onServer.value, onServer.count, onServer.flag);

        // RunUntil leaves the host's engine current, so b's has to be made current before it
        // sends.
        b.Engine.MakeCurrent();
        if (command == nameof(Probe.Push)) Copy(b, id).SendPush(9f, 9, true);
        else Copy(b, id).SendKnock();
        // A refusal, a push that ran and a knock that ran each raise this sum, so the wait ends on
        // arrival whatever the server decided. The asserts below tell which it was.
        Assert.True(s.RunUntil(() => server.RefusedCommands + onServer.pushesOnServer + onServer.knockedBy.Count > 0), "the command never arrived");
        // An echo relayed by mistake would need some frames to reach the peers; without this pause
        // the zero echoes below could be read too early.
        s.Settle();

        Assert.Equal(runs ? 0 : 1, server.RefusedCommands);
        Assert.Equal(0, onServer.pushesOnServer);
        Assert.Equal(stateBefore, (onServer.value, onServer.count, onServer.flag));
        Assert.All(s.Peers, p => Assert.Equal(0, Copy(p, id).echoes));
        if (runs)
        {
            // The sender is b's own connection on the server, whoever owns the object.
            var bConnection = server.Connections.Single(c => c.playerObject?.netId == Net(b).Client.localPlayer!.netId);
            Assert.Same(bConnection, Assert.Single(onServer.knockedBy));
        }
        else Assert.Empty(onServer.knockedBy);
        Assert.True(Net(b).Client.active, "a refusal alone keeps the client");
    }

    static uint SpawnUnowned(LoopbackSession s, HeadlessHost sender)
    {
        // The crate must be made in the host's engine. The wait at the end matters because Copy
        // indexes the sender's spawned objects and would throw for an id that has not arrived.
        s.Host.Engine.MakeCurrent();
        var crate = EngineObject.Instantiate(Resources.Load("Crate")!, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        uint id = NetworkServer.Spawn(crate)!.netId;
        Assert.True(s.RunUntil(() => Sees(sender, id)));
        return id;
    }
}
