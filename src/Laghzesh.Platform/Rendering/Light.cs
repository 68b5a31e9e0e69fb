using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

public enum LightType { Directional, Point, Spot }
public enum LightShadows { None, Hard, Soft }

/// <summary>A light: the sun (directional, shining along the object's forward), or a lamp (point, spot: headlights).</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Reach of a point or spot light in metres.</summary>
    public float range = 10f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float spotAngle = 30f;
    public LightShadows shadows = LightShadows.Hard;

    internal override void OnActiveChanged(bool active) => RenderWorld.Of(Engine.Current).Track(this, active);
    internal override void OnRemoved() => Engine.CurrentOrNull?.FindSystem<RenderWorld>()?.Track(this, false);

    /// <summary>The sun the host lights the scene with: the environment's, or the first enabled directional light.</summary>
    public static Light? FindSun(RenderWorld world)
    {
        if (world.Environment.sun is { isActiveAndEnabled: true } sun) return sun;
        foreach (var l in world.All<Light>()) if (l.type == LightType.Directional && l.isActiveAndEnabled) return l;
        return null;
    }
}
