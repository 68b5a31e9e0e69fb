/*
 * Checks that reseeding the engine's random source replays the same draws, and that its ranges and
 * the Perlin noise stay within bounds. The alias is needed because Random would otherwise be
 * ambiguous with System.Random.
 */
using Laghzesh.Platform.Core;
using Random = Laghzesh.Platform.Core.Random;

namespace Laghzesh.Platform.Tests.Core;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_ranges_hold()
    {
        using var host = TestEngine.New();
        Random.InitState(42);
        var a = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 10)).ToArray();
        Random.InitState(42);
        var b = Enumerable.Range(0, 20).Select(_ => Random.Range(0, 10)).ToArray();
        Assert.Equal(a, b);
        // The integer upper bound is exclusive, so 9 is the highest draw, yet equal bounds give
        // that bound back.
        Assert.All(a, v => Assert.InRange(v, 0, 9));
        Assert.Equal(3, Random.Range(3, 3));
        Assert.All(Enumerable.Range(0, 100).Select(_ => Random.Range(-2f, 2f)), v => Assert.InRange(v, -2f, 2f));
    }

    [Fact]
    public void Perlin_noise_is_smooth_repeatable_and_within_zero_to_one()
    {
        var samples = Enumerable.Range(0, 2000).Select(i => Mathf.PerlinNoise(i * 0.137f, i * 0.071f)).ToArray();
        Assert.All(samples, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(Mathf.PerlinNoise(3.3f, 7.7f), Mathf.PerlinNoise(3.3f, 7.7f));
        // Rules out a nearly constant result, which the smoothness check alone would accept.
        Assert.True(samples.Max() - samples.Min() > 0.5f);
        Assert.True(MathF.Abs(Mathf.PerlinNoise(1.5f, 2.5f) - Mathf.PerlinNoise(1.501f, 2.5f)) < 0.01f);
    }
}
