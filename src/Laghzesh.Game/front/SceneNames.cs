/*
 * Shared names keep scene changes consistent: SceneLoading creates the loading resource, and
 * Loading then enters the preload scene by index.
 */
namespace Laghzesh.Game.front;

/// <summary>Scene and resource names the front end reaches by name.</summary>
public static class SceneNames
{
    /// <summary>
    /// Loaded by number, so the preload scene must stay first in the build order.
    /// </summary>
    public const int PreloadBuildIndex = 0;
    public const string Preload = "preload";
    public const string Menu = "intromenu";
    public const string FirstGarage = PrefKeys.FirstGarage;
    public const string City1 = "city1";
    public const string City2 = "city2";
    public const string Online = "multylocal";
    public const string LoadingResource = "Loading";
    public const string PlayButton = "Playbut";
}
