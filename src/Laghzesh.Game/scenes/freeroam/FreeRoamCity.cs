using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Turns a built city into a free-roam scene: spawner, player camera, HUD and game master, zones, pickups and cash-in points.</summary>
public static class FreeRoamCity
{
    /// <summary>Registers "city1" and the downloadable "city2" as free-roam cities (after the city content registered them).</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(CityLayouts.City1, _ => Build(CityScene.Build(CityLayouts.City1Layout())));
        var catalog = engine.System<ContentCatalog>();
        if (catalog.Find(CityLayouts.City2) is { } pack)
            catalog.Register(pack with { Prepare = bytes => CityContent.Prepare(bytes, city => Build(city)) });
    }

    /// <summary>The free-roam pieces on a city; <paramref name="solo"/> adds what only a one-player city has (its own car, pickups that pay whoever touches them).</summary>
    public static FreeRoamHud.Parts Build(BuiltCity city, bool solo = true)
    {
        var camera = EngineObject.FindObjectOfType<Camera>(true)?.gameObject;
        if (camera is not null)
        {
            camera.AddComponent<VehicleCamera>();
            camera.GetComponent<Camera>()!.cullingMask &= ~(1 << MapMarkers.MapLayer);
            if (camera.GetComponent<AudioListener>() is null) camera.AddComponent<AudioListener>();
            ScreenEffectsBuilder.PoliceSpots(camera.transform);
        }
        ScreenEffectsBuilder.Build();
        TrafficLightsBuilder.Build(city);
        var hud = FreeRoamHud.Build(city.Layout.PlayArea, EngineObject.FindObjectOfType<HudNavigationSystem>(true), camera);
        var gm = hud.Master;
        gm.optycolders = city.ZoneColliders;
        // The start's zone trigger would leave only its group solid a step later; doing it now spares the
        // first frame building the whole city's colliders.
        int startZone = city.Layout.Zones.FindIndex(z => z.Contains(city.PlayerStart.transform.position));
        if (startZone >= 0) gm.enabelcol(startZone + 1);
        for (int i = 0; i < city.ZoneVolumes.Length; i++)
        {
            var zone = city.ZoneVolumes[i].AddComponent<colidopty>();
            zone.zone = i + 1;
            zone.GM = gm;
        }
        Rescue(city, gm);
        if (!solo) return hud;
        var pickups = new GameObject("Pickups");
        foreach (var spot in city.MoneySpots) PickupBuilder.MoneyPickup(spot.transform.position, pickups.transform);
        foreach (var spot in city.DriftCashSpots) PickupBuilder.DriftCashPoint(spot.transform.position, pickups.transform);

        ChallengeContent.AddTo(city, hud);

        var spawner = new GameObject("VKT_Spawner");
        spawner.transform.SetPositionAndRotation(city.PlayerStart.transform.position + new Vector3(0, 0.3f, 0), city.PlayerStart.transform.rotation);
        spawner.AddComponent<VKT_Spawner>();
        return hud;
    }

    /// <summary>The out-of-bounds rescue: the play area watches the car, the probe sweeps for road towards the city's road finder point.</summary>
    static void Rescue(BuiltCity city, gamemasterinput gm)
    {
        var probe = new GameObject("roadfinder");
        probe.SetActive(false);
        var finder = probe.AddComponent<roadfinder>();
        finder.stepdis = 4f;
        finder.obstacleLayers = new LayerMask(1 << Layers.Road);
        finder.Gm = gm;
        var rescue = city.PlayArea.AddComponent<behesht>();
        rescue.RFD = probe;
        rescue.walledHalf = CityBuilder.WalledHalf(city.Layout);
    }
}
