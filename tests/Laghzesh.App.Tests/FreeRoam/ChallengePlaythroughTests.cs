using System.Numerics;
using Laghzesh.App.UI;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

using static Laghzesh.App.Tests.FreeRoam.ChallengeSteps;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>Challenges played in the real window: the card, a time challenge won and one lost, its ghost on the retry, a race won and one lost.</summary>
[Collection("window")]
public class ChallengePlaythroughTests(ITestOutputHelper output)
{
    // One folder per test process: engineers running the suite side by side do not wipe each other's shots.
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-challenges-" + Environment.ProcessId);

    [Fact]
    public void A_player_wins_and_loses_challenges_and_races_a_ghost()
    {
        // Losing by time waits out the whole clock.
        ScriptedPlay.RunInWindow(Play, ShotFolder, output, engine =>
        {
            PlayerPrefs.SetInt(PrefKeys.XP, 400);
            PlayerPrefs.SetInt(PrefKeys.TutorialDone, 1);
            engine.LoadSceneNow(CityLayouts.City1);
        }, stepTimeout: 150f);
    }

    /// <summary>Holds the arrow keys the way the direction asks until it is zero, as the player steers the map's cursor.</summary>
    static IEnumerable<Func<bool>?> Steer(ScriptedPlay p, teleportmap cursor, Func<Vector3> direction)
    {
        yield return () =>
        {
            var d = Vectors.Flat(direction());
            var dir = d.LengthSquared() > 1 ? Vector3.Normalize(d) : d;
            p.Engine.Input.ForceAxis("Horizontal", dir.X);
            p.Engine.Input.ForceAxis("Vertical", dir.Z);
            return d == Vector3.Zero;
        };
        p.Engine.Input.ForceAxis("Horizontal", null);
        p.Engine.Input.ForceAxis("Vertical", null);
    }

    static IEnumerable<Func<bool>?> Gates(ScriptedPlay p, GameObject[] gates, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Put(gates[i].transform, -25f);
            yield return p.Seconds(0.6f);
            if (i == 0) yield return p.Shot("checkpoint-ahead");
            Put(gates[i].transform, 1f);
            yield return p.Seconds(0.3f);
        }
    }

    static IEnumerable<Func<bool>?> Play(ScriptedPlay p)
    {
        yield return () => VehicleSceneManager.ActivePlayerVehicle is not null;
        yield return p.Seconds(2f);
        yield return p.Shot("city");

        // The map: the unlocked start points with their new badges; looking at one takes its badge away.
        foreach (var s in p.Tap(KeyCode.M)) yield return s;
        yield return p.Seconds(1f);
        yield return p.Shot("map-new-badges");
        var cursor = EngineObject.FindObjectOfType<teleportmap>()!;
        var spot = Point("city1time1").transform;
        foreach (var s in Steer(p, cursor, () => cursor.Distiny is not null ? Vector3.Zero : spot.position - cursor.transform.position)) yield return s;
        yield return p.Seconds(0.5f);
        yield return p.Shot("map-start-point");
        foreach (var s in Steer(p, cursor, () => cursor.Distiny is null ? Vector3.Zero : new Vector3(0, 0, 1))) yield return s;
        yield return p.Seconds(1f);
        if (spot.Find(chaleshloader.NewBadgeName) is not null) throw new InvalidOperationException("the badge stayed after the point was looked at");
        yield return p.Shot("map-badge-seen");
        foreach (var s in p.Click("close")) yield return s;
        yield return p.Seconds(0.5f);

        foreach (var s in Enter(p, "city1time1", "card")) yield return s;
        yield return p.Shot("countdown");
        var trial = EngineObject.FindObjectOfType<timechalof>()!;
        yield return p.Seconds(4f);
        foreach (var s in Gates(p, trial.Allpoint, trial.Allpoint.Length)) yield return s;
        yield return p.Seconds(1f);
        yield return p.Shot("time-won");
        // A win offers the rating a few seconds later; a new player answers "later".
        yield return () => GameObject.Find("nazarde") is not null;
        yield return p.Shot("rating");
        foreach (var s in p.Click("later")) yield return s;
        yield return p.Seconds(1f);

        foreach (var s in Enter(p, "city1time2", "card-2")) yield return s;
        trial = EngineObject.FindObjectOfType<timechalof>()!;
        foreach (var s in Gates(p, trial.Allpoint, 1)) yield return s;
        yield return () => !trial.Running;
        yield return p.Seconds(1.5f);
        yield return p.Shot("time-lost");
        yield return p.Seconds(4f);

        foreach (var s in Enter(p, "city1time2", "card-retry")) yield return s;
        var ghost = EngineObject.FindObjectOfType<GhostCar>();
        if (ghost is null) throw new InvalidOperationException("no ghost on the retry");
        yield return p.Seconds(5f);
        Put(ghost.transform, -14f);
        yield return p.Seconds(0.4f);
        yield return p.Shot("ghost");
        Laghzesh.Game.freeroam.gamemasterinput.Find()!.Lavechal();
        yield return p.Seconds(4f);

        foreach (var s in Enter(p, "city1race1", "race-card")) yield return s;
        var race = EngineObject.FindObjectOfType<racemarhale>()!;
        yield return p.Shot("race-grid");
        yield return p.Seconds(5f);
        Put(race.finishpoint!.transform, -20f);
        yield return p.Seconds(0.6f);
        yield return p.Shot("finish-ahead");
        Put(race.finishpoint.transform, 1f);
        yield return p.Seconds(1.5f);
        yield return p.Shot("race-won");
        yield return () => GameObject.Find("nazarde") is not null;
        foreach (var s in p.Click("later")) yield return s;
        yield return p.Seconds(1f);

        // Another race, in which the player never sets off: the AI cars get there first.
        foreach (var s in Enter(p, "city1race2", "race-2-card")) yield return s;
        race = EngineObject.FindObjectOfType<racemarhale>()!;
        yield return p.Seconds(8f);
        yield return p.Shot("race-2-they-go");
        yield return () => !race.Running;
        yield return p.Seconds(1.5f);
        yield return p.Shot("race-lost");
        if (PlayerPrefs.GetInt(PrefKeys.ChallengeWon("city1race2")) != 0) throw new InvalidOperationException("a lost race counted as won");
    }
}
