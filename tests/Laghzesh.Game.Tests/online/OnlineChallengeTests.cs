/*
 * Runs a single cone, drift or race challenge in one engine and checks its life from entry to
 * reset. Through the fixture a test creates cars, lets them enter, leave or cross the finish, and
 * advances time, while Said collects the messages in order. A rival with the join flag is listed
 * in INchal and starts the countdown, or starts the run at once when it is the third. The end of a
 * run gives a result and a reward, and when the last rival leaves before the start, the spot gets
 * a new challenge object. The local player's own car is not in INchal.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Kind = Laghzesh.Game.Tests.online.ChallengeFixture.Kind;

namespace Laghzesh.Game.Tests.online;

public class OnlineChallengeTests
{
    /// <summary>
    /// The countdown lasts 30 seconds: after 29 the go word must not have come, and after 30.5 it
    /// must have. The race has its own go word, and drift its own waiting message.
    /// </summary>
    [Theory]
    [InlineData(Kind.Cone, "wait_for_more", "gega")]
    [InlineData(Kind.Drift, "wait_for_more_Player", "gega")]
    [InlineData(Kind.Race, "wait_for_more", "bega")]
    public void With_one_rival_the_start_waits_thirty_seconds_and_clears_the_join_flag(Kind kind, string alone, string go)
    {
        using var f = new ChallengeFixture(kind);
        var me = f.Car(mine: true);
        var rival = f.Car(mine: false);
        f.Enter(me);
        Assert.Equal(alone, f.Said[^1]);
        f.Enter(rival);
        Assert.Equal(OnlineChallenge.CountdownText, f.Said[^1]);
        f.Run(29f);
        Assert.DoesNotContain(go, f.Said);
        Assert.True(me.Klid);
        f.Run(1.5f);
        Assert.Contains(go, f.Said);
        Assert.False(me.Klid, "a running challenge takes the player's join flag down");
    }

    [Theory]
    [InlineData(Kind.Cone)]
    [InlineData(Kind.Drift)]
    [InlineData(Kind.Race)]
    public void Three_rivals_start_it_at_once_and_the_first_countdown_later_does_nothing(Kind kind)
    {
        using var f = new ChallengeFixture(kind);
        var (me, _) = f.Started();
        // Started returns with three rivals in and the run begun, so the flag is already down
        // although no time was run here.
        Assert.False(me.Klid);
        if (kind == Kind.Race) Assert.True(f.Spot.finish!.activeSelf);
        // The go word has already been said once. Only messages after this point are searched, and
        // 31 seconds is long enough for the first rival's 30 second countdown to run out.
        int said = f.Said.Count;
        f.Run(31f);
        Assert.DoesNotContain("gega", f.Said.Skip(said));
        Assert.DoesNotContain("bega", f.Said.Skip(said));
    }

    /// <summary>
    /// A tie wins, as with 1500 against 1500, and one point less loses. A tie at zero loses,
    /// because a score must be above zero to win.
    /// </summary>
    [Theory]
    [InlineData(Kind.Drift, 1500, 1500, true)]
    [InlineData(Kind.Drift, 1499, 1500, false)]
    [InlineData(Kind.Cone, 3, 3, true)]
    [InlineData(Kind.Cone, 2, 5, false)]
    [InlineData(Kind.Drift, 0, 0, false)]
    [InlineData(Kind.Cone, 0, 0, false)]
    public void At_the_end_a_real_score_tied_or_better_wins_the_reward(Kind kind, int mine, int best, bool win)
    {
        using var f = new ChallengeFixture(kind);
        var (me, rivals) = f.Started();
        var rival = rivals[0];
        if (kind == Kind.Drift) { me.carController!.driftscore = mine; rival.carController!.driftscore = best; }
        else { me.conpoint = mine; rival.conpoint = best; }
        int money = PlayerPrefs.GetInt(PrefKeys.Money);
        f.Run(1f);
        Assert.True(Laghzesh.Game.freeroam.timer.Instance!.timerIsRunning);
        f.Run(20f);
        // The clock is blank and stopped once the challenge is over.
        Assert.False(Laghzesh.Game.freeroam.timer.Instance!.timerIsRunning);
        // The clock text may hold spaces when blank, so it is trimmed before the comparison.
        Assert.Equal("", Laghzesh.Game.freeroam.timer.Instance.timeText!.text.Trim());
        if (win)
        {
            // The order matters here: result, then reward, then the leaving message. A loser gets
            // the same sequence without the reward line.
            Assert.Equal(["you win", "+500and2000$", OnlineChallenge.LeftText], f.Said.TakeLast(3));
            Assert.Equal(money + 2000, PlayerPrefs.GetInt(PrefKeys.Money));
        }
        else
        {
            Assert.Equal(["you los", OnlineChallenge.LeftText], f.Said.TakeLast(2));
            Assert.Equal(money, PlayerPrefs.GetInt(PrefKeys.Money));
        }
    }

    /// <summary>
    /// In the first case the player ends at 5100 against 200 but gained only 100 during the run, so
    /// the rival's 200 wins. In the second a gain of 300 beats 200 although the rival's total is
    /// 9200. The cone cases do the same with 1 against 2 and 3 against 2.
    /// </summary>
    [Theory]
    [InlineData(Kind.Drift, 5000, 100, 0, 200, false)]
    [InlineData(Kind.Drift, 0, 300, 9000, 200, true)]
    [InlineData(Kind.Cone, 4, 1, 0, 2, false)]
    [InlineData(Kind.Cone, 0, 3, 6, 2, true)]
    public void Only_what_is_scored_during_the_run_counts(Kind kind, int mineBefore, int mineGained, int rivalBefore, int rivalGained, bool win)
    {
        // The cars are built by hand, because the earlier scores must be there before the third
        // rival's entry starts the run.
        using var f = new ChallengeFixture(kind);
        var me = f.Car(mine: true);
        var rivals = Enumerable.Range(0, 3).Select(_ => f.Car(mine: false)).ToList();
        // Sets the total, not a gain, so later calls pass the earlier score plus what was gained.
        void Score(mororsender car, int value)
        {
            if (kind == Kind.Drift) car.carController!.driftscore = value;
            else car.conpoint = value;
        }
        Score(me, mineBefore);
        Score(rivals[0], rivalBefore);
        f.Enter(me);
        rivals.ForEach(f.Enter);
        f.Run(1f);
        Score(me, mineBefore + mineGained);
        Score(rivals[0], rivalBefore + rivalGained);
        f.Run(20f);
        Assert.Contains(win ? "you win" : "you los", f.Said);
    }

    /// <summary>
    /// Unlike the scored rings, the race gives the leaving message before the result.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { OnlineChallenge.LeftText, "win", "+700and6000$" })]
    [InlineData(false, new[] { OnlineChallenge.LeftText, "los" })]
    public void The_race_is_decided_by_who_crosses_the_finish_first(bool meFirst, string[] last)
    {
        using var f = new ChallengeFixture(Kind.Race);
        var (me, rivals) = f.Started();
        f.Cross(meFirst ? me : rivals[0]);
        Assert.Equal(last, f.Said.TakeLast(last.Length));
    }

    /// <summary>
    /// Only rivals enter here, so the marker's colour and the reset do not depend on the local
    /// player being inside.
    /// </summary>
    [Fact]
    public void The_last_rival_leaving_turns_the_marker_yellow_and_makes_a_fresh_challenge()
    {
        using var f = new ChallengeFixture(Kind.Drift);
        f.Spot._elm = f.Spot.gameObject.AddComponent<Laghzesh.Platform.HudNavigation.HudNavigationElement>();
        f.Spot.Reload();
        f.Run(1f);
        var first = f.Spot.chaleng;
        var a = f.Car(mine: false);
        var b = f.Car(mine: false);
        f.Enter(a);
        f.Enter(b);
        Assert.Equal(OnlineChallenge.Green, f.Spot._elm.iconColor);
        f.Leave(a);
        // One rival leaving only shortens the list. The reset waits for the last one.
        Assert.Single(f.Challenge.INchal);
        f.Leave(b);
        Assert.Equal(OnlineChallenge.Yellow, f.Spot._elm.iconColor);
        f.Run(1f);
        // The reset replaces the challenge object, so a reference kept from before is stale. The
        // fixture's Challenge must be read again to see the new empty list.
        Assert.NotSame(first, f.Spot.chaleng);
        Assert.Empty(f.Challenge.INchal);
    }

    [Fact]
    public void Leaving_by_the_button_works_only_while_nobody_else_is_in()
    {
        using var f = new ChallengeFixture(Kind.Cone);
        var me = f.Car(mine: true);
        var rival = f.Car(mine: false);
        f.Enter(me);
        f.Enter(rival);
        var challenge = f.Spot.chaleng;
        // The button is pressed while the rival is still listed, and a second later the challenge
        // must be the same object. The new one comes only after the rival has driven out.
        f.Gmo.Leftchalenge();
        f.Run(1f);
        Assert.Same(challenge, f.Spot.chaleng);
        f.Leave(rival);
        f.Run(1f);
        Assert.NotSame(challenge, f.Spot.chaleng);
        Assert.Contains(OnlineChallenge.LeftText, f.Said);
    }

    [Fact]
    public void The_join_panel_and_the_leaving_message_are_only_for_this_devices_own_car()
    {
        using var f = new ChallengeFixture(Kind.Cone);
        // The panel starts hidden, so finding it active later means that a car's entry opened it.
        f.Spot.Can = new GameObject("panel");
        f.Spot.Can.SetActive(false);
        var a = f.Car(mine: false);
        var b = f.Car(mine: false);
        f.Enter(a);
        f.Enter(b);
        Assert.False(f.Spot.Can.activeSelf, "another player's car opened the join panel");
        f.Leave(a);
        f.Leave(b);
        f.Run(1f);
        Assert.DoesNotContain(OnlineChallenge.LeftText, f.Said);
        var me = f.Car(mine: true);
        f.Enter(me);
        Assert.True(f.Spot.Can.activeSelf);
        f.Leave(me);
        Assert.False(f.Spot.Can.activeSelf);
    }

    [Fact]
    public void A_car_without_the_join_flag_is_not_counted()
    {
        using var f = new ChallengeFixture(Kind.Drift);
        var me = f.Car(mine: true);
        f.Enter(me);
        // Entering is not enough: without the flag the list stays empty and the player is still
        // told to wait.
        f.Enter(f.Car(mine: false, klid: false));
        Assert.Empty(f.Challenge.INchal);
        Assert.Equal("wait_for_more_Player", f.Said[^1]);
    }

    [Theory]
    [InlineData(Kind.Cone)]
    [InlineData(Kind.Drift)]
    [InlineData(Kind.Race)]
    public void A_rival_inside_who_joins_afterwards_is_listed_and_starts_the_countdown(Kind kind)
    {
        using var f = new ChallengeFixture(kind);
        var me = f.Car(mine: true);
        var rival = f.Car(mine: false, klid: false);
        f.Enter(me);
        f.Enter(rival);
        Assert.Empty(f.Challenge.INchal);
        // The flag goes up with no second Enter, so the challenge has to notice it on a car that
        // is already inside.
        rival.Klid = true;
        f.Run(0.2f);
        Assert.Equal([rival.carController!], f.Challenge.INchal);
        Assert.Equal(OnlineChallenge.CountdownText, f.Said[^1]);
        // Staying inside lists the rival once and starts one countdown.
        f.Run(1f);
        Assert.Single(f.Challenge.INchal);
        Assert.Single(f.Said, OnlineChallenge.CountdownText);
    }
}

public class RivalLeavesTheGameTests
{
    [Fact]
    public void A_rival_whose_player_quits_before_the_start_counts_as_driving_out()
    {
        using var f = new ChallengeFixture(Kind.Cone);
        var me = f.Car(mine: true);
        var rival = f.Car(mine: false);
        f.Enter(me);
        f.Enter(rival);
        var challenge = f.Spot.chaleng;
        // The car is destroyed without a Leave, as when its player disconnects. The challenge must
        // notice this itself or it would go on waiting for a rival that is gone.
        EngineObject.Destroy(rival.gameObject);
        f.Run(1f);
        Assert.NotSame(challenge, f.Spot.chaleng);
        Assert.Contains(OnlineChallenge.LeftText, f.Said);
    }

    [Fact]
    public void A_rival_whose_player_quits_during_the_run_leaves_the_local_player_playing_to_the_end()
    {
        using var f = new ChallengeFixture(Kind.Drift);
        var (me, rivals) = f.Started();
        // The rival who is about to quit leads by 90000 to 300. If its score still counted after
        // it left, the local player would lose.
        rivals[0].carController!.driftscore = 90000;
        me.carController!.driftscore = 300;
        f.Run(1f);
        EngineObject.Destroy(rivals[0].gameObject);
        f.Run(1f);
        // Two of the three rivals remain and the run goes on, so no leaving message may come yet.
        Assert.Equal(2, f.Challenge.INchal.Length);
        Assert.DoesNotContain(OnlineChallenge.LeftText, f.Said);
        f.Run(20f);
        Assert.Contains("you win", f.Said);
    }
}
