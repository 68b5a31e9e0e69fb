/*
 * Puts the player's car into a bad spot in a full city, triggers the rescue by key or HUD button,
 * and waits for the car to stand properly on a road. The navigation graph judges the result: it
 * tells whether the car is on a drivable area and which way the road runs there. Money is set to
 * 800 before the city is built, so a charge for the rescue would show at the end.
 */
using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>The free "back on the road" action gets the car out of every place a player was seen stuck in.</summary>
public class BackOnRoadTests
{
    public enum Stuck { OnItsRoof, HungOnALampPost, OnATrafficCar }

    public static TheoryData<Stuck, bool> Cases => new()
    {
        // how the car is stuck, pressed by its key (else by the HUD button)
        { Stuck.OnItsRoof, true },
        { Stuck.HungOnALampPost, false },
        { Stuck.OnATrafficCar, true },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_action_puts_a_stuck_car_on_the_road_upright_along_it_for_free(Stuck stuck, bool byKey)
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.Money, 800));
        var graph = city.Host.Engine.FindSystem<NavigationSystem>()!.Graph!;
        Vector3 from;
        switch (stuck)
        {
            // Lifts the car 1.5 m before rolling it over by 180 degrees, so it drops onto its roof
            // and does not start inside the road.
            case Stuck.OnItsRoof:
                from = city.Car.transform.position;
                city.Put(from + Vector3.UnitY * 1.5f, Angles.FromEuler(0f, 30f, 180f), frames: 30);
                break;
            case Stuck.HungOnALampPost:
                var post = CityLayouts.City1Layout().Props.First(p => p.Kind == PropKind.StreetLight).Position;
                from = post;
                city.Put(post + new Vector3(0.6f, 4f, 0f), Angles.FromEuler(25f, 0f, 10f), frames: 10);
                break;
            default:
                // Traffic may not be there at first, so the test waits up to 5 s for a car and
                // fails with its own message if none comes.
                var other = city.Host.RunUntil(() => EngineObject.FindObjectOfType<TrafficCar>() is not null, 5f)
                    ? EngineObject.FindObjectOfType<TrafficCar>()!.transform : throw new Xunit.Sdk.XunitException("no traffic");
                from = other.position;
                city.Put(other.position + Vector3.UnitY * 1.8f, other.rotation, frames: 10);
                break;
        }
        if (byKey)
        {
            // The key is held over two frames and then released, so the game sees a press and not
            // a key stuck down.
            city.Host.Input.SetKey(KeyCode.B, true);
            city.Host.RunFrames(2);
            city.Host.Input.SetKey(KeyCode.B, false);
        }
        else
        {
            var button = EngineObject.FindObjectsOfType<Laghzesh.Platform.UI.Button>().Single(b => b.name == "backonroad");
            button.onClick.Invoke();
        }
        // The conditions must hold in the same frame within 2.5 s. An up.Y above 0.95 allows a
        // lean of about 18 degrees, and the height limit of 1.2 m rules out a car still resting on
        // top of something.
        Assert.True(city.Host.RunUntil(() => city.Car.isGrounded && city.Car.transform.up.Y > 0.95f && graph.IsOnArea(city.Car.transform.position) && city.Car.transform.position.Y < 1.2f, 2.5f),
            $"{stuck}: the car is at {city.Car.transform.position}, up {city.Car.transform.up}");
        city.Host.RunSeconds(0.5f);
        var road = graph.SurfaceAt(city.Car.transform.position)!.Value;
        // Slopes are flattened out, and the absolute value accepts either direction of travel. A
        // result above 0.98 keeps the car within about 11 degrees of the road's line.
        float across = MathF.Abs(Vector3.Dot(Vectors.Flat(city.Car.transform.forward), Vector3.Normalize(Vectors.Flat(road.Along))));
        Assert.True(across > 0.98f, $"{stuck}: the car stands across the road");
        Assert.Equal(800, Economy.Money);
        Assert.Empty(city.Host.Errors);
    }
}
