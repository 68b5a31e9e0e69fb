using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>A free-roam city as the game builds it, with helpers to drive into start points and through gates.</summary>
sealed class ChallengeCity : IDisposable
{
    public HeadlessHost Host { get; }

    public ChallengeCity(string name, Action? beforeLoad = null, int seed = 12345)
    {
        Host = new HeadlessHost(GameContent.Register, seed) { FrameTime = 0.02f };
        beforeLoad?.Invoke();
        if (Host.Engine.System<ContentCatalog>().Find(name) is { } pack)
        {
            var bytes = pack.Produce();
            Host.Engine.BuildScene(() => pack.Prepare(bytes).BuildNow(Host.Engine.ActiveScene));
        }
        else Host.LoadScene(name);
        Host.RunSeconds(1f);
    }

    public VehicleController Car => VehicleSceneManager.ActivePlayerVehicle!;

    public chaleshloader Point(string name) => EngineObject.FindObjectsOfType<chaleshloader>(true).Single(p => p.name == name);

    /// <summary>Puts the car at a place, standing, and lets the physics see it there.</summary>
    public void Put(Vector3 at, Quaternion? facing = null, int frames = 3)
    {
        CarPlacement.Put(Car, at, facing ?? Car.transform.rotation);
        Host.RunFrames(frames);
    }

    /// <summary>Drives into a start point and presses the card's start button; returns the running challenge.</summary>
    public T Start<T>(string point) where T : ChallengeRun
    {
        var p = Point(point);
        Put(p.transform.position + Vector3.UnitY * 0.6f, p.transform.rotation);
        Assert.True(chalcan.Instance!.can!.activeSelf, $"no card at {point}");
        Assert.Same(p.chal, chalcan.Instance.Chalesh);
        chalcan.Instance.Cratechal();
        Host.RunFrames(2);
        return EngineObject.FindObjectsOfType<T>().Single(c => c.name == point + "(Clone)");
    }

    /// <summary>Drops the car through a gate, and out of it again.</summary>
    public void Through(GameObject gate)
    {
        Put(gate.transform.position + Vector3.UnitY * 0.8f, gate.transform.rotation);
        Put(gate.transform.position + gate.transform.forward * 12f + Vector3.UnitY * 0.8f, gate.transform.rotation);
    }

    public void Dispose() => Host.Dispose();
}
