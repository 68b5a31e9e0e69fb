using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>
/// Each kind of challenge has a shape as well as a colour, so a player who cannot tell the colours apart still
/// can: round race, square time challenge, triangle police chase, diamond smuggling run, hexagon drift
/// challenge, star drift show. The start columns, the map's marks, the list and the legend all use it.
/// </summary>
public static class KindShapes
{
    public static readonly ChallengeKind[] Kinds = Enum.GetValues<ChallengeKind>();

    public static Color Colour(ChallengeKind kind) => kind switch
    {
        ChallengeKind.Race => ChallengeLooks.RaceColour,
        ChallengeKind.Time => ChallengeLooks.TimeColour,
        ChallengeKind.Police => PursuitTemplates.PoliceColour,
        ChallengeKind.Smuggle => PursuitTemplates.SmuggleColour,
        ChallengeKind.Drift => DriftTemplates.DriftColour,
        _ => DriftTemplates.ShowColour,
    };

    public static string Name(ChallengeKind kind) => kind switch
    {
        ChallengeKind.Race => "مسابقه",
        ChallengeKind.Time => "ضدساعت",
        ChallengeKind.Police => "تعقیب پلیس",
        ChallengeKind.Smuggle => "قاچاق",
        ChallengeKind.Drift => "چالش دریفت",
        _ => "نمایش دریفت",
    };

    /// <summary>The kind's outline round the origin, radius about 1, counter-clockwise seen from above (x right, y forward).</summary>
    static Vector2[] Outline(ChallengeKind kind) => kind switch
    {
        ChallengeKind.Race => Regular(24, 1f, 0f),
        ChallengeKind.Time => Regular(4, 1.15f, 45f),
        ChallengeKind.Police => Regular(3, 1.25f, 90f),
        ChallengeKind.Smuggle => Regular(4, 1.2f, 0f),
        ChallengeKind.Drift => Regular(6, 1.05f, 0f),
        _ => Star(5, 1.25f, 0.55f),
    };

    static Vector2[] Regular(int sides, float radius, float startDegrees) =>
        Enumerable.Range(0, sides).Select(i => At(startDegrees + 360f * i / sides, radius)).ToArray();

    static Vector2[] Star(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 2).Select(i => At(90f + 180f * i / points, i % 2 == 0 ? outer : inner)).ToArray();

    static Vector2 At(float degrees, float radius) => new(MathF.Cos(degrees * Mathf.Deg2Rad) * radius, MathF.Sin(degrees * Mathf.Deg2Rad) * radius);

    static readonly Dictionary<ChallengeKind, Mesh> columns = new(), marks = new();
    static readonly Dictionary<ChallengeKind, Sprite> icons = new();

    /// <summary>An upright prism of the kind's outline, one unit tall from its middle, for the start column.</summary>
    public static Mesh Column(ChallengeKind kind)
    {
        lock (columns)
        {
            if (columns.TryGetValue(kind, out var made)) return made;
            var outline = Outline(kind);
            var b = new MeshBuilder();
            for (int i = 0; i < outline.Length; i++)
            {
                var a = outline[i];
                var c = outline[(i + 1) % outline.Length];
                var normal = Vector3.Normalize(new Vector3(c.Y - a.Y, 0, -(c.X - a.X)));
                b.Quad(new(a.X, -0.5f, a.Y), new(a.X, 0.5f, a.Y), new(c.X, 0.5f, c.Y), new(c.X, -0.5f, c.Y), normal);
            }
            Cap(b, outline, 0.5f);
            return columns[kind] = b.ToMesh("column " + kind);
        }
    }

    /// <summary>The kind's outline lying flat, for the map's top-down camera.</summary>
    public static Mesh Mark(ChallengeKind kind)
    {
        lock (marks)
        {
            if (marks.TryGetValue(kind, out var made)) return made;
            var b = new MeshBuilder();
            Cap(b, Outline(kind), 0f);
            return marks[kind] = b.ToMesh("map mark " + kind);
        }
    }

    static void Cap(MeshBuilder b, Vector2[] outline, float y)
    {
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var c = outline[(i + 1) % outline.Length];
            b.FlatTriangle(new(0, y, 0), new(c.X, y, c.Y), new(a.X, y, a.Y), Vector3.UnitY);
        }
    }

    /// <summary>The kind's outline as a white icon, for the list and the legend.</summary>
    public static Sprite Icon(ChallengeKind kind)
    {
        lock (icons)
        {
            if (icons.TryGetValue(kind, out var made)) return made;
            var outline = Outline(kind).Select(p => new Vector2(0.5f + p.X * 0.36f, 0.5f + p.Y * 0.36f)).ToArray();
            return icons[kind] = IconPainter.Paint("kind " + kind, p => Inside(p, outline) ? -Edge(p, outline) : Edge(p, outline));
        }
    }

    static float Edge(Vector2 p, Vector2[] outline)
    {
        float d = float.MaxValue;
        for (int i = 0; i < outline.Length; i++) d = MathF.Min(d, IconPainter.Segment(p, outline[i], outline[(i + 1) % outline.Length]));
        return d;
    }

    static bool Inside(Vector2 p, Vector2[] outline)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var c = outline[j];
            if ((a.Y > p.Y) != (c.Y > p.Y) && p.X < (c.X - a.X) * (p.Y - a.Y) / (c.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The kind's mark on the map, lying high over the place like the other map shapes.</summary>
    public static MeshRenderer MapMark(string name, Transform parent, ChallengeKind kind, float radius)
    {
        var mark = MapMarkers.Disc(name, parent, Colour(kind), radius);
        mark.GetComponent<MeshFilter>()!.sharedMesh = Mark(kind);
        return mark;
    }
}
