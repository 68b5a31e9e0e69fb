/*
 * Runs a host and a client session together and checks how the host judges the car states a client
 * sends. False claims go out through PoseLiar or GetValues, the host's copy of the car counts
 * strikes in CarClaims, and the owner is moved back or, when it persists, dropped with a notice.
 * An honest drive must gather no strikes. Both engines live in one process, so the right one is
 * made current before its objects are touched.
 */
using System.Numerics;
using Laghzesh.Game.drift;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using static Laghzesh.Game.Tests.online.OnlineSession;

namespace Laghzesh.Game.Tests.online;

/// <summary>A client lying about its car, host and client on 127.0.0.1: the host refuses the lie and puts the car back.</summary>
public class ClaimCheckTests
{
    public enum Attack { Teleport, OverSpeed, ImpossibleSlip, Ram }

    [Theory]
    [InlineData(Attack.Teleport)]
    [InlineData(Attack.OverSpeed)]
    [InlineData(Attack.ImpossibleSlip)]
    [InlineData(Attack.Ram)]
    public void A_state_the_car_cannot_have_is_refused_and_the_owner_is_put_back(Attack attack)
    {
        using var s = new OnlineSession();
        var client = s.Join();
        // The condition is never true, so this simply runs both sides for the whole time and lets
        // the cars settle before positions are noted.
        s.RunUntil(() => false, 1);
        var hostCar = Mine(s.Host);
        var hostCarAt = hostCar.transform.position;
        float health = hostCar.carController!.Joon;
        // On the host, the one car that is not its own is the copy of the client's car.
        var onHost = Cars(s.Host).Single(c => !c.isMine);
        var before = onHost.transform.position;
        var claims = onHost.GetComponent<CarClaims>()!;
        client.Engine.MakeCurrent();
        var mine = Mine(client);
        var liar = mine.gameObject.AddComponent<PoseLiar>();
        var ahead = mine.transform.forward;
        switch (attack)
        {
            case Attack.Teleport: liar.Claim(mine.transform.position + new Vector3(400, 0, 0), mine.transform.rotation, Vector3.Zero); break;
            // The step of 0.5 is believable by itself; the speed of 120 is what must be refused.
            case Attack.OverSpeed: liar.Claim(mine.transform.position + ahead * 0.5f, mine.transform.rotation, ahead * 120f); break;
            // The pose stays honest here and just the slip value is out of range.
            case Attack.ImpossibleSlip: mine.GetValues(0, 0, 0, 0, 0, 0, false, 0, slip: 9f); break;
            case Attack.Ram:
                // Unit direction from the client's car to the host's. The claim puts the car 6
                // units short of the host's car and heading at it at 120, so an accepted claim
                // would end in a crash.
                var side = Vector3.Normalize(hostCarAt - mine.transform.position);
                liar.Claim(hostCarAt - side * 6f, mine.transform.rotation, side * 120f);
                break;
        }
        Assert.True(s.RunUntil(() => claims.Strikes > 0, 5), "the host took the claim");
        // Extra time for the correction to reach the owner, and for any knock on the host's car to
        // show.
        s.RunUntil(() => false, 1f);
        Assert.True(Vector3.Distance(before, onHost.transform.position) < 3f, $"the host's copy went to {onHost.transform.position}");
        client.Engine.MakeCurrent();
        Assert.True(Vector3.Distance(before, mine.transform.position) < 3f, $"the owner was not put back: {mine.transform.position}");
        s.Host.Engine.MakeCurrent();
        Assert.True(Vector3.Distance(hostCarAt, hostCar.transform.position) < 1f, $"the host's car was thrown to {hostCar.transform.position}");
        // Compared exactly: a refused ram must cost the host's car no health at all.
        Assert.Equal(health, hostCar.carController!.Joon);
    }

    [Fact]
    public void A_client_that_keeps_lying_is_dropped_with_the_reason()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        client.Engine.MakeCurrent();
        var mine = Mine(client);
        var liar = mine.gameObject.AddComponent<PoseLiar>();
        // Each lie brings a correction; the next lie, sent after it, is judged again.
        Assert.True(s.RunUntil(() =>
        {
            client.Engine.MakeCurrent();
            // The car may already be destroyed when the client is dropped, so it is tested before
            // each lie.
            if (mine) liar.Claim(mine.transform.position + new Vector3(300, 0, 0), mine.transform.rotation, Vector3.Zero);
            // One car left on the host is its own, which means the client's has been removed.
            return Cars(s.Host).Length == 1;
        }, 10), "the cheat is still in the game");
        Assert.Contains(s.Host.Logs.Lines(LogLevel.Warning), l => l.Contains(CarClaims.DropReason));
        Assert.True(s.RunUntil(() => { client.Engine.MakeCurrent(); return EngineObject.FindObjectOfType<OnlineNotice>() is not null; }, 5));
        // The search runs in the client's engine, which the wait above left current.
        Assert.Equal(dorvakdiscaveri.DroppedMessage, EngineObject.FindObjectOfType<OnlineNotice>()!.GetComponentInChildren<Laghzesh.Platform.UI.Text>()!.text);
    }

    [Fact]
    public void An_honest_car_driving_flat_out_and_using_the_start_spot_button_is_never_refused()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        var onHost = Cars(s.Host).Single(c => !c.isMine);
        client.Input.SetKey(KeyCode.UpArrow, true);
        s.RunUntil(() => false, 4);
        client.Input.SetKey(KeyCode.UpArrow, false);
        client.Engine.MakeCurrent();
        var mine = Mine(client);
        var far = mine.transform.position;
        // The button moves the car more than 20 units in one go, much like a forbidden teleport,
        // yet the host must accept it.
        EngineObject.FindObjectOfType<carspanerdorvak>()!.span();
        s.RunUntil(() => false, 1);
        Assert.True(Vector3.Distance(far, mine.transform.position) > 20f, "the car did not go back to a start spot");
        Assert.Equal(0f, onHost.GetComponent<CarClaims>()!.Strikes);
        // With zero strikes alone the host might have ignored the move; the small distance shows
        // that its copy followed.
        Assert.True(Vector3.Distance(onHost.transform.position, mine.transform.position) < 4f);
    }
}
