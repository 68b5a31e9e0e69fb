using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// How a surface looks: colour (alpha below 1 is see-through, e.g. glass), optional texture with tiling,
/// emission (lamps, neon), smoothness (the shine of paint). Named colour and float properties serve
/// special materials such as the sky gradient. Shared by every renderer that uses it.
/// </summary>
public sealed class Material : IEngineAsset
{
    public const string ColorProperty = "_Color", EmissionProperty = "_EmissionColor", MainTexProperty = "_MainTex";
    /// <summary>Sky gradient colours of a skybox material (see <see cref="Skybox"/>).</summary>
    public const string SkyTopProperty = "_SkyTop", SkyHorizonProperty = "_SkyHorizon", SkyGroundProperty = "_SkyGround";

    readonly Dictionary<string, Color> colors = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Texture?> textures = new();

    public string name;
    public string assetName => name;
    /// <summary>Texture tiling and offset in UV space (road markings repeat along a street).</summary>
    public Vector2 mainTextureScale = Vector2.One, mainTextureOffset = Vector2.Zero;
    /// <summary>How shiny the surface is, 0 (matte) to 1 (mirror-like highlight).</summary>
    public float smoothness = 0.2f;
    /// <summary>Unlit materials ignore the sun and shadows (sky, signs, particles).</summary>
    public bool unlit;
    /// <summary>Draw both faces (glass panes, flat leaves).</summary>
    public bool doubleSided;
    /// <summary>Set on a palette's own material: each vertex takes its look from the palette entry its uv2.x names.</summary>
    public MaterialPalette? palette { get; internal init; }

    public Material(string name = "Material") { this.name = name; color = Color.white; }

    public Material(string name, Color color) : this(name) { this.color = color; }

    /// <summary>A copy with its own property values (what a renderer's <c>material</c> gives on first access).</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        smoothness = source.smoothness;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        palette = source.palette;
    }

    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    /// <summary>Light given off regardless of the sun; black for none.</summary>
    public Color emissionColor { get => GetColor(EmissionProperty); set => SetColor(EmissionProperty, value); }
    public Texture? mainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }
    /// <summary>See-through materials are drawn after the opaque ones, far to near.</summary>
    public bool isTransparent => color.a < 0.999f;

    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property) || textures.ContainsKey(property);
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : property == ColorProperty ? Color.white : Color.black;
    public void SetColor(string property, Color value) => colors[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;
    public void SetTexture(string property, Texture? value) => textures[property] = value;

    /// <summary>A skybox material: a vertical gradient from the ground colour through the horizon to the top.</summary>
    public static Material Skybox(string name, Color top, Color horizon, Color ground)
    {
        var m = new Material(name) { unlit = true };
        m.SetColor(SkyTopProperty, top);
        m.SetColor(SkyHorizonProperty, horizon);
        m.SetColor(SkyGroundProperty, ground);
        m.color = horizon;
        return m;
    }

    public override string ToString() => $"{name} (Material)";
}
