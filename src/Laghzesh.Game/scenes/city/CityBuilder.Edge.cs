using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

public sealed partial class CityBuilder
{
    /// <summary>How far beyond the last blocks the boundary wall stands, inside the play area.</summary>
    public const float EdgeMargin = 30f;
    /// <summary>
    /// How high the wall stops a car: well over the drawn wall, since a jump from the ability clears about 5 m and
    /// a car that lands behind the wall is shut out of the city.
    /// </summary>
    public const float EdgeStopHeight = 14f;
    const float PlinthHeight = 0.9f, PlinthThickness = 0.7f, WallHeight = 3.8f, PanelThickness = 0.25f;
    const float PostSpacing = 6f, BankWidth = 24f, BankHeight = 7f, TreeSpacing = 11f;

    static readonly Color PlinthColour = new(0.74f, 0.72f, 0.68f);
    static readonly Color[] PanelColours = [new(0.56f, 0.66f, 0.6f), new(0.5f, 0.6f, 0.56f), new(0.6f, 0.68f, 0.64f)];
    static readonly Color BankColour = new(0.82f, 0.9f, 0.74f);

    /// <summary>
    /// The city ends at a sound barrier, as along a ring road: a concrete plinth, panels between steel posts
    /// and a top rail, with a planted bank rising behind it so no road runs out onto the endless grass.
    /// One solid box per side keeps the car and the camera in; the dressing is scenery only.
    /// </summary>
    void BuildEdge()
    {
        float half = WalledHalf(city);
        float length = half * 2f + PlinthThickness;
        // Each side as its centre line's start, the direction along it and the outward normal.
        foreach (var (start, along, outward) in new[]
        {
            (new Vector3(-half, 0, half), Vector3.UnitX, Vector3.UnitZ), (new Vector3(half, 0, -half), -Vector3.UnitX, -Vector3.UnitZ),
            (new Vector3(half, 0, half), -Vector3.UnitZ, Vector3.UnitX), (new Vector3(-half, 0, -half), Vector3.UnitZ, -Vector3.UnitX),
        })
        {
            var centre = start + along * half;
            var size = along.X != 0 ? new Vector3(length, EdgeStopHeight, PlinthThickness) : new Vector3(PlinthThickness, EdgeStopHeight, length);
            Solid("Edge", zoneColliders[0], centre + Vector3.UnitY * (EdgeStopHeight * 0.5f), size, 0, Layers.Building);
            Barrier(start - along * (PlinthThickness * 0.5f), along, outward, length);
            Bank(start, along, outward, half * 2f);
        }
    }

    /// <summary>Half the side of the walled square the city stands in, from its centre.</summary>
    public static float WalledHalf(CityLayout city) => city.Size * 0.5f + EdgeMargin;

    /// <summary>Panels post to post, so the wall falls into the same map cells as the rest of the scenery.</summary>
    void Barrier(Vector3 start, Vector3 along, Vector3 outward, float length)
    {
        const int PanelsPerRun = 5;
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        int panels = (int)MathF.Ceiling(length / PostSpacing / PanelsPerRun) * PanelsPerRun;
        float span = length / panels, panelHeight = WallHeight - PlinthHeight - 0.12f;
        // The panels stand on the outer half of the plinth, leaving a ledge on the city side.
        var line = outward * (PlinthThickness * 0.5f - PanelThickness) + Vector3.UnitY * PlinthHeight;
        int shade = (int)MathF.Abs(start.X + start.Z);
        for (int i = 0; i < panels; i++)
        {
            var mid = start + along * (span * (i + 0.5f));
            if (i % PanelsPerRun == 0)
            {
                var run = start + along * (span * (i + PanelsPerRun * 0.5f));
                meshes.Box(CityMaterials.Concrete, CityMaterials.Concrete, run, new Vector3(PlinthThickness, PlinthHeight, span * PanelsPerRun), yaw, PlinthColour, new Vector2(4, PlinthHeight));
                meshes.Box(CityMaterials.Metal, CityMaterials.Metal, run + line + Vector3.UnitY * panelHeight, new Vector3(0.32f, 0.12f, span * PanelsPerRun), yaw, Color.white, Vector2.One);
            }
            meshes.Box(CityMaterials.Concrete, null, mid + line, new Vector3(PanelThickness, panelHeight, span), yaw,
                PanelColours[(i * 7 + shade) % PanelColours.Length], new Vector2(span, 0.5f));
            meshes.Box(CityMaterials.Metal, CityMaterials.Metal, start + along * (span * i) + line, new Vector3(0.34f, panelHeight + 0.3f, 0.3f), yaw, Color.white, Vector2.One);
        }
    }

    /// <summary>A grass bank rising away from the wall with a line of trees on top: the view ends in green, not a horizon of grass.</summary>
    void Bank(Vector3 start, Vector3 along, Vector3 outward, float length)
    {
        const float Run = 30f;
        var foot = start + outward * (PlinthThickness * 0.5f);
        var rise = outward * BankWidth + Vector3.UnitY * BankHeight;
        var normal = Upward(Vector3.Cross(along, rise));
        int runs = (int)MathF.Ceiling(length / Run);
        float step = length / runs;
        for (int i = 0; i < runs; i++)
        {
            Vector3 a = foot + along * (step * i), b = a + along * step;
            Slope(a, b, rise, normal);
            var crest = a + rise;
            meshes.Flat(CityMaterials.Grass, crest + along * (step * 0.5f) + outward * 10f, along, step * 0.5f, 10f, BankColour, new Vector2(step / 6, 20f / 6));
            // The far side back down to the plain, for the view from above.
            var back = outward * BankWidth - Vector3.UnitY * BankHeight;
            Slope(crest + outward * 20f, crest + outward * 20f + along * step, back, Upward(Vector3.Cross(along, back)));
        }
        int trees = (int)(length / TreeSpacing);
        for (int i = 0; i < trees; i++)
        {
            // A fixed scatter per tree, so both cities look planted rather than drawn with a ruler.
            int seed = i * 7919 + (int)MathF.Abs(start.X * 3 + start.Z);
            float jitter = (seed % 13) / 13f - 0.5f, depth = (seed % 5) / 5f;
            var at = foot + along * (TreeSpacing * (i + 0.5f + jitter * 0.6f)) + rise + outward * (3f + depth * 12f);
            EdgeTree(at, 1.1f + (seed % 7) / 10f, seed);
        }

        void Slope(Vector3 a, Vector3 b, Vector3 up, Vector3 n) =>
            meshes.Quad(CityMaterials.Grass, a, b, b + up, a + up, n, BankColour, new Vector2(step / 6, up.Length() / 6));
    }

    static Vector3 Upward(Vector3 v)
    {
        v = Vector3.Normalize(v);
        return v.Y < 0 ? -v : v;
    }

    void EdgeTree(Vector3 at, float scale, int seed)
    {
        var green = (seed % 3) switch { 0 => new Color(0.8f, 0.95f, 0.75f), 1 => new Color(0.65f, 0.82f, 0.6f), _ => new Color(0.9f, 0.9f, 0.68f) };
        meshes.Prism(CityMaterials.Bark, at, 0.25f * scale, 0.15f * scale, 2.4f * scale, 5, Color.white);
        var crown = at + Vector3.UnitY * 2f * scale;
        meshes.Prism(CityMaterials.Leaves, crown, 2.4f * scale, 1.5f * scale, 1.8f * scale, 6, green);
        meshes.Prism(CityMaterials.Leaves, crown + Vector3.UnitY * 1.8f * scale, 1.5f * scale, 0f, 2.8f * scale, 6, green);
    }
}
