using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

public class AirBonusTests
{
    const float Step = 0.02f;

    /// <summary>Holds a wheel rig just above the ground or high above it, as the test says, before each physics step.</summary>
    sealed class Hover : MonoBehaviour
    {
        public bool inAir;
        protected override void FixedUpdate()
        {
            transform.position = new Vector3(0, inAir ? 8f : 0.45f, 0);
            GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        }
    }

    /// <summary>The air bonus watching a player car whose front-left wheel is on a rig the test lifts and lowers.</summary>
    sealed class Scene : IDisposable
    {
        public readonly HudFixture Hud;
        public boinse Bonus = null!;
        public Hover Rig = null!;
        public VKT_InfoLabel Label = null!;
        public WheelCollider Wheel = null!;

        public Scene() => Hud = new HudFixture(c =>
        {
            Label = InfoLabelBuilder.Build(c);
            var ground = new GameObject("ground") { layer = Layers.Road };
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(50, 1, 50);
            var rig = new GameObject("rig");
            rig.AddComponent<Rigidbody>().useGravity = false;
            Rig = rig.AddComponent<Hover>();
            var wheel = new GameObject("FL");
            wheel.transform.SetParent(rig.transform, false);
            Wheel = wheel.AddComponent<WheelCollider>();
            var car = new GameObject("car").AddComponent<VehicleController>();
            car.FrontLeftWheelCollider = Wheel;
            VehicleSceneManager.RegisterPlayerVehicle(car);
            Bonus = FreeRoamHudBuilder.AirBonus(c.gameObject);
        }, Step);

        /// <summary>Waits out the bonus's start delay on the ground.</summary>
        public Scene Started()
        {
            Hud.Host.RunSeconds(boinse.StartDelay + 0.1f);
            Assert.True(Bonus.run);
            return this;
        }

        public void Air(int steps) { Rig.inAir = true; Hud.Host.RunFrames(steps); }
        public void Ground(int steps) { Rig.inAir = false; Hud.Host.RunFrames(steps); }
        public string Shown => Bonus.matn!.text;
        public string Message => Label.GetComponent<Text>() is { enabled: true } t ? t.text : "";
        public void Dispose() => Hud.Dispose();
    }

    [Fact]
    public void The_bonus_waits_five_seconds_then_follows_the_players_car()
    {
        using var s = new Scene();
        s.Hud.Host.RunSeconds(4.7f);
        s.Air(5);
        Assert.False(s.Bonus.run);
        Assert.Equal(0f, s.Bonus.airtime);
        s.Ground(20);
        Assert.True(s.Bonus.run);
        Assert.Equal(boinse.IdleText, s.Shown);
    }

    [Theory]
    [InlineData(100, 0)] // exactly 2 s: the flight must be longer
    [InlineData(101, 1000)]
    [InlineData(125, 1000)] // 2.5 s pays whole seconds only
    [InlineData(145, 1000)] // 2.9 s
    [InlineData(150, 1500)]
    public void A_flight_pays_500_per_whole_second_once_longer_than_two_seconds(int airSteps, int paid)
    {
        using var s = new Scene().Started();
        s.Ground(2);
        s.Air(airSteps);
        s.Ground(1); // the wheel's contact is known after the physics step, so the bonus sees the landing one step late
        Assert.Equal(boinse.FlightText + ((int)(airSteps * Step + 1e-4f) * 500), s.Shown);
        s.Ground(50); // exactly one second down: not yet
        Assert.Equal(0, Economy.Money);
        s.Ground(2);
        Assert.Equal(paid, Economy.Money);
        if (paid > 0) Assert.Equal($"+{paid}$for air", s.Message);
        Assert.False(s.Bonus.polb);
        s.Ground(1);
        Assert.Equal(boinse.IdleText, s.Shown);
    }

    [Fact]
    public void A_bounce_before_a_second_on_the_ground_continues_the_same_flight()
    {
        using var s = new Scene().Started();
        s.Air(110); // 2.2 s: pending
        s.Ground(30);
        s.Air(50); // another second in the air
        s.Ground(60);
        Assert.Equal(1500, Economy.Money);
    }

    [Fact]
    public void A_second_flight_pays_again_only_after_its_own_second_on_the_ground()
    {
        using var s = new Scene().Started();
        s.Air(125);
        s.Ground(60);
        Assert.Equal(1000, Economy.Money);
        s.Air(125);
        s.Ground(40);
        Assert.Equal(1000, Economy.Money);
        s.Ground(20);
        Assert.Equal(2000, Economy.Money);
    }
}
