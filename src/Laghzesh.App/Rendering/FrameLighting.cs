using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.App.Rendering;

/// <summary>
/// The light of one frame, shared by every camera: sun, sky, fog (scaled by quality) and the shadow map.
/// The renderer keeps one and refills it each frame, so a frame makes no garbage for it.
/// </summary>
sealed class FrameLighting
{
    public readonly record struct ShadowMap(Matrix4x4 ViewProjection, uint DepthTexture, int Size, bool Soft);

    RenderEnvironment env = null!;
    Light? sun;
    QualityProfile quality = null!;
    (Color top, Color horizon, Color ground) sky;

    /// <summary>Starts a frame's light; the shadow map is set once it is drawn.</summary>
    public FrameLighting Begin(RenderEnvironment env, Light? sun, QualityProfile quality, (Color top, Color horizon, Color ground) sky)
    {
        (this.env, this.sun, this.quality, this.sky) = (env, sun, quality, sky);
        Shadow = null;
        return this;
    }

    public RenderEnvironment Environment => env;
    public Color SkyTop => sky.top;
    public Color SkyHorizon => sky.horizon;
    public Color SkyGround => sky.ground;
    public ShadowMap? Shadow;

    /// <summary>Direction the sunlight travels.</summary>
    public Vector3 SunDirection => sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : Vector3.Normalize(sun.transform.forward);
    public Color SunColor => sun is null ? Color.black : sun.color * sun.intensity;

    public float FogStart => env.fog ? env.fogStartDistance * quality.FogDistanceScale : 1e9f;
    public float FogEnd => env.fog ? MathF.Max(env.fogStartDistance + 1, env.fogEndDistance) * quality.FogDistanceScale : 2e9f;
}
