/*
 * Turns a city layout into the pack's payload and back with a single walk over its fields. City
 * visits them in order and passes each through Value or Count, which CityPackWriter overrides to
 * write and CityPackReader to read. The order and width of the fields are the format itself, so
 * changing either calls for a new CityPack.Version. CityPack adds the header and checksum around
 * this payload, and turns the reader's InvalidDataException into a CityPackException.
 */
using System.Text;
using Laghzesh.Platform.Navigation;

namespace Laghzesh.Game.scenes.city;

/// <summary>
/// Walks every field of a city in one fixed order, writing or reading each: the one place that
/// defines the pack's payload, so writer and reader cannot drift apart.
/// </summary>
abstract class CityPackCodec
{
    /// <summary>
    /// The writer leaves v as it was; the reader ignores what comes in and replaces it.
    /// </summary>
    protected abstract void Value(ref float v);
    protected abstract void Value(ref int v);
    protected abstract void Value(ref byte v);
    protected abstract void Value(ref string v);
    /// <summary>
    /// Returns how many items follow: the writer's own count, or the one read, which must lie
    /// between 0 and max.
    /// </summary>
    protected abstract int Count(int count, int max);

    float F(float v) { Value(ref v); return v; }
    int I(int v) { Value(ref v); return v; }
    byte B(byte v) { Value(ref v); return v; }
    string S(string v) { Value(ref v); return v; }
    /// <summary>
    /// C# evaluates arguments left to right, which is what fixes the order of X, Y and Z in the
    /// payload.
    /// </summary>
    Vector3 V(Vector3 v) => new(F(v.X), F(v.Y), F(v.Z));
    Vector2 V2(Vector2 v) => new(F(v.X), F(v.Y));
    Color C(Color c) => new(F(c.r), F(c.g), F(c.b), F(c.a));
    Box Box(Box b) => new(V(b.Centre), V(b.Size));
    Spot Spot(Spot s) => new(S(s.Name), V(s.Position), F(s.Yaw));

    // A count is checked before anything is allocated for it, so a crafted count cannot exhaust memory.
    void List<T>(List<T> list, int max, Func<T, T> item)
    {
        int n = Count(list.Count, max);
        // The writer takes this path, putting equal items back into the caller's list. When
        // reading, items otherwise start from default, so the item function must accept a default
        // T.
        if (n == list.Count) { for (int i = 0; i < n; i++) list[i] = item(list[i]); return; }
        list.Clear();
        for (int i = 0; i < n; i++) list.Add(item(default!));
    }

    T[] Array<T>(T[]? array, int max, Func<T, T> item)
    {
        // An OpenArea being read starts as default with null Entrances, hence the fallback to an
        // empty array.
        var list = new List<T>(array ?? []);
        List(list, max, item);
        return list.ToArray();
    }

    public CityLayout City(CityLayout c)
    {
        c.Name = S(c.Name);
        c.Size = F(c.Size);
        List(c.Roads.Junctions, CityPackLimits.Junctions, j => new RoadJunction(V(j.Position), F(j.HalfSize)));
        List(c.Roads.Segments, CityPackLimits.Segments, s => new RoadSegment(I(s.From), I(s.To), I(s.LanesPerDirection), F(s.LaneWidth), F(s.MedianWidth), F(s.SpeedLimit)));
        List(c.Roads.Areas, CityPackLimits.Areas, a => new OpenArea(V(a.Centre), V2(a.Size), F(a.Yaw), Array(a.Entrances, CityPackLimits.Entrances, V)));
        // Enums travel as one byte, so their values must stay within 0 to 255; unknown ones are
        // refused later by CityPackLimits.Check.
        List(c.AreaKinds, CityPackLimits.Areas, k => (AreaKind)B((byte)k));
        List(c.Sidewalks, CityPackLimits.Sidewalks, s => new Sidewalk(V(s.Centre), V2(s.Size)));
        List(c.Buildings, CityPackLimits.Buildings, b => new Building(V(b.Position), V(b.Size), F(b.Yaw), C(b.Colour), (BuildingStyle)B((byte)b.Style)));
        List(c.Props, CityPackLimits.Props, p => new Prop((PropKind)B((byte)p.Kind), V(p.Position), F(p.Yaw)));
        List(c.Ramps, CityPackLimits.Ramps, r => new Ramp(V(r.Position), F(r.Yaw), F(r.Width), F(r.Length), F(r.Height)));
        c.PlayArea = Box(c.PlayArea);
        // The limit only stops too many zones; Check then demands exactly ZoneCount.
        List(c.Zones, CityLayout.ZoneCount, Box);
        List(c.MoneySpots, CityPackLimits.Spots, V);
        List(c.DriftCashSpots, CityPackLimits.Spots, V);
        List(c.ChallengeSpots, CityPackLimits.Spots, Spot);
        c.RoadFinderPoint = V(c.RoadFinderPoint);
        c.ConeArea = Box(c.ConeArea);
        c.PlayerStart = Spot(c.PlayerStart);
        return c;
    }
}

sealed class CityPackWriter(BinaryWriter w) : CityPackCodec
{
    public static void Write(BinaryWriter w, CityLayout city) => new CityPackWriter(w).City(city);
    protected override void Value(ref float v) => w.Write(v);
    protected override void Value(ref int v) => w.Write(v);
    protected override void Value(ref byte v) => w.Write(v);
    /// <summary>
    /// BinaryWriter throws on a null string, so null is stored as empty and reads back that way.
    /// </summary>
    protected override void Value(ref string v) => w.Write(v ?? "");
    protected override int Count(int count, int max) { w.Write(count); return count; }
}

sealed class CityPackReader(BinaryReader r) : CityPackCodec
{
    public static CityLayout Read(BinaryReader r)
    {
        var city = new CityPackReader(r).City(new CityLayout());
        // Runs once the whole city is read, because some rules compare lists, such as one area
        // kind per open area.
        CityPackLimits.Check(city);
        return city;
    }

    protected override void Value(ref float v)
    {
        v = r.ReadSingle();
        // NaN has to be stopped here: it fails every comparison, so the "greater than" tests in
        // Check would let it through.
        if (!float.IsFinite(v)) throw new InvalidDataException("a number is not finite");
    }
    protected override void Value(ref int v) => v = r.ReadInt32();
    protected override void Value(ref byte v) => v = r.ReadByte();
    protected override void Value(ref string v)
    {
        v = r.ReadString();
        if (v.Length > CityPackLimits.NameLength) throw new InvalidDataException($"a name of {v.Length} characters");
    }
    protected override int Count(int count, int max)
    {
        int n = r.ReadInt32();
        // The unsigned cast covers both ends in one test: -1 becomes 4294967295, above any max.
        return (uint)n <= (uint)max ? n : throw new InvalidDataException($"a list of {n} entries, above the {max} a city may hold");
    }
}
