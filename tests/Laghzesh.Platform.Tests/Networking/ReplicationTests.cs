/*
 * Checks that objects, calls, variables, scenes and positions carry over between a host and its
 * clients. Each test starts a LoopbackSession, joins clients and acts on one peer, then ticks all
 * of them until the others show the result. An object has one copy per engine, found by its
 * network id. The current engine is shared by the process and ticking leaves the host's current,
 * so tests switch to the acting peer first.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Networking;
using static Laghzesh.Platform.Tests.Networking.LoopbackSession;

namespace Laghzesh.Platform.Tests.Networking;

public class ReplicationTests
{
    [Fact]
    public void Every_peer_gets_its_own_player_object_and_sees_the_others_as_not_its_own()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        var server = Net(s.Host).Server;
        // Three objects are the players of the host and of the two clients.
        Assert.Equal(3, server.Spawned.Count);
        foreach (var peer in s.Peers)
        {
            var client = Net(peer).Client;
            Assert.Equal(3, client.Spawned.Count);
            Assert.Equal(1, client.Spawned.Values.Count(i => i.isOwned));
            Assert.True(client.localPlayer!.isOwned && client.localPlayer.isLocalPlayer);
        }
        // The server knows each object's owner by connection.
        var ownerIds = server.Spawned.Values.Select(i => i.connectionToClient!.connectionId).OrderBy(x => x);
        // The host's own player has a connection as well, so three objects give three different
        // ids.
        Assert.Equal(3, ownerIds.Distinct().Count());
    }

    [Fact]
    public void An_owner_command_runs_on_the_server_and_its_relay_reaches_every_client_the_owner_included()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        uint id = Net(a).Client.localPlayer!.netId;
        // Join leaves the host's engine current; the command has to be sent with the owner's.
        a.Engine.MakeCurrent();
        Copy(a, id).SendPush(0.5f, 7, true);
        // The host counts here too: its client side receives the relay like the others.
        Assert.True(s.RunUntil(() => s.Peers.All(p => Copy(p, id).echoes == 1)));
        foreach (var p in s.Peers) Assert.Equal((0.5f, 7, true), (Copy(p, id).value, Copy(p, id).count, Copy(p, id).flag));

        // The host's own command is handled by its own server and relayed to everyone.
        uint hostId = Net(s.Host).Client.localPlayer!.netId;
        s.Host.Engine.MakeCurrent();
        Copy(s.Host, hostId).SendPush(-1f, 3, false);
        // The count of 3 differs from the initial 0, so seeing it on both clients proves the relay
        // came through.
        Assert.True(s.RunUntil(() => Copy(a, hostId).count == 3 && Copy(b, hostId).count == 3));
    }

    [Fact]
    public void A_command_for_an_object_the_sender_does_not_own_is_refused_and_logged()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        uint victim = Net(a).Client.localPlayer!.netId;
        b.Engine.MakeCurrent();
        // Five attempts let the test tell the refusal counter, which reaches 5, from the log,
        // which gets a single line.
        for (int i = 0; i < 5; i++) Copy(b, victim).SendPush(99f, 99, true);
        var server = Net(s.Host).Server;
        Assert.True(s.RunUntil(() => server.RefusedCommands == 5));
        // Leaves time for a wrongly relayed call to arrive before its absence is asserted.
        s.Settle();
        Assert.Equal(0, Copy(s.Host, victim).pushesOnServer);
        Assert.All(s.Peers, p => Assert.Equal(0, Copy(p, victim).echoes));
        Assert.Single(s.Host.Logs.Lines(LogLevel.Warning), l => l.StartsWith("Refused command Push on Player(Clone) from connection"));
        Assert.True(Net(b).Client.active, "refusal alone does not drop the client");
    }

    [Fact]
    public void Synchronised_variables_reach_clients_only_when_they_change()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        uint id = Net(a).Client.localPlayer!.netId;
        // On the host, client and server share one object, so setting its variables counts as a
        // change on the server.
        var onServer = Copy(s.Host, id);
        onServer.Level = 4;
        onServer.Speed = 2.5f;
        Assert.True(s.RunUntil(() => Copy(a, id).Level == 4 && Copy(a, id).Speed == 2.5f));

        // Level already is 4, so the mask stays 0; changing Speed to 3 then sets only bit 2. No
        // frame runs between these lines, so the mask is read before it can be sent and cleared.
        onServer.Level = 4;
        Assert.Equal(0UL, onServer.syncVarDirtyBits);
        onServer.Speed = 3f;
        Assert.Equal(2UL, onServer.syncVarDirtyBits);

        // A client that joins later gets the full state with its spawn.
        var late = s.Join();
        // Level 4 was sent before this client existed, so it can only have come with the spawn
        // state.
        Assert.Equal((4, 3f), (Copy(late, id).Level, Copy(late, id).Speed));
    }

    [Fact]
    public void A_client_that_leaves_takes_its_objects_with_it_on_every_peer()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        uint aId = Net(a).Client.localPlayer!.netId;
        Manager(a).StopClient();
        // Both the remaining client and the server have to let go of the object; the client that
        // left is not looked at.
        Assert.True(s.RunUntil(() => !Sees(b, aId) && !Net(s.Host).Server.Spawned.ContainsKey(aId)));
        s.Host.Engine.MakeCurrent();
        Assert.True(Net(b).Client.active);
    }

    [Fact]
    public void A_host_that_stops_sends_its_clients_a_close_and_their_copies_go()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var reasons = new List<ClientDisconnectReason>();
        // Subscribed before the host stops, so the close cannot be missed.
        Manager(a).ClientDisconnected += reasons.Add;
        Manager(s.Host).StopHost();
        Assert.True(s.RunUntil(() => reasons.Count == 1));
        Assert.Equal(ClientDisconnectReason.HostClosed, reasons[0]);
        // Gives the client one more frame after the close was reported, before its remaining
        // copies are counted.
        a.RunFrames(1);
        Assert.Empty(EngineObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Objects_spawned_without_owner_reach_everyone_and_nobody_owns_them()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        // Instantiate and Spawn act on the current engine, which must be the server's.
        s.Host.Engine.MakeCurrent();
        var crate = EngineObject.Instantiate(Resources.Load("Crate")!, new System.Numerics.Vector3(3, 0, 4), System.Numerics.Quaternion.Identity);
        var identity = NetworkServer.Spawn(crate)!;
        Assert.True(s.RunUntil(() => Sees(a, identity.netId)));
        var copy = Net(a).Client.Spawned[identity.netId];
        Assert.False(copy.isOwned);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), copy.transform.position);
        // Only the owner may command; an object without owner refuses everyone.
        a.Engine.MakeCurrent();
        // The client does send this command, as the server's count of refusals shows; the
        // ownership check that matters is made there.
        copy.GetComponent<Probe>()!.SendPush(1, 1, true);
        Assert.True(s.RunUntil(() => Net(s.Host).Server.RefusedCommands == 1));
    }

    [Fact]
    public void The_server_moving_scene_takes_its_clients_along()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        s.Host.Engine.MakeCurrent();
        // Only the host is told to change; the client knows the scene because NewPeer registers
        // "other" on each peer.
        Manager(s.Host).ServerChangeScene("other");
        Assert.True(s.RunUntil(() => a.Engine.ActiveScene.name == "other"));
        a.Engine.MakeCurrent();
        Assert.Equal("other", SceneManager.GetActiveScene().name);
    }
}

/// <summary>
/// Checks how a copy follows its owner's transform: a jump of 40 units is taken over at once, while
/// a move of 2 is spread over several frames.
/// </summary>
public class NetworkTransformTests
{
    [Fact]
    public void Copies_jump_to_an_owner_far_away_and_ease_towards_one_close_by()
    {
        using var s = new LoopbackSession();
        var a = s.Join();
        var b = s.Join();
        var mine = Net(a).Client.localPlayer!;
        var onB = Net(b).Client.Spawned[mine.netId];
        mine.transform.position = new System.Numerics.Vector3(40, 0, 0);
        // Exact equality is meant: easing would only come near the value.
        Assert.True(s.RunUntil(() => onB.transform.position == new System.Numerics.Vector3(40, 0, 0)));

        mine.transform.position = new System.Numerics.Vector3(42, 0, 0);
        // Stops at the first visible movement, so the next line can catch the copy between 40 and
        // 42.
        Assert.True(s.RunUntil(() => onB.transform.position.X > 40.01f));
        Assert.True(onB.transform.position.X < 42f, "a small correction eases instead of jumping");
        Assert.True(s.RunUntil(() => MathF.Abs(onB.transform.position.X - 42f) < 0.05f));
        // The owner's own copy is never pulled back by the relay of what it sent.
        Assert.Equal(42f, mine.transform.position.X);
    }
}
