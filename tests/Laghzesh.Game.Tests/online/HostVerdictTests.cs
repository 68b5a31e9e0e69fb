/*
 * Plays rings between the peers of a running session and checks who wins and who is paid. Each
 * test joins its clients, takes the message lists that JoinRing returns, waits for the go word,
 * scores, moves or drives cars on chosen peers, then waits for the result words. Hits made on the
 * host's copies are what the host saw, while a score written on a client's own car is only a
 * claim. The peers share one process, so a peer is made current before its preferences are read or
 * its car is changed.
 */
using System.Numerics;
using Laghzesh.Game.drift;
using Laghzesh.Game.front;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using static Laghzesh.Game.Tests.online.OnlineSession;

namespace Laghzesh.Game.Tests.online;

/// <summary>Host and client on 127.0.0.1 in one ring: what the host saw decides, whatever the client claims.</summary>
public class HostVerdictTests
{
    /// <summary>
    /// PlayerPrefs is static and reads the current engine, so the peer is made current first. It
    /// stays current afterwards, which is why callers switch again before they touch another peer.
    /// </summary>
    static int Money(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        return PlayerPrefs.GetInt(PrefKeys.Money);
    }

    /// <summary>
    /// Single throws when the host sees more than one remote car, so this works only in a session
    /// with exactly one client.
    /// </summary>
    static mororsender ClientCarOnHost(OnlineSession s) => Cars(s.Host).Single(c => !c.isMine);

    /// <summary>
    /// In the first case the client claims 50 cones but the host saw 3 against its own 5, so the
    /// client loses. In the second it claims none and still wins with 6 against 2.
    /// </summary>
    [Theory]
    // host's cones, the client's cones the host saw, the client's own claim
    [InlineData(5, 3, 50, false)]
    [InlineData(2, 6, 0, true)]
    public void The_cone_ring_goes_by_the_cones_the_host_counted(int hostCones, int clientCones, int clientClaim, bool clientWins)
    {
        using var s = new OnlineSession();
        var client = s.Join();
        var said = s.JoinRing("conespot");
        int clientMoney = Money(client);
        Assert.True(s.RunUntil(() => s.Peers.All(p => said[p].Contains("gega")), 60));
        s.Host.Engine.MakeCurrent();
        for (int i = 0; i < hostCones; i++) Mine(s.Host).ConeHit();
        for (int i = 0; i < clientCones; i++) ClientCarOnHost(s).ConeHit();
        client.Engine.MakeCurrent();
        Mine(client).conpoint = clientClaim;
        Assert.True(s.RunUntil(() => s.Peers.All(p => said[p].Contains("you win") || said[p].Contains("you los")), 30));
        Assert.Contains(clientWins ? "you win" : "you los", said[client]);
        Assert.Contains(clientWins ? "you los" : "you win", said[s.Host]);
        // Only the winner's balance moves: 3000 more than before the run, or no change at all.
        Assert.Equal(clientMoney + (clientWins ? 3000 : 0), Money(client));
    }

    /// <summary>
    /// In the first case 500 points on the host beat a claim of two billion. In the second both
    /// sides have nothing, so the client loses and neither balance changes.
    /// </summary>
    [Theory]
    // the host's drift, the client's claim while standing still
    [InlineData(500, 2_000_000_000)]
    [InlineData(0, 0)]
    public void The_drift_ring_goes_by_the_drift_the_host_allowed_and_nothing_scored_pays_nothing(int hostDrift, int clientClaim)
    {
        using var s = new OnlineSession();
        var client = s.Join();
        var said = s.JoinRing("driftspot");
        int clientMoney = Money(client), hostMoney = Money(s.Host);
        Assert.True(s.RunUntil(() => s.Peers.All(p => said[p].Contains("gega")), 60));
        s.Host.Engine.MakeCurrent();
        // The points are added to what the car already has, so the host gains 500 within the run
        // whatever the score was at the start.
        Mine(s.Host).carController!.driftscore += hostDrift;
        client.Engine.MakeCurrent();
        Mine(client).carController!.driftscore = clientClaim;
        Assert.True(s.RunUntil(() => s.Peers.All(p => said[p].Contains("you win") || said[p].Contains("you los")), 30));
        Assert.Contains("you los", said[client]);
        Assert.Equal(clientMoney, Money(client));
        Assert.Equal(hostMoney + (hostDrift > 0 ? 4000 : 0), Money(s.Host));
        // The verdict alone would not show how much of the claim got in, so the host's own tally
        // for the client's car is checked as well.
        Assert.True(ClientCarOnHost(s).CheckedDrift < 1000, $"the host let the claim through: {ClientCarOnHost(s).CheckedDrift}");
    }

