namespace Laghzesh.Platform.Rendering;

public enum ShadowQuality { Off, Low, High }

/// <summary>
/// What the player chose for the picture, as the host draws it: the 3D picture's share of the window, the sun's
/// shadows, the edge smoothing and how far the small street detail is drawn. Every value is kept in range.
/// </summary>
public sealed class GraphicsChoice
{
    public const float MinScale = 0.5f, MaxScale = 1f, MinDetail = 80f, MaxDetail = 400f;

    public float RenderScale { get; private set; } = 1f;
    public ShadowQuality Shadows { get; private set; } = ShadowQuality.High;
    public bool AntiAliasing { get; private set; } = true;
    public float DetailDistance { get; private set; } = 250f;
    /// <summary>Bumped on every change, so the drawing settings derived from it are made again only then.</summary>
    public int Version { get; private set; }
    /// <summary>Set by the host when the picture is drawn by the processor (a software rasteriser, no graphics card).</summary>
    public bool NoGraphicsCard { get; set; }

    public void Set(float renderScale, ShadowQuality shadows, bool antiAliasing, float detailDistance)
    {
        RenderScale = float.IsFinite(renderScale) ? Math.Clamp(renderScale, MinScale, MaxScale) : MaxScale;
        Shadows = Enum.IsDefined(shadows) ? shadows : ShadowQuality.High;
        AntiAliasing = antiAliasing;
        DetailDistance = float.IsFinite(detailDistance) ? Math.Clamp(detailDistance, MinDetail, MaxDetail) : 250f;
        Version++;
    }
}
