using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using static Laghzesh.Game.Tests.online.OnlineSession;

namespace Laghzesh.Game.Tests.online;

public class DedicatedHostTests
{
    static List<string> Heard(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        var said = new List<string>();
        VKT_InfoLabel.Instance!.Shown += said.Add;
        return said;
    }

    static getredibut ConeSpot(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        return EngineObject.FindObjectsOfType<getredibut>().Single(g => g.con);
    }

    [Fact]
    public void Two_players_on_a_dedicated_host_play_the_cone_ring_to_a_result()
    {
        using var s = new OnlineSession(dedicated: true, maxPlayers: 4);
        var a = s.Join();
        var b = s.Join();
        Assert.False(Net(s.Host).Client.active, "a dedicated host has no player of its own");
        Assert.Equal(2, Cars(s.Host).Length);
        Assert.DoesNotContain(Cars(s.Host), c => c.isMine);

        var heardA = Heard(a);
        var heardB = Heard(b);
        float side = -3;
        foreach (var peer in new[] { a, b })
        {
            peer.Engine.MakeCurrent();
            gamemasteronlin.Find()!.SetKILID(true);
            var car = Mine(peer);
            car.transform.SetPositionAndRotation(ConeSpot(peer).transform.position + new Vector3(side, 0.6f, 0), Quaternion.Identity);
            side += 6;
        }
        // Each player sees the other's car arrive, and the countdown begins on both.
        Assert.True(s.RunUntil(() => heardA.Contains(OnlineChallenge.CountdownText) && heardB.Contains(OnlineChallenge.CountdownText), 20));
        foreach (var peer in new[] { a, b })
        {
            var run = ConeSpot(peer).chaleng!.GetComponent<conechaleng>()!;
            run.Chalengtime = 3;
        }
        Assert.True(s.RunUntil(() => heardA.Contains("gega") && heardB.Contains("gega"), 60));
        a.Engine.MakeCurrent();
        Mine(a).conpoint += 3;
        Assert.True(s.RunUntil(() => heardA.Contains("you win") && heardB.Contains("you los"), 20),
            $"a heard {string.Join(", ", heardA)}; b heard {string.Join(", ", heardB)}");
        Assert.Empty(s.Host.Errors);
    }
}
