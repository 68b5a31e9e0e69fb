using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.scenes.city;

/// <summary>
/// What a city read from a pack may hold: counts a few times those of the largest city, kinds the game
/// knows, and every place and size inside the city's ground. A pack is checked against all of it before
/// anything is built, so building never fails part-way and never runs for minutes.
/// </summary>
static class CityPackLimits
{
    public const int Junctions = 2048, Segments = 4096, Areas = 64, Entrances = 64, Sidewalks = 2048;
    public const int Buildings = 32_768, Props = 49_152, Ramps = 64, Spots = 256, NameLength = 128;
    public const float MaxCitySize = 8000f, MinHeight = -200f, MaxHeight = 1000f;

    /// <summary>Throws <see cref="InvalidDataException"/> saying what is out of bounds.</summary>
    public static void Check(CityLayout c)
    {
        if (!(c.Size is > 0 and <= MaxCitySize)) throw new InvalidDataException($"a city of size {c.Size}");
        // The ground is Size across around the origin; the play area and the road finder may reach past its edge.
        float reach = c.Size, span = 2 * c.Size;
        void Place(Vector3 p, string what)
        {
            if (MathF.Abs(p.X) > reach || MathF.Abs(p.Z) > reach || p.Y < MinHeight || p.Y > MaxHeight)
                throw new InvalidDataException($"{what} at {p} is outside the city");
        }
        void Extent(float v, string what)
        {
            if (!(v is >= 0 && v <= span)) throw new InvalidDataException($"{what} has a size of {v}");
        }
        void Area(Vector3 centre, Vector3 size, string what)
        {
            Place(centre, what);
            Extent(size.X, what); Extent(size.Y, what); Extent(size.Z, what);
        }

        c.Roads.Validate();
        foreach (var j in c.Roads.Junctions) { Place(j.Position, "a junction"); Extent(j.HalfSize, "a junction"); }
        foreach (var s in c.Roads.Segments)
            if (s.LanesPerDirection > 8 || s.LaneWidth > 20 || s.MedianWidth > 50 || !(s.SpeedLimit is >= 0 and <= 400))
                throw new InvalidDataException($"a road segment of {s.LanesPerDirection} lanes of {s.LaneWidth} m at {s.SpeedLimit} km/h");
        foreach (var a in c.Roads.Areas)
        {
            Area(a.Centre, new Vector3(a.Size.X, 0, a.Size.Y), "an open area");
            foreach (var e in a.Entrances) Place(e, "an area entrance");
        }
        if (c.AreaKinds.Count != c.Roads.Areas.Count) throw new InvalidDataException("area kinds do not match the areas");
        foreach (var k in c.AreaKinds) Known(k);
        foreach (var s in c.Sidewalks) Area(s.Centre, new Vector3(s.Size.X, 0, s.Size.Y), "a sidewalk");
        foreach (var b in c.Buildings)
        {
            Area(b.Position, b.Size, "a building");
            Known(b.Style);
        }
        foreach (var p in c.Props) { Place(p.Position, "a prop"); Known(p.Kind); }
        foreach (var r in c.Ramps)
        {
            Place(r.Position, "a ramp");
            Extent(r.Width, "a ramp"); Extent(r.Length, "a ramp"); Extent(r.Height, "a ramp");
        }
        Area(c.PlayArea.Centre, c.PlayArea.Size, "the play area");
        if (c.Zones.Count != CityLayout.ZoneCount) throw new InvalidDataException($"{c.Zones.Count} zones instead of {CityLayout.ZoneCount}");
        foreach (var z in c.Zones) Area(z.Centre, z.Size, "a zone");
        foreach (var p in c.MoneySpots) Place(p, "a money pickup");
        foreach (var p in c.DriftCashSpots) Place(p, "a cash-in point");
        foreach (var s in c.ChallengeSpots) Place(s.Position, "a challenge start");
        Place(c.RoadFinderPoint, "the road finder point");
        Area(c.ConeArea.Centre, c.ConeArea.Size, "the cone area");
        Place(c.PlayerStart.Position, "the player start");
    }

    static void Known<T>(T kind) where T : struct, Enum
    {
        if (!Enum.IsDefined(kind)) throw new InvalidDataException($"an unknown {typeof(T).Name} {Convert.ToInt32(kind, System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
