/*
 * Runs one or two whole games in one process and checks what the HUD keys F, R and M do in the
 * online city, and where a joining player's car is made. Each test builds an OnlineSession,
 * presses keys through Tap or calls the game master, then compares the lines gathered by Said and
 * the cars' positions. Lookups by type and static instances answer for the engine that was last
 * made current, so a test must choose a peer before it looks anything up. Steps that need both
 * peers go through the session's RunUntil, because Tap ticks one peer alone.
 */
using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Networking;
using static Laghzesh.Game.Tests.online.OnlineSession;

namespace Laghzesh.Game.Tests.online;

/// <summary>The online city's own HUD keys: finding the other players, back to a start spot, and the map through the online game master.</summary>
public class PlayerHelpTests
{
    /// <summary>
    /// Holds the key for one frame and then runs another with it up, so a later Tap of the same key
    /// counts as a new press.
    /// </summary>
    static void Tap(HeadlessHost peer, KeyCode key)
    {
        peer.Engine.MakeCurrent();
        peer.Input.SetKey(key, true);
        peer.RunFrames(1);
        peer.Input.SetKey(key, false);
        peer.RunFrames(1);
    }

    /// <summary>
    /// Lines shown before this call are missed, so call it just before the step under test. The
    /// returned list keeps growing as frames run, and the peer is left current.
    /// </summary>
    static List<string> Said(HeadlessHost peer)
    {
        peer.Engine.MakeCurrent();
        var said = new List<string>();
        VKT_InfoLabel.Instance!.Shown += said.Add;
        return said;
    }

