using Laghzesh.Game.freeroam;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>The abilities' effect resource: a puff of dust and blue sparks thrown along its forward axis, made for jumps and hops.</summary>
public static class HopEffect
{
    public const string ResourceName = "partcal";

    public static GameObject Build()
    {
        var root = new GameObject(ResourceName);
        var puff = root.AddComponent<ParticleSystem>();
        puff.playOnAwake = false;
        puff.loop = false;
        puff.startColor = new Color(0.75f, 0.85f, 1f, 0.8f);
        puff.startLifetime = 0.7f;
        puff.startSpeed = 6f;
        puff.startSize = 0.6f;
        puff.endSizeMultiplier = 2.5f;
        puff.coneAngle = 35f;
        puff.drag = 2f;
        var effect = root.AddComponent<OneShotEffect>();
        effect.burst = 35;
        effect.lifetime = 1.2f;
        return root;
    }
}
