using System.Numerics;
using Laghzesh.App.UI;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>Challenges played in the real window: the card, a time challenge won and one lost, its ghost on the retry, a race won and one lost.</summary>
[Collection("window")]
public class ChallengePlaythroughTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "laghzesh-challenges");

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

    static VehicleController Car => VehicleSceneManager.ActivePlayerVehicle!;

    static void Put(Transform at, float ahead = 0f) => CarPlacement.Put(Car, at.position + at.forward * ahead + Vector3.UnitY * 0.6f, at.rotation);

    static chaleshloader Point(string name) => EngineObject.FindObjectsOfType<chaleshloader>(true).Single(p => p.name == name);

    static IEnumerable<Func<bool>?> Enter(ScriptedPlay p, string point, string shot)
    {
        yield return () => uirefrans_chalengs();
        Put(Point(point).transform);
        yield return () => chalcan.Instance!.can!.activeSelf;
        yield return p.Seconds(0.5f);
        yield return p.Shot(shot);
        foreach (var s in p.Click("Cratechal")) yield return s;
        yield return p.Seconds(1.5f);
    }

    static bool uirefrans_chalengs() => Laghzesh.Game.freeroam.uirefrans.Instance?.chalengs is { activeSelf: true };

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
