using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.render;

/// <summary>A smooth random value in about -1 to 1, moving at a speed: a walk through Perlin noise from a random start.</summary>
public sealed class Noise
{
    public Vector2 seed;
    public float speed;

    public Noise(float speed)
    {
        seed = new Vector2(Random.value, Random.value);
        this.speed = speed;
    }

    public float Update()
    {
        seed += Vector2.One * speed * Time.deltaTime;
        return Mathf.PerlinNoise(seed.X, seed.Y) * 2f - 1f;
    }
}
