using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>
/// The city HUD as built over a 400 m square with the player's car, without the city: for tests of the HUD's keys,
/// map and panels. <paramref name="more"/> adds what a test needs to the same scene.
/// </summary>
class CityHudFixture : IDisposable
{
    public readonly HeadlessHost Host = new(GameContent.Register) { FrameTime = 0.02f };
    public FreeRoamHud.Parts Hud = null!;
    public VehicleController Car = null!;

    public CityHudFixture(Vector3? carAt = null, Action? more = null)
    {
        Host.Engine.BuildScene(() =>
        {
            Hud = FreeRoamHud.Build(new Box(Vector3.Zero, new Vector3(400, 100, 400)), null, null);
            var car = new GameObject("car") { tag = "Player" };
            if (carAt is { } at)
            {
                car.transform.position = at;
                car.AddComponent<Rigidbody>().useGravity = false;
            }
            Car = car.AddComponent<VehicleController>();
            VehicleSceneManager.RegisterPlayerVehicle(Car);
            Hud.Master.Player = Car;
            more?.Invoke();
        });
        Host.RunFrames(2);
    }

    public gamemasterinput Gm => Hud.Master;

    public void Tap(KeyCode key)
    {
        Host.Input.SetKey(key, true);
        Host.RunFrames(1);
        Host.Input.SetKey(key, false);
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
