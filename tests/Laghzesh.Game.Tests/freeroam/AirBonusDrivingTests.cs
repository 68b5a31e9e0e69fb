using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.cars;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>The air bonus watching a real car of the catalogue: what lifts its wheels decides whether it pays.</summary>
public class AirBonusDrivingTests
{
    /// <summary>A flat yard with the scene's one obstacle, the car, the info label and the air bonus.</summary>
    sealed class Yard : IDisposable
    {
        readonly HudFixture hud;
        public VehicleController Car = null!;
        public boinse Bonus = null!;

        public Yard(Action build, Vector3 carAt, float carYaw) => hud = new HudFixture(c =>
        {
            InfoLabelBuilder.Build(c);
            Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 600), Layers.Road);
            build();
            Car = VehicleSceneManager.SpawnRCC(VehicleCatalogue.Instance.Get(0)!, carAt, Angles.FromEuler(0, carYaw, 0), true, true, true)!;
            Bonus = FreeRoamHudBuilder.AirBonus(c.gameObject);
        }, register: CarContent.Register);

        /// <summary>Drives with the given gas (negative reverses) for a while; the longest flight the bonus counted.</summary>
        public float Drive(float seconds, float gas)
        {
            float longest = 0;
            for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            {
                Car.Feed(MathF.Max(gas, 0f), MathF.Max(-gas, 0f), 0f, 0f, 0f);
                hud.Host.RunFrames(1);
                longest = MathF.Max(longest, Bonus.airtime);
            }
            hud.AssertNoErrors();
            return longest;
        }

        /// <summary>Waits out the bonus's start delay with the car left to settle where it stands.</summary>
        public Yard Started()
        {
            Drive(boinse.StartDelay + 0.2f, 0f);
            Assert.True(Bonus.run);
            return this;
        }

        public void Dispose() => hud.Dispose();
    }

    static GameObject Solid(string name, Vector3 at, Vector3 size, int layer, float pitch = 0f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetPositionAndRotation(at, Angles.FromEuler(pitch, 0, 0));
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public enum Holdup { NoseOnAWall, JammedBetweenTwoWalls, FrontLeftWheelOverAKerb }

    /// <summary>Each scene leaves a wheel (or all four) hanging while the car is held up by something.</summary>
    static Yard Scene(Holdup holdup) => holdup switch
    {
        Holdup.NoseOnAWall => new Yard(() => Solid("Wall", new Vector3(0, 3, 5), new Vector3(20, 6, 1), Layers.Building), new Vector3(0, 0.05f, 2f), 0f),
        // An alley a hair narrower than the car is long, the car crosswise in it, as between two city blocks.
        Holdup.JammedBetweenTwoWalls => new Yard(() =>
        {
            Solid("Wall", new Vector3(0, 3, 2.4f), new Vector3(20, 6, 1), Layers.Building);
            Solid("Wall", new Vector3(0, 3, -2.4f), new Vector3(20, 6, 1), Layers.Building);
        }, new Vector3(0, 0.3f, 0.5f), 0f),
        // A raised pavement the car stands on with only its front-left corner past the edge.
        _ => new Yard(() =>
        {
            Solid("Pavement", new Vector3(5, 0.25f, 0), new Vector3(10, 0.5f, 20), Layers.Road);
            Solid("Pavement", new Vector3(-5, 0.25f, -5.3f), new Vector3(10, 0.5f, 10), Layers.Road);
        }, new Vector3(0, 0.55f, -0.3f), 0f),
    };

    [Theory]
    [InlineData(Holdup.NoseOnAWall, 1f)]
    [InlineData(Holdup.JammedBetweenTwoWalls, 1f)]
    [InlineData(Holdup.FrontLeftWheelOverAKerb, 0f)] // parked there: full gas would drive it off
    public void A_car_held_up_with_a_wheel_hanging_is_not_flying(Holdup holdup, float gas)
    {
        using var yard = Scene(holdup).Started();
        float held = yard.Drive(8f, gas);
        // Backing away from a wall: a parked car backing off the pavement really drops.
        float reversing = gas > 0 ? yard.Drive(3f, -1f) : 0f;
        Assert.True(held == 0 && reversing == 0, $"{holdup}: the bonus counted {held:0.00} s held there and {reversing:0.00} s reversing");
        Assert.Equal(0, Economy.Money);
    }

    [Fact]
    public void A_jump_off_a_ramp_pays_for_its_flight()
    {
        // A 20° ramp whose top edge stands almost 5 m high.
        using var yard = new Yard(() => Solid("Ramp", new Vector3(0, 2.11f, 60), new Vector3(8, 0.6f, 14), Layers.Road, -20f), new Vector3(0, 0.05f, -200f), 0f).Started();
        float flight = yard.Drive(20f, 1f);
        Assert.True(flight > boinse.MinimumFlight, $"the longest flight counted was {flight:0.00} s");
        Assert.Equal((int)flight * boinse.PerSecond, Economy.Money);
    }
}
