/*
 * Follows one signalled junction of the first city through a full cycle and compares three views
 * of it: the green state per axis, the answer given to traffic, and the lamps that are switched
 * on. It then removes the signals and checks that the traffic system lets go of them.
 */
using System.Numerics;
using Laghzesh.Game.ai;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Traffic;

namespace Laghzesh.Game.Tests.ai;

/// <summary>The city's traffic lights: one axis green at a time, the lamps showing it, the traffic asking them.</summary>
public class TrafficLightTests
{
    [Fact]
    public void Each_signalled_junction_gives_green_to_one_axis_at_a_time_and_its_lamps_follow()
    {
        using var city = new ChallengeCity(CityLayouts.City1);
        var signals = EngineObject.FindObjectOfType<TrafficSignals>()!;
        Assert.Same(signals, city.Host.Engine.FindSystem<TrafficSystem>()!.Signals);
        var lights = EngineObject.FindObjectsOfType<traflight>();
        Assert.NotEmpty(lights);
        var light = lights[0];
        bool sawZ = false, sawX = false;
        // Steps of 0.2 seconds, five to each unit of Cycle, cover one whole cycle, so both axes
        // must have had green by the end.
        for (int step = 0; step < TrafficSignals.Cycle * 5; step++)
        {
            city.Host.RunSeconds(0.2f);
            bool z = signals.IsGreen(light.junction, alongZ: true), x = signals.IsGreen(light.junction, alongZ: false);
            // Neither axis being green is allowed, both is not.
            Assert.False(z && x);
            sawZ |= z;
            sawX |= x;
            Assert.Equal(z, signals.MayEnter(light.junction, Vector3.UnitZ));
            Assert.Equal(x, signals.MayEnter(light.junction, -Vector3.UnitX));
            Assert.Equal(signals.IsGreen(light.junction, light.alongZ), light.green!.activeSelf);
            Assert.NotEqual(light.green.activeSelf, light.red!.activeSelf);
        }
        Assert.True(sawZ && sawX);
        // Junction -1 stands for no signalled junction, where traffic may always enter.
        Assert.True(signals.MayEnter(-1, Vector3.UnitZ));
        // A city lit by day keeps the flares off.
        Assert.All(lights, l => Assert.False(l.flare!.activeSelf));
        EngineObject.Destroy(signals.gameObject);
        // The reference is checked only after a frame has run, since destruction is not immediate.
        city.Host.RunFrames(1);
        Assert.Null(city.Host.Engine.FindSystem<TrafficSystem>()!.Signals);
    }
}
