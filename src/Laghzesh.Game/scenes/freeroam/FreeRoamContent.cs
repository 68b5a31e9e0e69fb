namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Registers the free-roam templates and the city scenes.</summary>
public static class FreeRoamContent
{
    public static void Register(Engine engine)
    {
        engine.Resources.Register(Laghzesh.Game.freeroam.dolar.EffectResource, PickupBuilder.PointsEffect);
    }
}