    [Fact]
    public void A_ring_of_two_clients_is_decided_by_a_host_that_is_not_in_it()
    {
        using var s = new OnlineSession();
        var a = s.Join();
        var b = s.Join();
        // The host's own car drives off first, so only the two clients stand in the ring.
        s.Host.Engine.MakeCurrent();
        var hostCar = Mine(s.Host).carController!;
        Laghzesh.Game.challenges.CarPlacement.Put(hostCar, hostCar.transform.position + new Vector3(0, 0, 60), hostCar.transform.rotation);
        var said = s.JoinRing("conespot", players: [a, b]);
        int aMoney = Money(a), bMoney = Money(b);
        Assert.True(s.RunUntil(() => said[a].Contains("gega") && said[b].Contains("gega"), 60));
        // The host now sees two remote cars, so ownership cannot tell them apart. The netId is the
        // same on every peer and picks out the right copy.
        uint aId = Mine(a).netId, bId = Mine(b).netId;
        s.Host.Engine.MakeCurrent();
        var copies = Cars(s.Host);
        for (int i = 0; i < 3; i++) copies.Single(c => c.netId == aId).ConeHit();
        copies.Single(c => c.netId == bId).ConeHit();
        Assert.True(s.RunUntil(() => said[a].Contains("you win") && said[b].Contains("you los"), 30));
        Assert.Equal(aMoney + 3000, Money(a));
        Assert.Equal(bMoney, Money(b));
        // A peer that decides a ring without standing in it must hear none of the ring's messages.
        Assert.Empty(said[s.Host]);
    }

    [Fact]
    public void A_client_that_really_drifts_wins_the_drift_ring_on_the_drift_the_host_allowed()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        var said = s.JoinRing("driftspot", seconds: 15f);
        int clientMoney = Money(client);
        Assert.True(s.RunUntil(() => s.Peers.All(p => said[p].Contains("gega")), 60));
        // Up to speed, then a handbrake turn.
        client.Engine.MakeCurrent();
        var car = Mine(client).carController!;
        client.Input.SetKey(KeyCode.UpArrow, true);
        Assert.True(s.RunUntil(() => car.speed > 40f, 10), $"the car reached only {car.speed:0} km/h");
        client.Input.SetKey(KeyCode.LeftArrow, true);
        client.Input.SetKey(KeyCode.Space, true);
        // The condition can't come true, so this only lets 0.6 seconds pass with the handbrake
        // held. The result is ignored on purpose.
        s.RunUntil(() => false, 0.6f);
        client.Input.SetKey(KeyCode.Space, false);
        Assert.True(s.RunUntil(() => s.Peers.All(p => said[p].Contains("you win") || said[p].Contains("you los")), 30));
        client.Engine.MakeCurrent();
        // The client's own total is read just for the failure message. The check is on what the
        // host allowed.
        int claimed = Mine(client).carController!.driftscore;
        Assert.True(ClientCarOnHost(s).CheckedDrift > 0, $"the host allowed none of {claimed} drift points");
        Assert.Contains("you win", said[client]);
        Assert.Equal(clientMoney + 4000, Money(client));
    }

    /// <summary>
    /// Without the jump the client drives over the finish and earns 6000. With it the client's car
    /// is put on the finish directly, which must not count, and the host's car then wins.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_race_goes_to_the_first_car_across_the_hosts_finish_and_a_jump_there_is_refused(bool clientJumps)
    {
        using var s = new OnlineSession();
        var client = s.Join();
        client.Engine.MakeCurrent();
        var car = Mine(client).transform;
        var finishAt = car.position + car.forward * 25f;
        var facing = car.rotation;
        var said = s.JoinRing("racespot");
        // Each peer has its own finish object, so it is moved on all of them. Otherwise the host
        // would judge a different line from the one the client drives to.
        foreach (var peer in s.Peers)
        {
            peer.Engine.MakeCurrent();
            var finish = GameObject.Find("racespot")!.GetComponent<getredibut>()!.finish!;
            finish.transform.SetPositionAndRotation(finishAt, facing);
        }
        int clientMoney = Money(client);
        Assert.True(s.RunUntil(() => s.Peers.All(p => said[p].Contains("bega")), 60));
        if (clientJumps)
        {
            client.Engine.MakeCurrent();
            Laghzesh.Game.challenges.CarPlacement.Put(Mine(client).carController!, finishAt + new Vector3(0, 0.6f, 0), facing);
            s.RunUntil(() => false, 3);
            Assert.DoesNotContain("win", said[client]);
            // The finish lies 25 units ahead of where the client's car stood, so a car still
            // within 10 units of it would have kept its jump.
            Assert.True(Vector3.Distance(Mine(client).transform.position, finishAt) > 10f, "the jump stood");
            // The host's own car crosses instead.
            s.Host.Engine.MakeCurrent();
            Laghzesh.Game.challenges.CarPlacement.Put(Mine(s.Host).carController!, finishAt + new Vector3(0, 0.6f, 0), facing);
        }
        else client.Input.SetKey(KeyCode.UpArrow, true);
        // The race says plain "win" and "los". The lists are matched by whole message, so the "you
        // win" of the other rings would not be found here.
        Assert.True(s.RunUntil(() => s.Peers.All(p => said[p].Contains("win") || said[p].Contains("los")), 30));
        var (winner, loser) = clientJumps ? (s.Host, client) : (client, s.Host);
        Assert.Contains("win", said[winner]);
        Assert.Contains("los", said[loser]);
        Assert.DoesNotContain("win", said[loser]);
        Assert.Equal(clientMoney + (clientJumps ? 0 : 6000), Money(client));
    }
}
