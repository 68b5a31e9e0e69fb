/*
 * Checks the generated meshes of every BodyStyle against the body's own glass profile, width and
 * belt height. Styles feeds each enum value to both theories, CarBody.Of supplies the shape, and
 * the tests walk the interior and roof vertices it returns. GlassTop gives the cabin check its
 * height limit at each vertex.
 */
using Laghzesh.Game.scenes.cars;

namespace Laghzesh.Game.Tests.cars;

/// <summary>The shape of every body style: a cabin that stays behind its glass, a roof held up down to the belt line.</summary>
public class CarBodyTests
{
    public static TheoryData<BodyStyle> Styles() => new(Enum.GetValues<BodyStyle>());

    /// <summary>
    /// Interpolates the glass height at z along the profile, whose points must run in rising z.
    /// Between (0, 1.0) and (1, 1.4), z 0.25 gives 1.1; beyond either end the top of that end is
    /// used.
    /// </summary>
    static float GlassTop(CarBody body, float z)
    {
        var g = body.Glass;
        for (int i = 0; i + 1 < g.Length; i++)
            if (z <= g[i + 1].z) return g[i].top + (g[i + 1].top - g[i].top) * Math.Clamp((z - g[i].z) / (g[i + 1].z - g[i].z), 0f, 1f);
        return g[^1].top;
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_cabin_stays_inside_the_glasshouse(BodyStyle style)
    {
        var body = CarBody.Of(style);
        var inside = body.InteriorMesh("interior").vertices;
        Assert.NotEmpty(inside);
        foreach (var v in inside)
        {
            Assert.InRange(v.Z, body.Glass[0].z, body.Glass[^1].z);
            Assert.True(v.Y <= GlassTop(body, v.Z) - 0.02f, $"{style}: {v} pokes through the glass at {GlassTop(body, v.Z):0.00}");
            Assert.True(MathF.Abs(v.X) < body.Width * 0.5f - 0.08f, $"{style}: {v} pokes through the side windows");
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_roof_covers_the_glass_and_its_pillars_reach_down_to_the_belt_line(BodyStyle style)
    {
        var body = CarBody.Of(style);
        var roof = body.RoofMesh("roof").vertices;
        float highestGlass = body.Glass.Max(g => g.top);
        Assert.InRange(roof.Max(v => v.Y), highestGlass + 0.005f, highestGlass + 0.08f);
        Assert.True(roof.Min(v => v.Y) <= body.Belt + 0.02f, $"{style}: the pillars stop at {roof.Min(v => v.Y):0.00}, above the belt at {body.Belt:0.00}");
        // Nothing of the roof stands out beyond the body's sides.
        Assert.True(roof.Max(v => MathF.Abs(v.X)) < body.Width * 0.5f);
    }
}
