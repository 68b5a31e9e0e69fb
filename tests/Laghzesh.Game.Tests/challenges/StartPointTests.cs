/*
 * Checks challenge start points in a small headless scene: when a point is shown and badged, when
 * the card opens and closes, and how a blocking panel or a mismatched template affects it. A test
 * builds a Scene, passing an action that writes saved preferences if the case needs them, then
 * calls Show to enable the group and Drive to move the car in or out of trigger volumes. Both
 * helpers run frames, so the scripts have reacted before the assertions read activity, label text
 * or logs. The Scene owns the host and must be disposed.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>A start point, the card and a blocking panel in a small scene, with a time challenge template behind the point.</summary>
public class StartPointTests
{
    /// <summary>
    /// Shared fixture. The constructor builds the objects and runs one frame; the group holding the
    /// start point stays inactive until Show is called, so a test that needs the point must call
    /// Show before Drive.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new(GameContent.Register) { FrameTime = 0.02f };
        public chaleshloader Point = null!;
        public chalcan Card = null!;
        public GameObject Group = null!, Panel = null!, Car = null!;

        public Scene(Action? before = null, bool templateHasKind = true)
        {
            // Runs before any object is built, so scripts that read preferences on waking or being
            // enabled see the test's values.
            before?.Invoke();
            Host.Engine.BuildScene(() =>
            {
                var template = Host.Engine.BuildTemplate(() =>
                {
                    var t = new GameObject("spot");
                    // With templateHasKind false the template carries a different run behaviour,
                    // so the point's time flag asks for a timechalof the template does not have.
                    var run = templateHasKind ? t.AddComponent<timechalof>() : (ChallengeRun)t.AddComponent<racemarhale>();
                    run.XP = 120;
                    run.jueze = 2000;
                    return t;
                });
                var canvas = DefaultControls.Canvas("VKTCanvas");
                Card = new GameObject("card").AddComponent<chalcan>();
                Card.can = new GameObject("can");
                // Hidden from the start, so a later check that it is active proves something
                // opened it.
                Card.can.SetActive(false);
                Card.namechal = DefaultControls.Label(canvas, "");
                Card.XPtext = DefaultControls.Label(canvas, "");
                Card.Juezee = DefaultControls.Label(canvas, "");
                Panel = new GameObject("pause");
                Panel.AddComponent<UIcheck>().stop = true;
                Panel.SetActive(false);
                Group = new GameObject("chalengs");
                // Deactivated before the point is attached, so the point first becomes active in
                // the hierarchy when Show enables the group.
                Group.SetActive(false);
                var go = new GameObject("spot") { tag = chaleshloader.Tag };
                go.transform.SetParent(Group.transform, false);
                go.transform.position = new Vector3(0, 1, 0);
                var box = go.AddComponent<BoxCollider>();
                box.isTrigger = true;
                // Centred on x 0 and z 0, the volume reaches 3 m each way; the car waits at x 40,
                // well outside.
                box.size = new Vector3(6, 4, 6);
                Point = go.AddComponent<chaleshloader>();
                Point.chal = template;
                Point.time = true;
                // The XP threshold for showing the point. It differs from the template's XP of
                // 120, so the two cannot be mixed up on the card unnoticed.
                Point.XPN = 200;
                Point.namelevel = "ضدساعت";
                Point.Nav = new GameObject("nav");
                Point.Nav.transform.SetParent(go.transform, false);
                Group.AddComponent<chalEnabl>().newmarkr = Resources.Load(chaleshloader.NewBadgeResource);
                Car = new GameObject("car") { tag = "Player" };
                Car.transform.position = new Vector3(40, 1, 0);
                Car.AddComponent<BoxCollider>().size = Vector3.One;
                // There is no ground in this scene, so gravity would pull the car down out of the
                // trigger's height.
                Car.AddComponent<Rigidbody>().useGravity = false;
            });
            Host.RunFrames(1);
        }

        /// <summary>
        /// Switching off first makes the switch on a real change even when the group is already
        /// active, so enable logic runs on each call.
        /// </summary>
        public void Show() { Group.SetActive(false); Group.SetActive(true); Host.RunFrames(1); }
        /// <summary>
        /// Counts inactive children too, and counts rather than finds, so a badge added twice is
        /// noticed.
        /// </summary>
        public int Badges => Point.GetComponentsInChildren<Transform>(true).Count(t => t.name == chaleshloader.NewBadgeName);
        /// <summary>
        /// Moves the transform and the rigidbody together so the two agree on the place, then runs
        /// three frames of 0.02 s for the trigger enter or exit to be delivered.
        /// </summary>
        public void Drive(Vector3 to) { Car.transform.position = to; Car.GetComponent<Rigidbody>()!.position = to; Host.RunFrames(3); }
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Rows are XP, won flag, seen flag, expected visibility and expected badges. With a threshold
    /// of 200, 199 hides the point and 200 shows it with one badge; at 5000, a seen point shows
    /// without a badge and a won one is hidden.
    /// </summary>
    [Theory]
    [InlineData(199, 0, 0, false, 0)]
    [InlineData(200, 0, 0, true, 1)]
    [InlineData(5000, 0, 1, true, 0)]
    [InlineData(5000, 1, 0, false, 0)]
    public void A_start_point_shows_from_its_XP_until_won_and_is_badged_until_seen(int xp, int won, int seen, bool shown, int badges)
    {
        using var s = new Scene(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.XP, xp);
            // The win is stored under the name of the started copy, "spot(Clone)", while the seen
            // flag uses the point's own name followed by "new".
            PlayerPrefs.SetInt("spot(Clone)", won);
            PlayerPrefs.SetInt("spotnew", seen);
        });
        s.Show();
        // The second enable checks that the badge is not added again: the row expecting one badge
        // would otherwise count two.
        s.Show();
        Assert.Equal(shown, s.Point.gameObject.activeSelf);
        Assert.Equal(badges, s.Badges);
        if (badges > 0) Assert.Equal(gamemasterinput_NewElm, s.Point.transform.Find(chaleshloader.NewBadgeName)!.gameObject.tag);
    }

    const string gamemasterinput_NewElm = Laghzesh.Game.freeroam.gamemasterinput.NewElmTag;

    [Fact]
    public void Driving_in_fills_the_card_with_the_base_reward_and_driving_out_closes_it()
    {
        using var s = new Scene(() => PlayerPrefs.SetInt(PrefKeys.XP, 200));
        s.Show();
        s.Drive(new Vector3(0, 1, 0));
        Assert.True(s.Card.can!.activeSelf);
        // 120 and 2000 come from the run on the template, not from the point, whose XPN is 200.
        Assert.Equal(("ضدساعت", "120", "2000"), (s.Card.namechal!.text, s.Card.XPtext!.text, s.Card.Juezee!.text));
        Assert.False(s.Point.Nav!.activeSelf);
        s.Drive(new Vector3(40, 1, 0));
        Assert.False(s.Card.can.activeSelf);
        // Leaving closed the card, so the car has to enter again before the offered challenge can
        // be started from it.
        s.Drive(new Vector3(0, 1, 0));
        s.Card.Cratechal();
        s.Host.RunFrames(1);
        Assert.NotNull(GameObject.Find("spot(Clone)"));
        Assert.False(s.Card.can.activeSelf);
    }

    [Fact]
    public void A_blocking_panel_keeps_the_card_shut_and_pauses_until_it_closes()
    {
        using var s = new Scene(() => PlayerPrefs.SetInt(PrefKeys.XP, 200));
        s.Show();
        // An odd time scale set beforehand shows that closing the panel sets the scale to 1
        // instead of restoring the earlier 0.3.
        Time.timeScale = 0.3f;
        s.Panel.SetActive(true);
        Assert.Equal(0f, Time.timeScale);
        s.Panel.SetActive(false);
        Assert.Equal(1f, Time.timeScale);
        // A panel that does not pause: the car reaches the volume while it is open.
        s.Panel.GetComponent<UIcheck>()!.stop = false;
        s.Panel.SetActive(true);
        s.Drive(new Vector3(0, 1, 0));
        Assert.False(s.Card.can!.activeSelf);
        s.Panel.SetActive(false);
        s.Host.RunFrames(3);
        // Closing the panel does not open the card for a car already inside. It takes a fresh
        // entry, hence the drive out and back in below.
        Assert.False(s.Card.can.activeSelf);
        s.Drive(new Vector3(40, 1, 0));
        s.Drive(new Vector3(0, 1, 0));
        Assert.True(s.Card.can.activeSelf);
    }

    [Fact]
    public void A_template_without_the_flagged_behaviour_fills_no_card_and_warns_once()
    {
        using var s = new Scene(() => PlayerPrefs.SetInt(PrefKeys.XP, 200), templateHasKind: false);
        s.Show();
        s.Drive(new Vector3(0, 1, 0));
        s.Drive(new Vector3(40, 1, 0));
        // The second entry is what tests "once": a warning on each entry would give two matching
        // lines and fail Assert.Single.
        s.Drive(new Vector3(0, 1, 0));
        Assert.False(s.Card.can!.activeSelf);
        Assert.Single(s.Host.Logs.Lines(LogLevel.Warning), l => l.Contains("timechalof"));
    }

    [Fact]
    public void A_group_shows_while_the_car_is_inside_its_volume()
    {
        using var s = new Scene();
        var volume = new GameObject("volume");
        // Spans z 55 to 65, far from the start point's volume, so only this trigger can react to
        // the drive.
        volume.transform.position = new Vector3(0, 1, 60);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(10, 4, 10);
        var group = new GameObject("police");
        group.SetActive(false);
        volume.AddComponent<enabel>().Traf = group;
        s.Host.RunFrames(1);
        s.Drive(new Vector3(0, 1, 60));
        Assert.True(group.activeSelf);
        s.Drive(new Vector3(40, 1, 0));
        Assert.False(group.activeSelf);
    }
}
