/*
 * Exercises the abilitys component through key presses in a running city and reads the results
 * from the car, its wheels, the buttons and the time scale. City opens the scene and waits until
 * the component has found the car; Tap then sends single presses. Keys 2 and 3 choose the jump and
 * rear-wheel steering, Q uses the chosen ability and Z turns on the wheelie, while driving keys
 * are held until the test releases them. Effects and cool-downs take time, so the checks depend on
 * how long the host runs.
 */
using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.render;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>The abilities on the player's car in the city, reached by their keys: slow motion, the jump, rear-wheel steering, the wheelie, the held brake.</summary>
public class AbilityTests
{
    /// <summary>
    /// Waits out FindCarDelay so that the abilities have a car to act on. The caller owns the
    /// returned city and must dispose it, which the tests do with a using declaration.
    /// </summary>
    static (ChallengeCity city, abilitys adi) City()
    {
        var city = new ChallengeCity(CityLayouts.City1);
        city.Host.RunSeconds(abilitys.FindCarDelay);
        var adi = EngineObject.FindObjectOfType<abilitys>()!;
        Assert.Same(city.Car, adi.Playr);
        Assert.True(adi.dokme!.activeSelf);
        return (city, adi);
    }

    /// <summary>
    /// One frame down and one frame up, so that the key is released again and the next Tap counts
    /// as a new press.
    /// </summary>
    static void Tap(ChallengeCity city, KeyCode key)
    {
        city.Host.Input.SetKey(key, true);
        city.Host.RunFrames(1);
        city.Host.Input.SetKey(key, false);
        city.Host.RunFrames(1);
    }

    public enum SlowEnd { CoolDown, SwitchToJump, AbilitiesGone, SceneLeft }

    [Theory]
    [InlineData(SlowEnd.CoolDown)]
    [InlineData(SlowEnd.SwitchToJump)]
    [InlineData(SlowEnd.AbilitiesGone)]
    [InlineData(SlowEnd.SceneLeft)]
    public void Slow_motion_never_leaves_the_time_scale_changed(SlowEnd end)
    {
        var (city, adi) = City();
        using var _ = city;
        adi.slowmocoltime = 3f;
        Tap(city, KeyCode.Q);
        Assert.Equal(abilitys.SlowScale, Time.timeScale);
        Assert.False(adi.abilitybuton!.interactable);
        switch (end)
        {
            case SlowEnd.CoolDown:
                // Three seconds of slowed time are ten real ones.
                city.Host.RunSeconds(9.5f);
                // At a scale of 0.3, 9.5 real seconds are only 2.85 slowed ones; the further 0.7
                // brings them to 3.06, past the 3 set above.
                Assert.Equal(abilitys.SlowScale, Time.timeScale);
                city.Host.RunSeconds(0.7f);
                Assert.True(adi.abilitybuton.interactable);
                break;
            case SlowEnd.SwitchToJump:
                Tap(city, KeyCode.Alpha2);
                Assert.True(adi.jut!.isOn);
                Assert.False(adi.slt!.isOn);
                Assert.True(adi.abilitybuton.interactable);
                break;
            case SlowEnd.AbilitiesGone:
                EngineObject.Destroy(adi.gameObject);
                city.Host.RunFrames(1);
                break;
            case SlowEnd.SceneLeft:
                city.Host.LoadScene(CityLayouts.City1);
                city.Host.RunFrames(2);
                break;
        }
        // Time.timeScale is global, so a changed value would outlive the component and the scene
        // if an ending did not restore it.
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void The_motion_blur_level_chosen_on_the_panel_is_back_when_the_city_opens_again()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        // Finds the button whose own name or parent's name carries the level, hidden ones
        // included; Single fails the test unless exactly one matches.
        Button Level(string caption) => EngineObject.FindObjectsOfType<Button>(true).Single(b => b.name == "blur " + caption || b.transform.parent?.name == "blur " + caption);
        Level("2").onClick.Invoke();
        Assert.Equal(0.2f, posttest.Find()!.BlurIntensity, 3);
        city.Host.LoadScene(CityLayouts.City1);
        city.Host.RunSeconds(1f);
        Assert.Equal(0.2f, posttest.Find()!.BlurIntensity, 3);
        // A stored level out of range leaves the scene's own.
        PlayerPrefs.SetInt(Laghzesh.Game.front.PrefKeys.MotionBlurLevel, 9);
        city.Host.LoadScene(CityLayouts.City1);
        city.Host.RunSeconds(1f);
        Assert.Equal(0f, posttest.Find()!.BlurIntensity, 3);
        Assert.Empty(city.Host.Errors);
    }