    [Fact]
    public void Finding_players_says_how_many_others_there_are_and_how_far_the_nearest_is_once_the_wait_is_over()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        var said = Said(client);
        // The client has two cars, so the one that is not its own is the host's. The distance is
        // taken before the key press, while both cars stand still.
        var other = Cars(client).Single(c => !c.isMine);
        float metres = Vector3.Distance(Mine(client).transform.position, other.transform.position);
        Tap(client, KeyCode.F);
        Assert.Equal([gamemasteronlin.SearchingPlayersText], said);
        // The answer comes only after the delay, with five seconds to spare. A timeout is not
        // checked here, but then the last line would still be the searching text and the final
        // assert would fail.
        s.RunUntil(() => said.Count > 1, gamemasteronlin.FindPlayerDelay + 5);
        // Both peers have been ticked since, so the client is made current again before its game
        // master is looked up.
        client.Engine.MakeCurrent();
        var gmo = gamemasteronlin.Find()!;
        Assert.Equal([other.gameObject], gmo.Mihman);
        Assert.Equal(gamemasteronlin.FoundPlayersText(1, (int)MathF.Round(metres)), said[^1]);
    }

    [Fact]
    public void Alone_in_the_city_the_search_says_nobody_else_is_there()
    {
        using var s = new OnlineSession();
        var said = Said(s.Host);
        gamemasteronlin.Find()!.findPlayer();
        // A second press starts the wait again instead of answering twice.
        s.Host.RunSeconds(2);
        gamemasteronlin.Find()!.findPlayer();
        // Counted from the second press, with half a second to spare. The exact list below then
        // proves that two presses gave one answer.
        s.Host.RunSeconds(gamemasteronlin.FindPlayerDelay + 0.5f);
        Assert.Equal([gamemasteronlin.SearchingPlayersText, gamemasteronlin.SearchingPlayersText, gamemasteronlin.NoPlayersText], said);
    }

    [Fact]
    public void A_joining_players_car_is_never_made_on_a_start_spot_a_car_stands_on()
    {
        using var s = new OnlineSession();
        Assert.True(s.RunUntil(() => Cars(s.Host).Length == 1));
        s.Host.Engine.MakeCurrent();
        var net = EngineObject.FindObjectOfType<NetworkManager>()!;
        var hostCar = Mine(s.Host);
        var spots = net.startPositions;
        var held = spots.OrderBy(t => Vector3.Distance(t.position, hostCar.transform.position)).First();
        // The join takes two turns of the round robin, the player object's and its car's: aim the car's at the held spot.
        while (net.NextStartPosition() != spots[(spots.IndexOf(held) + spots.Count - 2) % spots.Count]) { }
        // With four spots and the held one at index 0, the loop stops once index 2 is handed out.
        // The player object then takes 3 and the car is offered 0, the spot it must pass over.
        s.Join();
        s.Host.Engine.MakeCurrent();
        var newcomer = Cars(s.Host).Single(c => !c.isMine);
        Assert.True(Vector3.Distance(newcomer.transform.position, hostCar.transform.position) > StartSpots.TakenRadius,
            $"the new car was made {Vector3.Distance(newcomer.transform.position, hostCar.transform.position):0.0} m from a standing car");
    }

    [Fact]
    public void Back_to_the_start_puts_the_car_standing_on_a_spot_no_other_car_holds()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        var mine = Mine(client);
        var other = Cars(client).Single(c => !c.isMine);
        // Cars has just made the client current, so this is the client's own manager and round
        // robin, not the host's.
        var net = EngineObject.FindObjectOfType<NetworkManager>()!;
        // Rolling where it stands: a jump across the city to test from would be refused by the host.
        mine.carController!.rigid!.velocity = new Vector3(0, 0, 20);
        // Every spot but the other car's is taken by no one: aim the round robin at the other car's spot first.
        var spots = net.startPositions;
        var held = spots.OrderBy(t => Vector3.Distance(t.position, other.transform.position)).First();
        // Only one turn is taken here, so the loop stops one spot short: with four spots and index
        // 0 held, it ends on 3 and the next offer is the taken spot.
        while (net.NextStartPosition() != spots[(spots.IndexOf(held) + spots.Count - 1) % spots.Count]) { }
        var said = Said(client);
        Tap(client, KeyCode.R);
        Assert.Equal(carspanerdorvak.PutBackText, said.Single());
        Assert.Contains(spots, t => Vector3.Distance(t.position, mine.transform.position) < 1f);
        Assert.True(Vector3.Distance(mine.transform.position, other.transform.position) > StartSpots.TakenRadius);
        // The car was given 20 m/s above, so being moved is not enough: its speed must be dropped
        // too.
        Assert.True(mine.carController.rigid.velocity.Length() < 1f);
        // The owner's new pose reaches the host's copy.
        var onHost = Cars(s.Host).Single(c => !c.isMine);
        client.Engine.MakeCurrent();
        // The pose is read once, before more frames run, so the host's copy is measured against a
        // fixed point.
        var at = mine.transform.position;
        Assert.True(s.RunUntil(() => Vector3.Distance(onHost.transform.position, at) < 2f));
    }

    [Fact]
    public void Back_to_the_start_is_refused_while_the_player_is_in_a_challenge()
    {
        using var s = new OnlineSession();
        var client = s.Join();
        client.Engine.MakeCurrent();
        var spot = GameObject.Find("conespot")!.GetComponent<getredibut>()!;
        var mine = Mine(client);
        // A car may not jump to the ring, so the ring is brought to the car.
        spot.transform.position = mine.transform.position;
        gamemasteronlin.Find()!.SetKILID(true);
        spot.Reload();
        // The check is static and both peers are ticked between tries, so the client is made
        // current each time.
        Assert.True(s.RunUntil(() => { client.Engine.MakeCurrent(); return OnlineChallenge.LocalPlayerIn(); }, 5));
        var said = Said(client);
        var before = mine.transform.position;
        Tap(client, KeyCode.R);
        Assert.Equal(carspanerdorvak.InChallengeText, said.Single());
        // A metre is allowed for the car settling, while a return to a start spot would normally
        // move it further.
        Assert.True(Vector3.Distance(before, mine.transform.position) < 1f, "the car jumped out of the challenge");
    }

    [Fact]
    public void The_map_key_opens_the_map_through_the_online_game_master_and_pause_closes_it()
    {
        using var s = new OnlineSession();
        // The session's constructor left its only peer current, so no MakeCurrent is needed.
        var gmo = gamemasteronlin.Find()!;
        Tap(s.Host, KeyCode.M);
        // The map and its camera replace the driving controls; Escape must undo all three changes.
        Assert.True(gmo.Trleportmap!.activeSelf);
        Assert.False(gmo.Controls!.activeSelf);
        Assert.True(gmo.telecam!.activeSelf);
        Tap(s.Host, KeyCode.Escape);
        Assert.False(gmo.Trleportmap.activeSelf);
        Assert.True(gmo.Controls.activeSelf);
        Assert.False(gmo.telecam.activeSelf);
    }
}
