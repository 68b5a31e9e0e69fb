using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.drift;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.TestSupport;

/// <summary>
/// One try at a challenge as a player makes it: <see cref="Result"/> is the driven time (from the end of the hold)
/// or the score, <see cref="Limit"/> the time allowed or the score to reach, <see cref="Margin"/> how far inside
/// (positive) or outside the win it ended: seconds, points, or for a race metres ahead of the first AI car.
/// </summary>
public sealed record PlayResult(string Name, ChallengeKind Kind, int XPNeeded, float Limit, float Result, float Margin, bool Won)
{
    /// <summary>The line the keyboardplay table prints for it.</summary>
    public string Line(string title) => $"{Name,-16} {Kind,-9} XP {XPNeeded,5}  {LimitText,-13} {ResultText,-14} margin {MarginText,-9} {(Won ? "won" : "lost")}  {title}";

    bool Scored => Kind is ChallengeKind.Drift or ChallengeKind.DriftShow;
    string LimitText => Kind switch
    {
        ChallengeKind.Drift => $"target {Limit:0}",
        ChallengeKind.DriftShow or ChallengeKind.Race => "-",
        _ => $"limit {Limit:0} s",
    };
    string ResultText => Scored ? $"score {Result:0}" : Kind == ChallengeKind.Police ? $"held {Result:0.0} s" : $"time {Result:0.0} s";
    string MarginText => Scored ? $"{Margin:+0;-0;0}" : Kind == ChallengeKind.Race ? $"{Margin:+0;-0;0} m" : $"{Margin:+0.0;-0.0;0.0} s";
}

/// <summary>Opens a city as the game does and plays its challenges from their start points with the keyboard driver.</summary>
public static class ChallengePlay
{
    /// <summary>A host in the free-roam city (a downloadable one built from its pack), run a second so the car stands.</summary>
    public static HeadlessHost OpenCity(string city, int seed = 12345, Action? beforeLoad = null, float frameTime = 0.02f)
    {
        var host = new HeadlessHost(GameContent.Register, seed) { FrameTime = frameTime };
        beforeLoad?.Invoke();
        if (host.Engine.System<ContentCatalog>().Find(city) is { } pack)
        {
            var bytes = pack.Produce();
            host.Engine.BuildScene(() => pack.Prepare(bytes).BuildNow(host.Engine.ActiveScene));
        }
        else host.LoadScene(city);
        host.RunSeconds(1f);
        return host;
    }

    /// <summary>
    /// Drives into the start point, presses start on its card and plays the run to its end with a fresh keyboard driver;
    /// the start point is opened again first, so a won challenge can be tried again.
    /// </summary>
    public static PlayResult Play(HeadlessHost host, string city, ChallengeEntry entry, int seed, Action<KeyboardDriver>? setUp = null)
    {
        string name = ChallengeCatalog.Name(city, entry);
        var run = Start(host, name);
        var driver = new KeyboardDriver(host, seed) { Drifting = entry.Kind is ChallengeKind.Drift or ChallengeKind.DriftShow };
        setUp?.Invoke(driver);
        float limit = run switch
        {
            timechalof t => t.time,
            driftoflin d => d.DRiftchal,
            PoliceRun p => p.time,
            _ => 0f,
        };
        float most = entry.Kind switch { ChallengeKind.Police => limit + 10f, ChallengeKind.DriftShow => 360f, _ => 240f };
        float health = 0f;
        for (float t = 0; t < most && run.Running; t += 1f / 60f)
        {
            driver.Frame();
            if (VehicleSceneManager.ActivePlayerVehicle is { } car) health = car.Joon;
        }
        driver.Release();
        var (result, margin, won) = Outcome(run, entry.Kind, limit, PlayerPrefs.GetInt(PrefKeys.ChallengeWon(name)) == 1, health);
        if (run.Running) run.Reload();
        host.RunSeconds(ChallengeRun.DestroyDelay + 0.5f);
        // A wrecked car is mended from the repair panel, as the player does before the next try.
        if (Game.freeroam.gamemasterinput.Find() is { dead: true } master) master.repare();
        else if (VehicleSceneManager.ActivePlayerVehicle is { } after) after.repairNow = true;
        host.RunFrames(2);
        return new PlayResult(name, entry.Kind, entry.XPN, limit, result, margin, won);
    }

    static (float result, float margin, bool won) Outcome(ChallengeRun run, ChallengeKind kind, float limit, bool paid, float health)
    {
        float driven = run.Elapsed - ChallengeRun.HoldSeconds;
        switch (run)
        {
            case timechalof:
                return (driven, limit - driven, paid);
            case racemarhale race:
                return (driven, RaceMargin(race, paid), paid);
            case driftoflin drift:
                return (drift.Driftscore, drift.Driftscore - drift.DRiftchal, paid);
            case diriftnamayeshga show:
                bool finished = !run.Running && show.curentpoint == show.Allpoint.Length - 1;
                return (show.Driftscore, show.Driftscore, finished);
            case policechal:
                return (run.Elapsed, paid ? health : run.Elapsed - limit, paid);
            default:
                return (run.Elapsed, limit - run.Elapsed, paid);
        }
    }

    /// <summary>Metres between the player and the nearest AI car to the finish when the race ended: ahead positive.</summary>
    static float RaceMargin(racemarhale race, bool won)
    {
        if (race.finishpoint is not { } finish || !finish || VehicleSceneManager.ActivePlayerVehicle is not { } car) return 0f;
        var line = finish.transform.position;
        float ai = race.AIs.Where(a => a).Select(a => Vector3.Distance(a.transform.position, line)).DefaultIfEmpty(0f).Min();
        float player = Vector3.Distance(car.transform.position, line);
        return won ? ai : -player;
    }

    /// <summary>Opens the start point again, drives the car into it and presses the card's start button.</summary>
    public static ChallengeRun Start(HeadlessHost host, string name)
    {
        PlayerPrefs.SetInt(PrefKeys.ChallengeWon(name), 0);
        // The drift show's score panel of a try before is closed, as its button does.
        cannamayshga.Instance?.obg?.SetActive(false);
        var point = EngineObject.FindObjectsOfType<chaleshloader>(true).Single(p => p.name == name);
        point.comfing();
        var car = VehicleSceneManager.ActivePlayerVehicle!;
        CarPlacement.Put(car, point.transform.position + Vector3.UnitY * 0.6f, point.transform.rotation);
        host.RunFrames(3);
        if (chalcan.Instance is not { } card || card.Chalesh != point.chal) throw new InvalidOperationException($"no card at {name}");
        card.Cratechal();
        host.RunFrames(2);
        return EngineObject.FindObjectsOfType<ChallengeRun>().Single(c => c.name == name + "(Clone)");
    }
}
