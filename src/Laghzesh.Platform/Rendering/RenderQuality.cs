using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>What each quality level changes in the picture.</summary>
public sealed record QualityProfile(int ShadowMapSize, float ShadowDistance, float FogDistanceScale, bool AntiAliasing, bool SoftShadows);

/// <summary>The drawing settings of the quality levels "low", "Medium" and "hige".</summary>
public static class RenderQuality
{
    static readonly QualityProfile[] Levels =
    [
        new(0, 0f, 0.55f, false, false),
        new(1024, 60f, 0.8f, true, false),
        new(2048, 90f, 1f, true, true),
    ];

    public static QualityProfile ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
    public static QualityProfile Current => ForLevel(QualitySettings.GetQualityLevel());
}
