/*
 * Drives one long session through the city and leaves a screenshot at each stage. Play is the
 * script and runs as a single sequence, so the car's place, its damage and any held keys carry
 * over from one section to the next. Enter, Hold and Course are nested iterators that add their
 * steps through foreach, while Release acts at once. Outcomes are checked through saved
 * preferences for both chases and the first drift challenge; the other sections rely on waits that
 * must come true and on their screenshots. Challenge fields such as time are written directly to
 * shorten a run.
 */
using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.render;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

using static Laghzesh.App.Tests.FreeRoam.ChallengeSteps;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>
/// Abilities, screen effects, police chases, a smuggling run and drift courses played in the real window: every
/// ability used, the nitrous vignette and blur seen, a chase escaped and one lost, a delivery, a drift challenge
/// won and one lost on time, a drift show to its finish panel.
/// </summary>
[Collection("window")]
public class PursuitDriftPlaythroughTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-pursuit");

    [Fact]
    public void A_player_uses_every_ability_and_plays_chases_deliveries_and_drift_courses() =>
        ScriptedPlay.RunInWindow(Play, ShotFolder, output, engine =>
        {
            // The preferences are written before the city is loaded, so its objects find them
            // already in place when they start.
            PlayerPrefs.SetInt(PrefKeys.XP, 2000);
            PlayerPrefs.SetInt(PrefKeys.TutorialDone, 1);
            PlayerPrefs.SetInt(PrefKeys.RatingPrompt, PrefKeys.RatingDismissed);
            engine.LoadSceneNow(CityLayouts.City1);
        }, stepTimeout: 120f);

    /// <summary>Driving up to a start point out of wherever the car was, then in.</summary>
    static IEnumerable<Func<bool>?> Enter(ScriptedPlay p, string point, string shot) => ChallengeSteps.Enter(p, point, shot, approach: -30f, settle: 1f);

    /// <summary>
    /// The keys stay down after the wait ends, which lets calls be chained: holding W and then D
    /// leaves both pressed. Each use needs a matching Release, or the keys carry over into the next
    /// section.
    /// </summary>
    static IEnumerable<Func<bool>?> Hold(ScriptedPlay p, float seconds, params KeyCode[] keys)
    {
        foreach (var k in keys) p.Engine.Input.SetKey(k, true);
        yield return p.Seconds(seconds);
    }

    static void Release(ScriptedPlay p, params KeyCode[] keys)
    {
        foreach (var k in keys) p.Engine.Input.SetKey(k, false);
    }

    /// <summary>Drives through the course's gates; <paramref name="drift"/> is the car's drift score counted at each.</summary>
    static IEnumerable<Func<bool>?> Course(ScriptedPlay p, DriftCourse course, int drift, string shot)
    {
        // Nothing here advances curentpoint; the course does that when it counts the car through a
        // gate. If a gate is not counted, the next pass tries the same one again, and the loop
        // ends early when the course stops running.
        while (course.Running && course.curentpoint < course.Allpoint.Length)
        {
            var gate = course.Allpoint[course.curentpoint].transform;
            Put(gate, -18f);
            // The score is set while the car is still short of the gate, so it is in place when
            // the second Put moves the car across.
            Car.driftscore = drift;
            yield return p.Seconds(0.4f);
            // The index starts at zero, so the picture is taken on the approach to the second
            // gate.
            if (course.curentpoint == 1) yield return p.Shot(shot);
            Put(gate, 1f);
            yield return p.Seconds(0.3f);
        }
    }

    static IEnumerable<Func<bool>?> Play(ScriptedPlay p)
    {
        yield return () => VehicleSceneManager.ActivePlayerVehicle is not null;
        // The pattern is also false while the object or its dokme is still missing, so the wait
        // covers loading as well as the button being switched on.
        yield return () => EngineObject.FindObjectOfType<abilitys>()?.dokme is { activeSelf: true };
        yield return p.Seconds(0.5f);
        yield return p.Shot("hud-abilities");
        // A nested iterator does nothing until it is enumerated, so its steps have to be yielded
        // on one by one; calling Tap alone would press nothing.
        foreach (var s in p.Tap(KeyCode.Tab)) yield return s;
        yield return p.Seconds(0.4f);
        yield return p.Shot("ability-panel");
        foreach (var s in p.Tap(KeyCode.Tab)) yield return s;

        foreach (var s in p.Tap(KeyCode.Alpha2)) yield return s;
        foreach (var s in p.Tap(KeyCode.Q)) yield return s;
        yield return p.Seconds(0.35f);
        yield return p.Shot("jump");
        yield return p.Seconds(2f);

        foreach (var s in p.Tap(KeyCode.Alpha1)) yield return s;
        foreach (var s in Hold(p, 1.5f, KeyCode.W)) yield return s;
        foreach (var s in p.Tap(KeyCode.Q)) yield return s;
        yield return p.Seconds(1f);
        yield return p.Shot("slow-motion");
        Release(p, KeyCode.W);
        // Waits for normal speed to return, so the next ability does not start inside the slow
        // motion.
        yield return () => Time.timeScale == 1f;

        foreach (var s in p.Tap(KeyCode.Alpha3)) yield return s;
        foreach (var s in p.Tap(KeyCode.Q)) yield return s;
        foreach (var s in Hold(p, 1f, KeyCode.W)) yield return s;
        // W is still down from the Hold before, so the car is steered under power; both keys are
        // let go after the shot.
        foreach (var s in Hold(p, 0.25f, KeyCode.D)) yield return s;
        yield return p.Shot("rear-steer-hop");
        Release(p, KeyCode.W, KeyCode.D);
        foreach (var s in p.Tap(KeyCode.Q)) yield return s;
        yield return p.Seconds(2f);

        foreach (var s in p.Tap(KeyCode.Z)) yield return s;
        foreach (var s in Hold(p, 0.6f, KeyCode.W)) yield return s;
        yield return p.Shot("wheelie");
        Release(p, KeyCode.W);
        foreach (var s in p.Tap(KeyCode.Z)) yield return s;
        yield return p.Seconds(2f);

        foreach (var s in Hold(p, 1.5f, KeyCode.X, KeyCode.W)) yield return s;
        yield return p.Shot("hold-brake");
        Release(p, KeyCode.X, KeyCode.W);
        yield return p.Seconds(1f);

        // Back on a long straight road for the speed.
        Put(Point("city1police1").transform, -150f);
        yield return p.Seconds(0.5f);
        foreach (var s in Hold(p, 2.5f, KeyCode.W, KeyCode.LeftShift)) yield return s;
        yield return p.Shot("nitrous-vignette");
        // Only the nitrous key is released. W stays down so that the car is still moving fast when
        // the blur is photographed.
        Release(p, KeyCode.LeftShift);
        posttest.Find()!.moshenhige();
        yield return p.Seconds(1.5f);
        yield return p.Shot("motion-blur");
        Release(p, KeyCode.W);
        // Undoes moshenhige, so the blur does not carry over into the chase pictures.
        posttest.Find()!.moshenoff();
        yield return p.Seconds(3f);

        foreach (var s in Enter(p, "city1police1", "chase-card")) yield return s;
        var chase = EngineObject.FindObjectOfType<policechal>()!;
        yield return p.Seconds(8f);
        yield return p.Shot("chase-police-lights");
        // Turned round to look at the police coming.
        Put(Car.transform);
        Car.transform.rotation *= Angles.FromEuler(0, 180, 0);
        // The rigid body is given the same rotation as the transform, so physics and the drawn car
        // agree on the new heading.
        Car.rigid!.rotation = Car.transform.rotation;
        yield return p.Seconds(1.5f);
        yield return p.Shot("chase-police-cars");
        // Cuts the chase short: with the clock at 2 the run ends soon, and the check below expects
        // that to be saved as a win.
        chase.time = 2f;
        yield return () => !chase.Running;
        yield return p.Seconds(1f);
        yield return p.Shot("chase-escaped");
        if (PlayerPrefs.GetInt(PrefKeys.ChallengeWon("city1police1")) != 1) throw new InvalidOperationException("an escaped chase was not counted as won");
        yield return p.Seconds(4f);

        foreach (var s in Enter(p, "city1police2", "chase-2-card")) yield return s;
        chase = EngineObject.FindObjectOfType<policechal>()!;
        // A car already badly damaged, standing still: the police ram it to the end of its health.
        Car.Joon = 12f;
        yield return () => !chase.Running;
        yield return p.Seconds(1f);
        yield return p.Shot("chase-lost-health");
        // The preference must still be 0 here, so the test needs a data folder in which this chase
        // has not been won before.
        if (PlayerPrefs.GetInt(PrefKeys.ChallengeWon("city1police2")) != 0) throw new InvalidOperationException("a lost chase counted as won");
        // The wrecked car's repair offer, taken as a player would.
        yield return () => gamemasterinput.Find()!.Reparemenu!.activeSelf;
        // Once the loss banner over it has gone.
        yield return p.Seconds(6f);
        foreach (var s in p.Click("repare")) yield return s;
        yield return () => !gamemasterinput.Find()!.Reparemenu!.activeSelf;
        yield return p.Seconds(4f);

        foreach (var s in Enter(p, "city1smuggle1", "smuggle-card")) yield return s;
        var run = EngineObject.FindObjectOfType<ghachagh>()!;
        // The car is first set short of the drop-off for the picture, then moved onto it by the
        // Put below, which is what should end the run.
        Put(run.point!.transform, -30f);
        yield return p.Seconds(0.8f);
        yield return p.Shot("drop-off-ahead");
        Put(run.point.transform, 1f);
        yield return () => !run.Running;
        yield return p.Seconds(1f);
        yield return p.Shot("delivered");
        yield return p.Seconds(4f);

        foreach (var s in Enter(p, "city1drift1", "drift-card")) yield return s;
        var drift = EngineObject.FindObjectOfType<driftoflin>()!;
        yield return p.Seconds(5f);
        // Shares the target over one gate fewer than the course has, rounded down and raised by
        // one so that the sum passes it. A target of 1000 with 4 gates gives 333 + 1 = 334, and
        // three gates make 1002. The course needs at least two gates.
        int each = (int)(drift.DRiftchal / (drift.Allpoint.Length - 1)) + 1;
        foreach (var s in Course(p, drift, each, "drift-checkpoint")) yield return s;
        yield return p.Seconds(1f);
        yield return p.Shot("drift-won");
        if (PlayerPrefs.GetInt(PrefKeys.ChallengeWon("city1drift1")) != 1) throw new InvalidOperationException("a drift challenge on target was not won");
        yield return p.Seconds(4f);

        foreach (var s in Enter(p, "city1drift2", "drift-2-card")) yield return s;
        drift = EngineObject.FindObjectOfType<driftoflin>()!;
        // No gate is driven here, so the shortened clock is left to run out and end the challenge
        // without a result.
        drift.time = 6f;
        yield return () => !drift.Running;
        yield return p.Seconds(1f);
        yield return p.Shot("drift-lost-time");
        yield return p.Seconds(4f);

        foreach (var s in Enter(p, "city1driftshow1", "drift-show-card")) yield return s;
        var show = EngineObject.FindObjectOfType<diriftnamayeshga>()!;
        yield return p.Seconds(5f);
        // A fixed 850 is set at each gate, since no target is read from the show; the finish is
        // recorded only by the screenshot.
        foreach (var s in Course(p, show, 850, "drift-show-checkpoint")) yield return s;
        yield return p.Seconds(1f);
        yield return p.Shot("drift-show-finish");
    }
}
