/*
 * Builds each of the two cities the way the game does and checks that the free-roam parts are
 * present and wired to the spawned car. Both tests go through Load, which returns a host the
 * caller must dispose, and then run one second so that spawning and start-up have happened before
 * anything is looked up. Expected counts come from the city's layout data, so adding a cash spot
 * to a layout needs no change here.
 */
using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

/// <summary>Both cities as the game registers them: the free-roam game is in place and the spawned car is handed to it.</summary>
public class CitySceneTests
{
    public static TheoryData<string> Cities => new() { CityLayouts.City1, CityLayouts.City2 };

    static HeadlessHost Load(string name)
    {
        var host = new HeadlessHost(GameContent.Register) { FrameTime = 0.02f };
        // A city found in the content catalog is produced as bytes and built into the active
        // scene; without such a pack the host loads the scene by name.
        if (host.Engine.System<ContentCatalog>().Find(name) is { } pack)
        {
            var bytes = pack.Produce();
            host.Engine.BuildScene(() => pack.Prepare(bytes).BuildNow(host.Engine.ActiveScene));
        }
        else host.LoadScene(name);
        return host;
    }

    [Theory, MemberData(nameof(Cities))]
    public void A_city_holds_the_free_roam_game_and_hands_it_the_players_car(string name)
    {
        using var host = Load(name);
        host.RunSeconds(1f);
        var layout = name == CityLayouts.City1 ? CityLayouts.City1Layout() : CityLayouts.City2Layout();
        foreach (var objectName in new[] { gamemasterinput.ObjectName, FreeRoamHud.CanvasName, ClockBuilder.ObjectName, "roadfidertr" })
            Assert.True(GameObject.Find(objectName) is not null, $"{name} has no \"{objectName}\"");
        var car = VehicleSceneManager.ActivePlayerVehicle;
        Assert.NotNull(car);
        var gm = gamemasterinput.Find()!;
        Assert.Same(car, gm.Player);
        Assert.Same(car, EngineObject.FindObjectOfType<DriftManager>()!.Player);
        Assert.Equal(layout.MoneySpots.Count, EngineObject.FindObjectsOfType<dolar>().Length);
        Assert.Equal(layout.DriftCashSpots.Count, EngineObject.FindObjectsOfType<driftpoli>().Length);
        Assert.Equal(8, gm.optycolders.Length);
        Assert.NotNull(gm.nav);
        Assert.NotNull(gm.landmap);
        Assert.NotNull(gm.maptarget);
        Assert.Same(VKT_InfoLabel.Instance, EngineObject.FindObjectOfType<VKT_InfoLabel>());
        // Together with the first second this makes about seven, by which time boinse must have
        // switched its run flag on.
        host.RunSeconds(6f);
        Assert.True(EngineObject.FindObjectOfType<boinse>()!.run);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Driving_into_a_zone_makes_its_collider_group_the_only_one_switched_on()
    {
        using var host = Load(CityLayouts.City1);
        host.RunSeconds(1f);
        var gm = gamemasterinput.Find()!;
        var layout = CityLayouts.City1Layout();
        var car = VehicleSceneManager.ActivePlayerVehicle!;
        var zone = layout.Zones[3];
        car.transform.position = zone.Centre with { Y = 0.5f };
        host.RunFrames(3);
        // Zones counts from 0 but the groups from 1, so Zones[3] belongs to group 4. Group 0 sits
        // outside the zone scheme and is checked separately to stay on.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => i == 4), gm.optycolders.Skip(1).Select(g => g.activeSelf));
        Assert.True(gm.optycolders[0].activeSelf);
    }
}
