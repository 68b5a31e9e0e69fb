namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Registers the free-roam templates and the city scenes; runs after the city content, whose cities it completes.</summary>
public static class FreeRoamContent
{
    public static void Register(Engine engine)
    {
        engine.Resources.Register(Laghzesh.Game.freeroam.dolar.EffectResource, PickupBuilder.PointsEffect);
        engine.Resources.Register(HopEffect.ResourceName, HopEffect.Build);
        // Takes the place of the city's plain map marker: the same marker with the arrow the teleport map's camera sees.
        engine.Resources.Register(Laghzesh.Game.freeroam.teleportmap.PlayerMarkResource, MapMarkers.PlayerMark);
        FreeRoamCity.Register(engine);
    }
}
