using Laghzesh.Platform.Content;
using Laghzesh.Platform.HudNavigation;

namespace Laghzesh.Game.scenes.city;

/// <summary>Registers the cities: "city1" built into the game, "city2" as downloadable content built from its pack.</summary>
public static class CityContent
{
    /// <summary>The marker of a player's car on the maps (the teleport map's car, remote players).</summary>
    public const string PlayerMarker = "HUD_Player";

    public static void Register(Engine engine)
    {
        engine.Resources.Register(PlayerMarker, () =>
        {
            var marker = new GameObject(PlayerMarker).AddComponent<HudNavigationElement>();
            marker.iconColor = new Color(0.2f, 0.75f, 1f);
            return marker.gameObject;
        });
        engine.Scenes.Register(CityLayouts.City1, _ => CityScene.Build(CityLayouts.City1Layout()));
        engine.System<ContentCatalog>().Register(new PackScene(CityLayouts.City2, CityLayouts.City2,
            () => CityPack.Write(CityLayouts.City2Layout()), pack => Prepare(pack)));
    }

    /// <summary>
    /// Reads and checks a whole pack (off the main thread; throws <see cref="CityPackException"/> on a bad
    /// one) and returns the stepped builder of the city, with <paramref name="finish"/> run on the built city.
    /// </summary>
    public static PreparedScene Prepare(byte[] pack, Action<BuiltCity>? finish = null)
    {
        var layout = CityPack.Read(pack);
        var roads = CityRoads.For(layout);
        return new(_ => CityScene.Steps(layout, city => finish?.Invoke(city), roads));
    }

    /// <summary>Checks the whole pack before building anything, so a bad pack leaves the scene empty.</summary>
    public static BuiltCity BuildFromPack(string sceneName, byte[] pack)
    {
        CityLayout layout;
        try { layout = CityPack.Read(pack); }
        catch (CityPackException e)
        {
            Debug.LogError($"City pack for '{sceneName}' rejected: {e.Message}");
            throw;
        }
        return CityScene.Build(layout);
    }
}
