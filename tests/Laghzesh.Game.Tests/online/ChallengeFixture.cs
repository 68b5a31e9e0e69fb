using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.online;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.scenes.online;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.online;

/// <summary>
/// One online challenge spot on a flat floor with the online game master, the clock and the info label;
/// cars are real car templates with their replication behaviour, this device's own or another player's,
/// moved in and out of the spot. Every message the info label shows is kept in order.
/// </summary>
public sealed class ChallengeFixture : IDisposable
{
    public readonly HeadlessHost Host = new(GameContent.Register);
    public readonly List<string> Said = new();
    public getredibut Spot = null!;
    public finishrac? Line;
    public gamemasteronlin Gmo = null!;
    int cars;

    public enum Kind { Cone, Drift, Race }

    public ChallengeFixture(Kind kind)
    {
        Host.Engine.BuildScene(() =>
        {
            var floor = new GameObject("floor");
            floor.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
            floor.transform.position = new Vector3(0, -0.5f, 0);
            var canvas = DefaultControls.Canvas("VKTCanvas").gameObject;
            InfoLabelBuilder.Build(canvas.GetComponent<Canvas>()!);
            ClockBuilder.Build(canvas.GetComponent<Canvas>()!);
            Gmo = new GameObject(OnlineNames.GameMaster).AddComponent<gamemasteronlin>();
            var go = new GameObject("spot");
            go.transform.position = new Vector3(50, 0, 50);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(14, 8, 14);
            Spot = go.AddComponent<getredibut>();
            (Spot.jueze, Spot.xp, Spot.chaltime) = (2000, 500, 20f);
            switch (kind)
            {
                case Kind.Cone: Spot.con = true; Spot.template = Resources.Load(OnlineSpots.ConeTemplate); break;
                case Kind.Drift: Spot.drift = true; Spot.template = Resources.Load(OnlineSpots.DriftTemplate); break;
                default:
                    Spot.race = true;
                    Spot.template = Resources.Load(OnlineSpots.RaceTemplate);
                    var finish = new GameObject("finish");
                    finish.transform.position = new Vector3(-80, 0, -80);
                    var trigger = finish.AddComponent<BoxCollider>();
                    trigger.isTrigger = true;
                    trigger.size = new Vector3(14, 8, 4);
                    Line = finish.AddComponent<finishrac>();
                    (Line.jueze, Line.XP) = (6000, 700);
                    finish.SetActive(false);
                    Spot.finish = finish;
                    break;
            }
        });
        Host.RunFrames(1);
        VKT_InfoLabel.Instance!.Shown += Said.Add;
        Run(1f);
    }

    public OnlineChallenge Challenge => Spot.chaleng!.GetComponent<OnlineChallenge>()!;

    /// <summary>A parked car away from the spot: this device's own car, or another player's copy.</summary>
    public mororsender Car(bool mine, bool klid = true)
    {
        Host.Engine.MakeCurrent();
        var car = EngineObject.Instantiate(Resources.Load("PlayerCar0")!, new Vector3(-40 + 8 * cars++, 0.6f, 0), Quaternion.Identity);
        var sender = car.AddComponent<mororsender>();
        sender.isMine = mine;
        sender.Klid = klid;
        return sender;
    }

    /// <summary>This device's car and three rivals in the volume: the run starts at once.</summary>
    public (mororsender me, List<mororsender> rivals) Started()
    {
        var me = Car(mine: true);
        var rivals = Enumerable.Range(0, 3).Select(_ => Car(mine: false)).ToList();
        Enter(me);
        rivals.ForEach(Enter);
        return (me, rivals);
    }

    public void Enter(mororsender car) => Teleport(car, Spot.transform.position + new Vector3(0, 0.6f, 0));
    public void Leave(mororsender car) => Teleport(car, new Vector3(120, 0.6f, 120));
    public void Cross(mororsender car) => Teleport(car, Spot.finish!.transform.position + new Vector3(0, 0.6f, 0));

    void Teleport(mororsender car, Vector3 at)
    {
        car.transform.position = at;
        if (car.GetComponent<Rigidbody>() is { } body) body.velocity = Vector3.Zero;
        Run(0.2f);
    }

    /// <summary>Runs this much real time (the challenges count real time), noting every new info text.</summary>
    public void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Host.FrameTime)
        {
            Host.RunFrames(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
