using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Bench.Modes;

/// <summary>
/// Looks between frames at what a slow frame may owe to: an AI car passing a waypoint, a police car brought back,
/// a challenge ending. Found objects are refreshed now and then, outside the timed frames.
/// </summary>
sealed class Watch
{
    readonly Engine engine;
    VehicleAIController[] drivers = [];
    int[] waypoints = [];
    PoliceRun[] police = [];
    Vector3[] policeAt = [];
    ChallengeRun? run;
    bool running;
    int frames;

    Watch(Engine engine) => this.engine = engine;

    public static Watch For(Engine engine) => new(engine);

    public void MarkChanges(FrameLog log)
    {
        engine.MakeCurrent();
        if (frames++ % 30 == 0) Refresh();
        for (int i = 0; i < drivers.Length; i++)
        {
            if (!drivers[i] || drivers[i].currentWaypoint == waypoints[i]) continue;
            waypoints[i] = drivers[i].currentWaypoint;
            log.Mark($"{drivers[i].name} passed a waypoint");
        }
        int k = 0;
        foreach (var p in police)
            foreach (var car in p ? p.poliss : [])
            {
                if (k >= policeAt.Length) break;
                var at = car ? car.transform.position : Vector3.Zero;
                if (Vector3.Distance(at, policeAt[k]) > 15f) log.Mark($"{car.name} placed");
                policeAt[k++] = at;
            }
        if (run is not null && running && !run.Running) log.Mark("the challenge ended");
        running = run is not null && run && run.Running;
    }

    void Refresh()
    {
        drivers = EngineObject.FindObjectsOfType<VehicleAIController>();
        waypoints = drivers.Select(d => d.currentWaypoint).ToArray();
        police = EngineObject.FindObjectsOfType<PoliceRun>();
        policeAt = police.SelectMany(p => p.poliss).Select(c => c ? c.transform.position : Vector3.Zero).ToArray();
        run ??= EngineObject.FindObjectOfType<ChallengeRun>();
    }
}
