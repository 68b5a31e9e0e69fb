using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>What each quality level changes in the picture.</summary>
public sealed record QualityProfile(int ShadowMapSize, float ShadowDistance, float FogDistanceScale, bool AntiAliasing, bool SoftShadows);

/// <summary>
/// The drawing settings of the quality levels "low", "Medium" and "hige", and of the level with the player's own
/// choices (<see cref="GraphicsChoice"/>) over it: shadows and anti-aliasing as chosen, the fog of the level.
/// </summary>
public static class RenderQuality
{
    static readonly QualityProfile[] Levels =
    [
        new(0, 0f, 0.55f, false, false),
        new(1024, 60f, 0.8f, true, false),
        new(2048, 90f, 1f, true, true),
    ];

    /// <summary>What each level chooses for the player: render scale, shadows, anti-aliasing, detail distance.</summary>
    static readonly (float scale, ShadowQuality shadows, bool antiAliasing, float detail)[] Choices =
    [
        (0.5f, ShadowQuality.Off, false, 120f),
        (0.75f, ShadowQuality.Low, true, 180f),
        (1f, ShadowQuality.High, true, 250f),
    ];

    public static QualityProfile ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>Sets every choice to what the level gives.</summary>
    public static void ChooseLevel(GraphicsChoice choice, int level)
    {
        var c = Choices[Math.Clamp(level, 0, Choices.Length - 1)];
        choice.Set(c.scale, c.shadows, c.antiAliasing, c.detail);
    }

    /// <summary>Whether the choices are exactly what the level gives.</summary>
    public static bool IsLevel(GraphicsChoice choice, int level)
    {
        var c = Choices[Math.Clamp(level, 0, Choices.Length - 1)];
        return choice.RenderScale == c.scale && choice.Shadows == c.shadows && choice.AntiAliasing == c.antiAliasing && choice.DetailDistance == c.detail;
    }

    public static QualityProfile Current => For(Engine.Current.Device);

    // Asked every frame: made again only when the level or a choice changed.
    [ThreadStatic] static (int level, int version, GraphicsChoice? choice, QualityProfile? profile) last;

    public static QualityProfile For(DeviceSettings device)
    {
        var choice = device.Graphics;
        int level = Math.Clamp(device.QualityLevel, 0, Levels.Length - 1);
        if (last.profile is { } p && last.level == level && last.version == choice.Version && ReferenceEquals(last.choice, choice)) return p;
        var shadows = ForLevel((int)choice.Shadows);
        var made = ForLevel(level) with
        {
            ShadowMapSize = shadows.ShadowMapSize,
            ShadowDistance = shadows.ShadowDistance,
            SoftShadows = shadows.SoftShadows,
            AntiAliasing = choice.AntiAliasing,
        };
        last = (level, choice.Version, choice, made);
        return made;
    }
}