    [Fact]
    public void The_jump_throws_the_car_up_with_its_effect_and_locks_the_button_for_its_cool_down()
    {
        var (city, adi) = City();
        using var _ = city;
        Tap(city, KeyCode.Alpha2);
        float ground = city.Car.transform.position.Y;
        Tap(city, KeyCode.Q);
        Assert.True(adi.jump);
        Assert.False(adi.abilitybuton!.interactable);
        Assert.Single(city.Car.GetComponentsInChildren<OneShotEffect>(), e => e.name.StartsWith(HopEffect.ResourceName));
        city.Host.RunSeconds(0.4f);
        Assert.True(city.Car.transform.position.Y > ground + 1.5f, $"{city.Car.transform.position.Y} after {ground}");
        // Locked: another press does nothing until the cool-down is over.
        Tap(city, KeyCode.Q);
        // Counted from the second press, so the cool-down begun by the first has over 0.4 s to
        // spare.
        city.Host.RunSeconds(adi.jumpcoldon);
        Assert.False(adi.jump);
        Assert.True(adi.abilitybuton.interactable);
    }

    [Fact]
    public void Rear_wheel_steering_hops_once_per_steering_press_and_puts_the_rear_wheels_straight_when_off()
    {
        var (city, adi) = City();
        using var _ = city;
        Tap(city, KeyCode.Alpha3);
        Tap(city, KeyCode.Q);
        Assert.True(adi.kharchang);
        Assert.True(adi.rl!.canSteer && adi.rr!.canSteer);
        // Counts the effects still on the car, so the first hop's must outlast the second press
        // for the total to reach 2.
        int Hops() => city.Car.GetComponentsInChildren<OneShotEffect>().Length;
        // The key is held for many frames yet must give one hop: a hop belongs to the press, not
        // to the time held.
        city.Host.Input.SetKey(KeyCode.D, true);
        city.Host.RunSeconds(0.3f);
        Assert.Equal(1, Hops());
        Assert.NotEqual(0f, adi.rl.steerAngle);
        city.Host.Input.SetKey(KeyCode.D, false);
        city.Host.Input.SetKey(KeyCode.A, true);
        city.Host.RunSeconds(0.3f);
        city.Host.Input.SetKey(KeyCode.A, false);
        Assert.Equal(2, Hops());
        Tap(city, KeyCode.Q);
        Assert.False(adi.kharchang);
        Assert.Equal((0f, 0f, false, false), (adi.rl.steerAngle, adi.rr.steerAngle, adi.rl.canSteer, adi.rr.canSteer));
    }

    /// <summary>
    /// A positive slider names the front pair and acts under W, a negative one the rear pair and
    /// acts under S. The third case joins -0.6 with W, so neither pair may change.
    /// </summary>
    [Theory]
    [InlineData(0.6f, KeyCode.W, false)]
    [InlineData(-0.6f, KeyCode.S, true)]
    [InlineData(-0.6f, KeyCode.W, false)]
    public void The_wheelie_grows_the_pair_its_slider_names_only_in_that_direction_and_gas_off_resets_all(float slider, KeyCode pedal, bool rear)
    {
        var (city, adi) = City();
        using var _ = city;
        Tap(city, KeyCode.Z);
        Assert.True(adi.tak);
        adi.takcharkhbezan(slider);
        city.Host.Input.SetKey(pedal, true);
        // Long enough to reach the slider's size, short of the wheelie's top speed.
        city.Host.RunSeconds(0.8f);
        Assert.True(city.Car.speed < adi.takspeed);
        var grown = rear ? (adi.rl!, adi.rr!) : (adi.fl!, adi.fr!);
        var other = rear ? (adi.fl!, adi.fr!) : (adi.rl!, adi.rr!);
        // For -0.6 with S both sides are false, so they match and the wheels must grow; for -0.6
        // with W they differ.
        bool acts = (slider > 0) == (pedal == KeyCode.W);
        if (acts)
        {
            // The radius may pass 0.6 by up to 0.6 / taktime, with 1e-4 more for rounding.
            Assert.InRange(grown.Item1.radius, 0.6f, 0.6f + 0.6f / adi.taktime + 1e-4f);
            Assert.Equal(grown.Item1.radius, grown.Item2.radius);
        }
        else Assert.Equal(adi.Rfr, grown.Item1.radius);
        Assert.Equal(adi.Rfr, other.Item1.radius);
        city.Host.Input.SetKey(pedal, false);
        city.Host.RunFrames(2);
        Assert.All(new[] { adi.fl!, adi.fr!, adi.rl!, adi.rr! }, w => Assert.Equal(adi.Rfr, w.radius));
    }

    [Fact]
    public void Holding_the_brake_key_keeps_the_handbrake_on_and_letting_go_frees_it()
    {
        var (city, _) = City();
        using var __ = city;
        var start = city.Car.transform.position;
        city.Host.Input.SetKey(KeyCode.X, true);
        city.Host.Input.SetKey(KeyCode.W, true);
        city.Host.RunSeconds(2f);
        Assert.Equal(1f, city.Car.handbrakeInput);
        // Distance covered with gas and handbrake together. W stays down after X is let go, so the
        // car must then get more than five metres further from the start.
        float held = Vector3.Distance(start, city.Car.transform.position);
        city.Host.Input.SetKey(KeyCode.X, false);
        city.Host.RunSeconds(2f);
        Assert.Equal(0f, city.Car.handbrakeInput);
        Assert.True(Vector3.Distance(start, city.Car.transform.position) > held + 5f, $"held {held}");
    }
}
