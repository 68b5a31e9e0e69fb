using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.challenges;

/// <summary>The guide stands on the run's next target, routes to it along the roads, keeps its pointer on screen, and goes when the run does.</summary>
public class TargetGuideTests
{
    [Fact]
    public void The_guide_follows_the_course_routes_along_the_roads_and_goes_with_the_run()
    {
        using var city = new ChallengeCity(CityLayouts.City1, () => PlayerPrefs.SetInt(PrefKeys.XP, 5000));
        var guide = EngineObject.FindObjectOfType<TargetGuide>()!;
        var nav = EngineObject.FindObjectOfType<HudNavigationSystem>()!;
        Assert.False(guide.beacon!.activeSelf);
        var run = city.Start<timechalof>("city1time1");
        city.Through(run.Allpoint[0]);
        // Away from the course, facing off it: the route has to go round the blocks.
        var graph = city.Host.Engine.System<NavigationSystem>().Graph!;
        var away = graph.Nodes.OrderBy(n => MathF.Abs(Vector3.Distance(n, run.Allpoint[1].transform.position) - 250f)).First();
        city.Put(away + Vector3.UnitY * 0.6f, Angles.LookRotation(Vector3.Normalize(Vectors.Flat(away - run.Allpoint[1].transform.position)), Vector3.UnitY));
        city.Host.RunSeconds(TargetGuide.RouteEvery + 0.1f);

        var target = run.NextTarget!.Value;
        Assert.Equal(target.Position, guide.beacon.transform.position);
        Assert.Equal(target.After, guide.hint!.transform.position);
        Assert.True(nav.route.Count >= 2, "no route");
        Assert.True(Vector3.Distance(Vectors.Flat(nav.route[0]), Vectors.Flat(city.Car.transform.position)) < 10f, "the route starts away from the car");
        Assert.True(Vector3.Distance(Vectors.Flat(nav.route[^1]), Vectors.Flat(target.Position)) < 10f, "the route ends away from the target");
        for (int i = 1; i < nav.route.Count; i++)
            for (float f = 0; f <= 1f; f += 0.1f)
                Assert.True(graph.IsOnArea(Vector3.Lerp(nav.route[i - 1], nav.route[i], f), 1f), $"leg {i} leaves the roads");

        // Behind the camera the pointer holds to a side of the screen, never off it or mirrored into the middle.
        var anchor = guide.pointer!.anchorMin;
        Assert.True(anchor.X is >= 0.05f and <= 0.95f && anchor.Y is >= 0.1f and <= 0.9f, $"pointer at {anchor}");
        Assert.True(MathF.Abs(anchor.X - 0.5f) > 0.4f, $"a target behind the car is pointed at from {anchor}");
        float metres = Vector3.Distance(Vectors.Flat(target.Position), Vectors.Flat(city.Car.transform.position));
        Assert.Equal(((int)metres).ToString(System.Globalization.CultureInfo.InvariantCulture) + " m", guide.distance!.text);

        run.Reload();
        city.Host.RunFrames(2);
        Assert.False(guide.beacon.activeSelf);
        Assert.False(guide.pointer.gameObject.activeSelf);
        Assert.Empty(nav.route);
        Assert.Empty(city.Host.Errors);
    }
}
