using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>The scene's light and air: ambient colour, distance fog, the sky and the sun.</summary>
public sealed class RenderEnvironment
{
    public Color ambientLight = new(0.38f, 0.4f, 0.45f);
    public bool fog = true;
    public Color fogColor = new(0.72f, 0.78f, 0.86f);
    public float fogStartDistance = 80f, fogEndDistance = 450f;
    /// <summary>A sky gradient material (<see cref="Material.Skybox"/>); null draws the default day sky.</summary>
    public Material? skybox;
    /// <summary>The sun; when null the first enabled directional light is used.</summary>
    public Light? sun;
}

/// <summary>The active scene's environment; a scene load restores the defaults.</summary>
public static class RenderSettings
{
    static RenderEnvironment E => RenderWorld.Current.Environment;

    public static Color ambientLight { get => E.ambientLight; set => E.ambientLight = value; }
    public static bool fog { get => E.fog; set => E.fog = value; }
    public static Color fogColor { get => E.fogColor; set => E.fogColor = value; }
    public static float fogStartDistance { get => E.fogStartDistance; set => E.fogStartDistance = value; }
    public static float fogEndDistance { get => E.fogEndDistance; set => E.fogEndDistance = value; }
    public static Material? skybox { get => E.skybox; set => E.skybox = value; }
    public static Light? sun { get => E.sun; set => E.sun = value; }
}
