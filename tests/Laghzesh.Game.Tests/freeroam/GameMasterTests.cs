/*
 * Exercises the game master, the object that switches HUD panels, zones, markers, screen
 * orientation, repair and the way out of a challenge. The nested Master builds a scene of plain
 * named objects wired to its fields, so a test calls a method and reads back active flags, scales
 * and stored preferences. Several effects come from the frame step or after a delay, so tests run
 * the host for a set time between the call and the check. The engine's screen, time scale and
 * preferences are shared state that the game master changes as well.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

public class GameMasterTests
{
    /// <summary>A game master with plain HUD objects, eight zone groups and an info label.</summary>
    sealed class Master : IDisposable
    {
        public readonly HudFixture Hud;
        public gamemasterinput Gm = null!;
        public VKT_InfoLabel Label = null!;
        public VehicleController Car = null!;
        public VehicleCamera Camera = null!;

        /// <summary>
        /// The setup action runs last in the scene build, after the fields are filled and before
        /// the first frame. A test can therefore take away the player or the camera, or change the
        /// orientation flag, before the game master starts working. A frame lasts 0.05 s, so
        /// Run(0.05f) is a single step.
        /// </summary>
        public Master(Action<gamemasterinput>? setup = null) => Hud = new HudFixture(c =>
        {
            Label = InfoLabelBuilder.Build(c);
            Gm = new GameObject(gamemasterinput.ObjectName).AddComponent<gamemasterinput>();
            // The flag gives the state at the start of a normal landscape drive: driving HUD on,
            // menus and portrait parts off. Tests that check a switch depend on these starting
            // values.
            GameObject Obj(string name, bool active = true) { var o = DefaultControls.Container(c, name).gameObject; o.SetActive(active); return o; }
            Gm.contorols = Obj("controls");
            Gm.Dashbord = Obj("dashboard");
            Gm.Pusemenu = Obj("pause", false);
            Gm.Reparemenu = Obj("repair", false);
            Gm.Trleportmap = Obj("teleport map", false);
            Gm.telecam = Obj("telecam", false);
            Gm.nazarde = Obj("rating", false);
            Gm.abilityui = Obj("abilities", false);
            Gm.ladspacecon = Obj("landscape controls");
            Gm.portablcon = Obj("portrait controls", false);
            Gm.landmap = Obj("landscape map");
            Gm.portablmap = Obj("portrait map", false);
            Gm.maptarget = Obj("map target");
            Gm.Scaledublicate = [Obj("drift panel"), Obj("clock")];
            Gm.camlight = new GameObject("light").AddComponent<Light>();
            Gm.optycolders = Enumerable.Range(0, 8).Select(i => new GameObject("zone " + i)).ToArray();
            Gm.Damage = DefaultControls.Image(c, "Damage");
            Camera = new GameObject("Main Camera").AddComponent<VehicleCamera>();
            // A car without a body: it never drives or measures itself, so the test sets its health.
            Car = new GameObject("car").AddComponent<VehicleController>();
            VehicleSceneManager.RegisterPlayerVehicle(Car);
            Gm.Player = Car;
            setup?.Invoke(Gm);
        }, 0.05f, GameContent.Register);

        /// <summary>
        /// A label whose text component is switched off reads as empty, so an old message that is
        /// no longer shown does not count.
        /// </summary>
        public string Message => Label.GetComponent<Text>() is { enabled: true } t ? t.text : "";
        public void Run(float s) => Hud.Host.RunSeconds(s);
        public void Dispose() => Hud.Dispose();
    }

    /// <summary>
    /// Zones 1 to 7 keep group 0 and their own group: zone 4 gives 10001000. A number outside that
    /// range, here 0, 8 and -1, leaves the groups as they were, which is all on.
    /// </summary>
    [Theory]
    [InlineData(0, "11111111")]
    [InlineData(8, "11111111")]
    [InlineData(-1, "11111111")]
    [InlineData(4, "10001000")]
    [InlineData(1, "11000000")]
    [InlineData(7, "10000001")]
    public void A_zone_leaves_only_its_own_group_active_and_never_touches_group_zero(int zone, string activeGroups)
    {
        using var m = new Master();
        m.Gm.enabelcol(zone);
        Assert.Equal(activeGroups, string.Concat(m.Gm.optycolders.Select(g => g.activeSelf ? '1' : '0')));
    }

    [Theory]
    [InlineData(3, true, "3 New Level unlock Open map!")]
    [InlineData(3, false, "")]
    [InlineData(0, true, "")]
    public void New_badges_are_counted_after_a_moment_and_announced_when_asked(int badges, bool announce, string message)
    {
        using var m = new Master();
        for (int i = 0; i < badges; i++) new GameObject("HUD_new(Clone)") { tag = gamemasterinput.NewElmTag };
        m.Gm.Findnewelm(announce);
        // The count is delayed: nothing is known yet at 0.7 s, and the badges are there by 0.9 s.
        m.Run(0.7f);
        Assert.Empty(m.Gm.NewElms);
        m.Run(0.2f);
        Assert.Equal(badges, m.Gm.NewElms.Length);
        Assert.Equal(message, m.Message);
    }

    /// <summary>
    /// Collecting markers also hides them, so the second call meets one that is already inactive.
    /// It has to keep those from the earlier list as well as add new ones, or the teleport map
    /// would lose markers each time.
    /// </summary>
    [Fact]
    public void Hidden_markers_stay_known_when_markers_are_collected_again()
    {
        using var m = new Master();
        var first = new GameObject("marker a") { tag = gamemasterinput.ElmTag };
        m.Gm.FindElms();
        Assert.False(first.activeSelf);
        var second = new GameObject("marker b") { tag = gamemasterinput.ElmTag };
        m.Gm.FindElms();
        Assert.Equal([first, second], m.Gm.Elms);
        m.Gm.Enabeiteleportmap();
        Assert.True(first.activeSelf && second.activeSelf);
        Destroy(first);
        // Runs a frame so the destroyed marker is really gone. The next collection must then drop
        // it from the kept list.
        m.Run(0.05f);
        m.Gm.FindElms();
        Assert.Equal([second], m.Gm.Elms);
    }

    static void Destroy(GameObject go) => EngineObject.Destroy(go);

    /// <summary>
    /// A stored 10 means the player has dismissed the panel, the value the toggle test below
    /// expects when it is switched off. The two checks at 4.9 s and 5.0 + 0.1 s enclose the delay.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(10, false)]
    public void A_win_offers_the_rating_panel_five_seconds_later_unless_dismissed(int stored, bool offered)
    {
        using var m = new Master();
        PlayerPrefs.SetInt(PrefKeys.RatingPrompt, stored);
        m.Gm.nazardehi();
        m.Run(4.9f);
        Assert.False(m.Gm.nazarde!.activeSelf);
        m.Run(0.2f);
        Assert.Equal(offered, m.Gm.nazarde.activeSelf);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void The_rating_toggle_switched_off_dismisses_the_panel_for_good(bool on, int stored)
    {
        using var m = new Master();
        m.Gm.toglenazar(on);
        Assert.Equal(stored, PlayerPrefs.GetInt(PrefKeys.RatingPrompt));
    }

    [Fact]
    public void Pausing_swaps_the_driving_hud_for_the_menu_at_double_size_and_back()
    {
        using var m = new Master();
        m.Gm.Openpusemenu();
        Assert.Equal((false, false, true), (m.Gm.contorols!.activeSelf, m.Gm.Dashbord!.activeSelf, m.Gm.Pusemenu!.activeSelf));
        Assert.Equal(new Vector3(2, 2, 0), m.Gm.Pusemenu.transform.localScale);
        // The menu does not stop the game's time, which keeps running at normal speed behind it.
        Assert.Equal(1f, Time.timeScale);
        m.Gm.Closepusemenu();
        Assert.Equal((true, true, false), (m.Gm.contorols.activeSelf, m.Gm.Dashbord.activeSelf, m.Gm.Pusemenu.activeSelf));
        Assert.Equal(new Vector3(1, 1, 0), m.Gm.Pusemenu.transform.localScale);
    }

    /// <summary>
    /// Goes through a full turn and back, since every value set for portrait must be undone for
    /// landscape. The light goes from 50 to 10, the doubled panels return to scale 1, and the map
    /// target goes from 0.11 to 0.22 wide.
    /// </summary>
    [Fact]
    public void Turning_to_portrait_and_back_follows_the_orientation_table()
    {
        using var m = new Master();
        var gm = m.Gm;
        gm.Setscrinrotite();
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Assert.Equal((33.5f, 80f, 11.5f, 7.68f), (m.Camera.TPSPitchAngle, m.Camera.TPSMinimumFOV, m.Camera.TPSDistance, m.Camera.TPSOffsetY));
        Assert.True(gm.Scrinportabl);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Orientation));
        Assert.Equal(50f, gm.camlight!.intensity);
        Assert.Equal((false, false, true), (gm.ladspacecon!.activeSelf, gm.landmap!.activeSelf, gm.portablmap!.activeSelf));
        Assert.Equal(new Vector3(0.11f, 0.1f, 0.1f), gm.maptarget!.transform.localScale);
        Assert.All(gm.Scaledublicate, e => Assert.Equal(new Vector3(2, 2, 0), e.transform.localScale));
        Assert.False(gm.portablcon!.activeSelf);
        // The portrait controls come 3 s after the turn, so they are still hidden at 2.9 s and
        // shown at 3.1 s. Their landscape counterparts disappear at once.
        m.Run(2.9f);
        Assert.False(gm.portablcon.activeSelf);
        m.Run(0.2f);
        Assert.True(gm.portablcon.activeSelf);

        gm.Setscrinrotite();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        Assert.Equal((0f, 50f, 6f, 0.32f), (m.Camera.TPSPitchAngle, m.Camera.TPSMinimumFOV, m.Camera.TPSDistance, m.Camera.TPSOffsetY));
        Assert.False(gm.Scrinportabl);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Orientation));
        Assert.Equal(10f, gm.camlight.intensity);
        Assert.Equal((true, true, false, false), (gm.ladspacecon.activeSelf, gm.landmap.activeSelf, gm.portablmap.activeSelf, gm.portablcon.activeSelf));
        Assert.Equal(new Vector3(0.22f, 0.2f, 0.2f), gm.maptarget.transform.localScale);
        Assert.All(gm.Scaledublicate, e => Assert.Equal(new Vector3(1, 1, 0), e.transform.localScale));
    }

    /// <summary>
    /// The turn back comes at 1 s and the test then runs to 4 s, past the 3 s mark. The pending
    /// reveal must not fire, or both sets of controls would be on screen.
    /// </summary>
    [Fact]
    public void Turning_back_to_landscape_before_the_portrait_controls_appear_keeps_them_hidden()
    {
        using var m = new Master();
        m.Gm.Setscrinrotite();
        m.Run(1f);
        m.Gm.scrinland();
        m.Run(3f);
        Assert.False(m.Gm.portablcon!.activeSelf);
        Assert.True(m.Gm.ladspacecon!.activeSelf);
    }

    [Fact]
    public void Forcing_landscape_in_landscape_changes_nothing()
    {
        using var m = new Master();
        // An intensity of 3 belongs to neither orientation, so it would be overwritten if the
        // landscape values were applied again. The missing preference shows that nothing was
        // stored either.
        m.Gm.camlight!.intensity = 3f;
        m.Gm.scrinland();
        Assert.Equal(3f, m.Gm.camlight.intensity);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.Orientation));
    }

    [Theory]
    [InlineData(false, 1f, 1f, 116f, -87.7f)]
    [InlineData(true, 3f, 3f, 350f, -260f)]
    public void The_ability_panel_opens_at_the_size_and_place_of_the_orientation(bool portrait, float sx, float sy, float x, float y)
    {
        // Sets the flag directly instead of turning the screen, so the panel's size and place are
        // tested without the other effects of a turn.
        using var m = new Master(gm => gm.Scrinportabl = portrait);
        m.Gm.openability();
        Assert.True(m.Gm.abilityui!.activeSelf);
        Assert.Equal(new Vector3(sx, sy, 0), m.Gm.abilityui.transform.localScale);
        Assert.Equal(new Vector2(x, y), RectTransform.Of(m.Gm.abilityui).anchoredPosition);
    }

    [Fact]
    public void The_teleport_map_takes_the_place_of_the_driving_hud_and_shows_the_markers()
    {
        using var m = new Master();
        var marker = new GameObject("marker") { tag = gamemasterinput.ElmTag };
        // Collecting hides the marker first, so its being active after the map opens is the map's
        // doing.
        m.Gm.FindElms();
        m.Gm.Enabeiteleportmap();
        Assert.Equal((false, false, true, true, true), (m.Gm.contorols!.activeSelf, m.Gm.Dashbord!.activeSelf, m.Gm.Trleportmap!.activeSelf, m.Gm.telecam!.activeSelf, marker.activeSelf));
        m.Gm.Disabelteleportmap();
        Assert.Equal((true, true, false, false, false), (m.Gm.contorols.activeSelf, m.Gm.Dashbord.activeSelf, m.Gm.Trleportmap.activeSelf, m.Gm.telecam.activeSelf, marker.activeSelf));
    }

    /// <summary>
    /// The tutorial object starts inactive. With 0 stored it is switched on in the first frame, and
    /// with 1 it is destroyed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_city_tutorial_shows_only_before_the_first_run_is_over(int frist, bool present)
    {
        GameObject tutorial = null!;
        using var hud = new HudFixture(c =>
        {
            PlayerPrefs.SetInt(PrefKeys.TutorialDone, frist);
            tutorial = new GameObject("amozesh");
            tutorial.SetActive(false);
            var gm = new GameObject(gamemasterinput.ObjectName).AddComponent<gamemasterinput>();
            gm.amozesh = tutorial;
        });
        hud.Host.RunFrames(1);
        // The conversion to bool is false for a destroyed engine object even though the variable
        // still holds a reference, so a plain null check would not do here.
        Assert.Equal(present, (bool)tutorial);
        if (present) Assert.True(tutorial.activeSelf);
    }

    /// <summary>
    /// These three stand in for the real challenge kinds: Reload is overridden to write a name to
    /// the shared log, so a test sees who was called and in what order.
    /// </summary>
    sealed class LoggedDrift : Laghzesh.Game.drift.driftoflin { public List<string> log = null!; public override void Reload() => log.Add("driftoflin"); }
    sealed class LoggedRace : Laghzesh.Game.challenges.racemarhale { public List<string> log = null!; public override void Reload() => log.Add("racemarhale"); }
    sealed class LoggedSmuggling : Laghzesh.Game.challenges.ghachagh { public List<string> log = null!; public override void Reload() => log.Add("ghachagh"); }

    [Fact]
    public void Leaving_reloads_every_challenge_kind_on_the_running_challenge_in_the_fixed_order()
    {
        var log = new List<string>();
        using var m = new Master(gm =>
        {
            // Asleep: only the leave order is under test, not the runs themselves.
            var chal = new GameObject("race(Clone)");
            chal.SetActive(false);
            // The components are added in the opposite order to the one expected, so simply
            // walking through them as they were added would fail the test.
            chal.AddComponent<LoggedSmuggling>().log = log;
            chal.AddComponent<LoggedRace>().log = log;
            chal.AddComponent<LoggedDrift>().log = log;
            gm.Activechal = chal;
        });
        m.Gm.Lavechal();
        Assert.Equal(["driftoflin", "racemarhale", "ghachagh"], log);
    }

    /// <summary>
    /// Covers two cases that must pass without an error: an active object that carries no
    /// challenge, and no active object at all.
    /// </summary>
    [Fact]
    public void Leaving_with_no_challenge_does_nothing()
    {
        using var m = new Master(gm => gm.Activechal = new GameObject("not a challenge"));
        m.Gm.Lavechal();
        m.Gm.Activechal = null;
        m.Gm.Lavechal();
        m.Hud.AssertNoErrors();
    }

    /// <summary>
    /// An empty stored garage falls back to garag1. Time is slowed to 0.3 beforehand to prove that
    /// leaving resets it, as the next scene would otherwise run slow.
    /// </summary>
    [Theory]
    [InlineData("garag2", "garag2")]
    [InlineData("", "garag1")]
    public void Back_to_the_garage_restores_normal_time_and_goes_through_the_loading_screen(string stored, string target)
    {
        using var m = new Master();
        PlayerPrefs.SetString(PrefKeys.Garage, stored);
        Time.timeScale = 0.3f;
        m.Gm.Loadgarag();
        Assert.Equal(1f, Time.timeScale);
        // The garage is not opened directly: a Loading object takes the name of the scene to go
        // to, and that name is what is checked.
        var loading = EngineObject.FindObjectOfType<Loading>();
        Assert.NotNull(loading);
        Assert.Equal(target, loading.Scene);
    }

    /// <summary>
    /// The bar shows health out of 100, so 37.5 fills 0.375, and a negative value is held at 0. The
    /// wreck begins at 0 and not below it.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, false)]
    [InlineData(37.5f, 0.375f, false)]
    [InlineData(0f, 0f, true)] // exactly 0 is wrecked
    [InlineData(-3f, 0f, true)]
    public void The_health_bar_follows_the_car_and_a_wreck_offers_the_repair(float health, float fill, bool wrecked)
    {
        using var m = new Master();
        m.Car.Joon = health;
        m.Run(0.05f);
        Assert.Equal(fill, m.Gm.Damage!.fillAmount, 3);
        Assert.Equal(wrecked, m.Gm.dead);
        Assert.Equal(!wrecked, m.Gm.contorols!.activeSelf);
        Assert.Equal(wrecked, m.Gm.Reparemenu!.activeSelf);
    }

    [Fact]
    public void A_repair_asks_the_car_to_mend_and_gives_the_controls_back()
    {
        using var m = new Master();
        m.Car.Joon = 0f;
        m.Run(0.05f);
        // The repair is only a request to the car: the flag is raised and the controls return at
        // once, while health is still 0. The test then plays the car's part, because this car has
        // no body.
        m.Gm.repare();
        Assert.True(m.Car.repairNow);
        Assert.Equal((true, false, false), (m.Gm.contorols!.activeSelf, m.Gm.Reparemenu!.activeSelf, m.Gm.dead));
        m.Car.Joon = 100f; // what the car does with repairNow on its next step
        m.Car.repairNow = false;
        m.Run(0.05f);
        Assert.Equal(1f, m.Gm.Damage!.fillAmount);
    }

    [Fact]
    public void Without_a_player_car_the_health_step_does_nothing()
    {
        using var m = new Master(gm => gm.Player = null);
        // The half-full bar is a marker value: a health step that ran without a car would be
        // likely to move it.
        m.Gm.Damage!.fillAmount = 0.5f;
        m.Run(0.1f);
        Assert.Equal(0.5f, m.Gm.Damage.fillAmount);
        // With no player the rescue has nothing to move and must simply return, while the volume
        // setting does not need a car and is still stored.
        m.Gm.Playypos(1, 2, 3);
        m.Gm.volomFX(0.4f);
        Assert.Equal(0.4f, PlayerPrefs.GetFloat(PrefKeys.EffectsVolume));
        m.Hud.AssertNoErrors();
    }

    /// <summary>
    /// Effects and music have separate stored values. For effects the audio system's own level is
    /// checked too, so the change is heard at once and also kept.
    /// </summary>
    [Fact]
    public void The_effects_volume_reaches_every_sound_but_music_and_is_stored()
    {
        using var m = new Master();
        m.Gm.volomFX(0.6f);
        Assert.Equal(0.6f, Engine.Current.System<Laghzesh.Platform.Audio.AudioSystem>().effectsVolume);
        Assert.Equal(0.6f, PlayerPrefs.GetFloat(PrefKeys.EffectsVolume));
        m.Gm.volomMU(0.25f);
        Assert.Equal(0.25f, PlayerPrefs.GetFloat(PrefKeys.MusicVolume));
    }

    [Fact]
    public void The_rescue_puts_the_car_two_metres_up_whatever_height_it_is_given()
    {
        using var m = new Master();
        // The height of -40 is ignored in favour of 2, while x and z are taken as given, so a car
        // that fell below the ground comes back above it.
        m.Gm.Playypos(120f, -40f, -7.5f);
        Assert.Equal(new Vector3(120f, 2f, -7.5f), m.Car.transform.position);
    }

    [Fact]
    public void Turning_the_screen_without_a_player_camera_warns_once()
    {
        // The camera is removed at once during the setup, so it is already missing when the first
        // turn is asked for.
        using var m = new Master(gm => EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<VehicleCamera>()!.gameObject));
        m.Gm.Setscrinrotite();
        m.Gm.Setscrinrotite();
        // Both turns are refused and the flag stays on landscape, but the second adds no further
        // warning.
        Assert.Single(m.Hud.Warnings, w => w.Contains("player camera"));
        Assert.False(m.Gm.Scrinportabl);
    }
}
