/*
 * Steers the teleport map's cursor over start points and checks the caption, the fee, the
 * navigation markers and the new badges. Each test builds a Scene: the city HUD, the car at (10,
 * 20) on the ground plane and two trigger volumes, Drift at (60, 20) and Race at (-150, -150). The
 * usual path is Enabeiteleportmap, which puts the cursor over the car, then Steer, then a call on
 * the cursor such as Teleport or marck. The map must be opened before steering, since opening
 * resets the cursor's place.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

public class TeleportMapTests
{
    /// <summary>The city HUD over a 400 m square, the player's car at (10, 0, 20), and two fixture start points.</summary>
    sealed class Scene : CityHudFixture
    {
        public chaleshloader Drift = null!, Race = null!;

        /// <summary>
        /// Base constructor arguments cannot use the instance being built, so a separate Points
        /// object is made first to supply the build method. Its results are copied into Drift and
        /// Race once the base constructor has run.
        /// </summary>
        public Scene() : this(new Points()) { }

        Scene(Points points) : base(new Vector3(10, 0.5f, 20), points.Build) => (Drift, Race) = (points.Drift, points.Race);

        /// <summary>The two start points, made inside the scene's build.</summary>
        sealed class Points
        {
            public chaleshloader Drift = null!, Race = null!;

            public void Build()
            {
                Drift = StartPoint("chaldrift", "Drift King", new Vector3(60, 0, 20));
                Race = StartPoint("chalrace", "Race", new Vector3(-150, 0, -150));
            }
        }

        /// <summary>A start point as the challenge issue will make it: a trigger tagged "Chalesh", a hidden navigation marker and a new badge.</summary>
        static chaleshloader StartPoint(string name, string title, Vector3 at)
        {
            var go = new GameObject(name) { tag = chaleshloader.Tag };
            go.transform.position = at;
            var volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            // The box reaches 5 m to each side, so Drift is under the cursor from x 55 to 65. From
            // the car at x 10, 50 steps to the right land on its centre at 60.
            volume.size = new Vector3(10, 4, 10);
            var nav = new GameObject("nav");
            nav.transform.SetParent(go.transform, false);
            // Starts hidden, so a test that finds it active knows that marking turned it on.
            nav.SetActive(false);
            // The tag lets the badge be counted among NewElms, and the name is how a test looks it
            // up under its start point to see whether it was removed.
            var badge = new GameObject(teleportmap.NewBadgeName) { tag = gamemasterinput.NewElmTag };
            badge.transform.SetParent(go.transform, false);
            var point = go.AddComponent<chaleshloader>();
            point.namelevel = title;
            point.Nav = nav;
            return point;
        }

        public teleportmap Cursor => Hud.Cursor;
        public string Caption => Cursor.Telebut!.GetComponentInChildren<Text>()!.text;
        public string Message => Hud.Info.GetComponent<Text>() is { enabled: true } t ? t.text : "";

        /// <summary>Moves the cursor with the arrow keys' axes for a number of physics steps.</summary>
        public void Steer(float x, float z, int steps)
        {
            // A forced axis stays in force until it is set to null. The two frames after the
            // release let the cursor's contact and caption settle before a test reads them.
            Host.Input.ForceAxis("Horizontal", x);
            Host.Input.ForceAxis("Vertical", z);
            Host.RunFrames(steps);
            Host.Input.ForceAxis("Horizontal", null);
            Host.Input.ForceAxis("Vertical", null);
            Host.RunFrames(2);
        }
    }

    [Fact]
    public void Opening_the_map_puts_the_cursor_over_the_car_with_its_marker_and_closing_removes_it()
    {
        using var s = new Scene();
        // Read before opening, because the cursor takes X and Z from the car but must keep its own
        // height.
        float height = s.Cursor.transform.position.Y;
        s.Gm.Enabeiteleportmap();
        s.Host.RunFrames(1);
        Assert.Equal(new Vector3(10, height, 20), s.Cursor.transform.position);
        Assert.True(s.Cursor.Chek);
        Assert.NotNull(s.Cursor.Playermark);
        Assert.Equal("HUD_Player(Clone)", s.Cursor.Playermark!.name);
        Assert.False(s.Car.canControl);
        var mark = s.Cursor.Playermark;
        s.Gm.Disabelteleportmap();
        s.Host.RunFrames(1);
        Assert.False(s.Cursor.Chek);
        // The local still holds the reference that was non-null above, so the conversion to bool
        // is what tells that the marker was destroyed.
        Assert.False((bool)mark);
        Assert.True(s.Car.canControl);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_cursor_moves_a_metre_a_step_and_stays_inside_the_bounds()
    {
        using var s = new Scene();
        s.Gm.Enabeiteleportmap();
        s.Steer(1, 0, 10);
        Assert.Equal(20f, s.Cursor.transform.position.X, 3);
        // From z 20 the edge at -200 is 220 steps away. The rest of the 1000 push against it, so a
        // missing limit would show as a far lower value.
        s.Steer(0, -1, 1000);
        Assert.Equal(-200f, s.Cursor.transform.position.Z, 3);
        // From (20, -200) the far corner needs 180 steps in x and 400 in z, so both limits are
        // reached.
        s.Steer(1, 1, 1000);
        Assert.Equal((200f, 200f), (s.Cursor.transform.position.X, s.Cursor.transform.position.Z));
    }

    [Theory]
    [InlineData("مسابقه کمربندی", true)]
    [InlineData("ضدساعت کوچه‌ها", true)]
    [InlineData("Drift King", false)]
    public void The_button_reads_in_order_with_a_persian_or_a_latin_start_point_name(string title, bool persian)
    {
        using var s = new Scene();
        s.Drift.namelevel = title;
        s.Gm.Enabeiteleportmap();
        s.Steer(1, 0, 50);
        var caption = s.Cursor.Telebut!.GetComponentInChildren<Text>()!;
        Assert.Equal(teleportmap.TeleportCaption + title, caption.text);
        var glyphs = Assert.Single(caption.Layout().lines).glyphs;
        // Averages the x of the glyphs whose cluster, an index into the caption, lies in the
        // half-open range. Comparing averages tells which part stands further right without
        // depending on exact glyph widths.
        float X(int from, int to) => glyphs.Where(g => g.cluster >= from && g.cluster < to).Average(g => g.x);
        int words = teleportmap.TeleportCaption.Length;
        // Read from the right in a Persian line, "Teleport to" comes first; in an English one from the left.
        if (persian) Assert.True(X(0, words) > X(words, caption.text.Length), "\"Teleport to\" is left of the Persian name");
        else Assert.Equal(Enumerable.Range(0, caption.text.Length).Where(i => caption.text[i] != ' '), glyphs.OrderBy(g => g.x).Select(g => g.cluster).Where(c => caption.text[c] != ' '));
    }

    [Fact]
    public void Over_a_start_point_the_button_names_it_and_leaving_it_marks_it_seen()
    {
        using var s = new Scene();
        s.Gm.Findnewelm(false);
        s.Host.RunSeconds(1);
        Assert.Equal(2, s.Gm.NewElms.Length);
        s.Gm.Enabeiteleportmap();
        s.Steer(1, 0, 50);
        Assert.Equal("Teleport to Drift King", s.Caption);
        Assert.Same(s.Drift.transform, s.Cursor.Distiny);
        // Goes on from x 60 to 90, well past the volume's edge at 65, so the cursor leaves the
        // start point.
        s.Steer(1, 0, 30);
        Assert.Equal(teleportmap.IdleCaption, s.Caption);
        Assert.Null(s.Cursor.Distiny);
        // The key is the start point's object name followed by "new", so renaming the object would
        // make it count as unseen again.
        Assert.Equal(1, PlayerPrefs.GetInt("chaldriftnew"));
        Assert.Null(s.Drift.transform.Find(teleportmap.NewBadgeName));
        s.Host.RunSeconds(1);
        Assert.Single(s.Gm.NewElms);
        Assert.Equal("", s.Message); // the refresh is not announced
    }

    /// <summary>
    /// The two rows sit on either side of the fee: 2000 is just enough and leaves 0, while 1999 is
    /// refused and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(2000, 0, true)]
    [InlineData(1999, 1999, false)]
    public void Teleporting_costs_2000_and_is_refused_below_it(int money, int left, bool moved)
    {
        using var s = new Scene();
        PlayerPrefs.SetInt(PrefKeys.Money, money);
        // Gives the car some speed, so that the zero velocity checked after a teleport proves it
        // was stopped.
        s.Car.rigid!.velocity = new Vector3(0, 0, 30);
        s.Gm.Enabeiteleportmap();
        s.Steer(1, 0, 50);
        s.Cursor.Teleport();
        s.Host.RunFrames(1);
        Assert.Equal(left, Economy.Money);
        if (moved)
        {
            Assert.Equal(new Vector2(60, 20), new Vector2(s.Car.transform.position.X, s.Car.transform.position.Z));
            Assert.True(s.Car.transform.position.Y > 4.5f);
            Assert.Equal(Vector3.Zero, s.Car.rigid.velocity);
            Assert.Equal("-2000$ for teleport", s.Message);
            Assert.False(s.Gm.Trleportmap!.activeSelf);
        }
        else
        {
            Assert.Equal(10f, s.Car.transform.position.X, 3);
            Assert.Equal(teleportmap.NotEnough, s.Message);
            Assert.True(s.Gm.Trleportmap!.activeSelf);
            // Said on the map itself, which covers the info label while it is open.
            Assert.Equal(teleportmap.NotEnough, s.Cursor.notice!.text);
        }
    }

    public enum Gone { MapClosed, PointHidden }

    [Theory]
    [InlineData(Gone.MapClosed)]
    [InlineData(Gone.PointHidden)]
    public void The_button_forgets_a_start_point_once_the_map_closes_or_the_point_goes(Gone how)
    {
        using var s = new Scene();
        PlayerPrefs.SetInt(PrefKeys.Money, 5000);
        s.Gm.Enabeiteleportmap();
        s.Steer(1, 0, 50);
        Assert.Same(s.Drift.transform, s.Cursor.Distiny);
        if (how == Gone.MapClosed)
        {
            s.Gm.Disabelteleportmap();
            // Moved far from Drift before the map reopens. The cursor starts over the car, so a
            // destination still set then could only be the old one.
            s.Car.transform.position = new Vector3(-100, 0.5f, 100);
            s.Host.RunFrames(2);
            s.Gm.Enabeiteleportmap();
        }
        else s.Drift.gameObject.SetActive(false);
        s.Host.RunFrames(2);
        Assert.Null(s.Cursor.Distiny);
        Assert.Equal(teleportmap.IdleCaption, s.Caption);
        // 5000 would cover the fee, so an unchanged balance shows that the missing destination
        // stopped the teleport.
        s.Cursor.Teleport();
        Assert.Equal(5000, Economy.Money);
        Assert.True(s.Gm.Trleportmap!.activeSelf);
    }

    [Fact]
    public void The_balance_shows_on_the_hud_and_on_the_map_and_follows_every_change()
    {
        using var s = new Scene();
        PlayerPrefs.SetInt(PrefKeys.Money, 31500);
        s.Host.RunFrames(1);
        var labels = EngineObject.FindObjectsOfType<MoneyLabel>(true);
        // The search includes inactive objects. With the map closed, the one label active in the
        // hierarchy is the HUD's, and the other must be the map's.
        var hud = labels.Single(l => l.gameObject.activeInHierarchy).label!;
        Assert.Equal("31,500$", hud.text);
        s.Gm.Enabeiteleportmap();
        s.Host.RunFrames(1);
        var map = labels.Single(l => l.label != hud).label!;
        Assert.EndsWith("31,500$", map.text);
        // The map's label carries the fee as well as the balance, which is why the balance is
        // matched at its end.
        Assert.Contains(MoneyLabel.Format(teleportmap.Fee), map.text);
        Economy.AddMoney(-1500);
        s.Host.RunFrames(1);
        Assert.EndsWith("30,000$", map.text);
        Assert.Equal("30,000$", hud.text);
    }

    [Fact]
    public void Without_a_start_point_under_the_cursor_teleport_and_mark_do_nothing()
    {
        using var s = new Scene();
        PlayerPrefs.SetInt(PrefKeys.Money, 5000);
        s.Gm.Enabeiteleportmap();
        // The cursor is over the car at x 10, far from Drift's edge at 55, so there is nothing to
        // teleport to or mark.
        s.Host.RunFrames(2);
        s.Cursor.Teleport();
        s.Cursor.marck();
        Assert.Equal(5000, Economy.Money);
        Assert.True(s.Gm.Trleportmap!.activeSelf);
        Assert.False(s.Drift.Nav!.activeSelf);
    }

    [Fact]
    public void Marking_shows_the_start_points_marker_and_clearing_hides_every_marker()
    {
        using var s = new Scene();
        // Turned on directly and not through marck, so that clearing is shown to reach markers
        // other than the last one marked.
        s.Race.Nav!.SetActive(true);
        s.Gm.Enabeiteleportmap();
        s.Steer(1, 0, 50);
        s.Cursor.marck();
        Assert.True(s.Drift.Nav!.activeSelf);
        Assert.False(s.Gm.Trleportmap!.activeSelf);
        s.Cursor.unmarckall();
        Assert.False(s.Drift.Nav.activeSelf);
        Assert.False(s.Race.Nav.activeSelf);
    }
}
