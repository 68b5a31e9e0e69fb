/*
 * Plays one cone ring from joining to result with two clients on a host that runs no client
 * itself, and checks that the outcome follows the cones counted on the host. JoinRing returns the
 * messages of each player, and these mark the stages: countdown, go word, then win or loss.
 */
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using static Laghzesh.Game.Tests.online.OnlineSession;

namespace Laghzesh.Game.Tests.online;

public class DedicatedHostTests
{
    [Fact]
    public void Two_players_on_a_dedicated_host_play_the_cone_ring_to_a_result()
    {
        using var s = new OnlineSession(dedicated: true, maxPlayers: 4);
        var a = s.Join();
        var b = s.Join();
        Assert.False(Net(s.Host).Client.active, "a dedicated host has no player of its own");
        Assert.Equal(2, Cars(s.Host).Length);
        Assert.DoesNotContain(Cars(s.Host), c => c.isMine);

        var heard = s.JoinRing("conespot", seconds: 3f, players: [a, b]);
        var (heardA, heardB) = (heard[a], heard[b]);
        // Each player sees the other's car arrive, and the countdown begins on both.
        Assert.True(s.RunUntil(() => heardA.Contains(OnlineChallenge.CountdownText) && heardB.Contains(OnlineChallenge.CountdownText), 20));
        Assert.True(s.RunUntil(() => heardA.Contains("gega") && heardB.Contains("gega"), 60));
        // The host's count decides: three cones it saw a's car knock down.
        uint aCar = Mine(a).netId;
        s.Host.Engine.MakeCurrent();
        // The hits go to the host's copy of the car, found by netId because the host has two
        // remote cars. With 3 cones against none, a wins and b loses.
        for (int i = 0; i < 3; i++) Cars(s.Host).Single(c => c.netId == aCar).ConeHit();
        Assert.True(s.RunUntil(() => heardA.Contains("you win") && heardB.Contains("you los"), 20),
            $"a heard {string.Join(", ", heardA)}; b heard {string.Join(", ", heardB)}");
        Assert.Empty(s.Host.Errors);
    }
}
