using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>How challenges look: start point beacons, checkpoint gates, turn signs, the finish and map badges.</summary>
public static class ChallengeLooks
{
    public static readonly Color RaceColour = new(1f, 0.45f, 0.1f), TimeColour = new(0.15f, 0.8f, 1f), NewColour = new(1f, 0.9f, 0.15f);

    static readonly Lazy<Mesh> post = new(() => Primitives.Cylinder(0.35f, 1f, 12, "gate post"));
    static readonly Lazy<Mesh> beam = new(() => Primitives.Cylinder(1f, 1f, 24, "beacon"));
    static readonly Lazy<Mesh> arrow = new(Arrow);
    static readonly Lazy<Material> signBoard = new(() => new Material("sign board", new Color(0.05f, 0.07f, 0.12f)) { doubleSided = true });
    static readonly Lazy<Material> signArrow = new(() => new Material("sign arrow", new Color(1f, 0.85f, 0.1f)) { unlit = true, doubleSided = true });
    static readonly Lazy<Material> white = new(() => new Material("chequer white", Color.white) { unlit = true });
    static readonly Lazy<Material> black = new(() => new Material("chequer black", new Color(0.05f, 0.05f, 0.05f)) { unlit = true });

    static Material Glow(string name, Color c, float alpha) => new(name, c with { a = alpha }) { emissionColor = c * 0.6f, doubleSided = true };

    /// <summary>An arrow pointing along +X in the XY plane, one unit long.</summary>
    static Mesh Arrow()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        b.FlatTriangle(new(0.5f, 0, 0), new(0.05f, 0.42f, 0), new(0.05f, -0.42f, 0), n);
        b.Quad(new(-0.5f, -0.16f, 0), new(-0.5f, 0.16f, 0), new(0.05f, 0.16f, 0), new(0.05f, -0.16f, 0), n);
        return b.ToMesh("turn arrow");
    }

    /// <summary>A glowing column over a start point that the driver sees from down the road, and its ring on the ground.</summary>
    public static void Beacon(Transform parent, Color colour, Mesh? shape = null)
    {
        // The start columns take their kind's outline, so they are told apart by shape as well as colour.
        var column = MeshRenderer.Create("beacon", shape ?? beam.Value, Glow("beacon", colour, 0.28f), parent);
        // Thin, so the play camera behind a car standing in it is not inside the glow.
        column.transform.localPosition = new Vector3(0, 12f, 0);
        column.transform.localScale = new Vector3(0.6f, 24f, 0.6f);
        column.shadowCastingMode = ShadowCastingMode.Off;
        var ring = MeshRenderer.Create("ring", beam.Value, Glow("beacon ring", colour, 0.7f), parent);
        ring.transform.localPosition = new Vector3(0, 0.08f, 0);
        ring.transform.localScale = new Vector3(6f, 0.06f, 6f);
        ring.shadowCastingMode = ShadowCastingMode.Off;
    }

    /// <summary>
    /// A tall glowing column over the guide's target, seen over the roofs from far down the streets; the
    /// topper is an arrow turning above the place, pointing down at it.
    /// </summary>
    public static GameObject GuideColumn(string name, Color colour, float alpha, float width, bool topper)
    {
        var root = new GameObject(name);
        var look = new Material(name, colour with { a = alpha }) { unlit = true, doubleSided = true };
        var column = MeshRenderer.Create("column", beam.Value, look, root.transform);
        column.transform.localPosition = new Vector3(0, 80f, 0);
        column.transform.localScale = new Vector3(width, 160f, width);
        column.shadowCastingMode = ShadowCastingMode.Off;
        if (!topper) return root;
        var spin = new GameObject("spin");
        spin.transform.SetParent(root.transform, false);
        spin.transform.localPosition = new Vector3(0, 11f, 0);
        spin.AddComponent<PickupSpin>().bobHeight = 0.8f;
        var head = MeshRenderer.Create("arrow", arrow.Value, new Material(name + " arrow", colour) { unlit = true, doubleSided = true }, spin.transform);
        head.transform.localEulerAngles = new Vector3(0, 0, -90);
        head.transform.localScale = new Vector3(5f, 4f, 1f);
        head.shadowCastingMode = ShadowCastingMode.Off;
        return root;
    }

    /// <summary>A gate across the road: a post on each side and a bar over the top, finish gates chequered.</summary>
    public static void Gate(Transform parent, float width, Color colour, bool finish)
    {
        var look = Glow("gate", colour, 0.9f);
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            var p = MeshRenderer.Create("post", post.Value, look, parent);
            p.transform.localPosition = new Vector3(side * width, 3.5f, 0);
            p.transform.localScale = new Vector3(1, 7f, 1);
        }
        if (!finish)
        {
            var bar = MeshRenderer.Create("bar", Primitives.Cube, look, parent);
            bar.transform.localPosition = new Vector3(0, 7f, 0);
            bar.transform.localScale = new Vector3(width, 0.7f, 0.3f);
            return;
        }
        int squares = Math.Max(6, (int)(width / 1.2f));
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
            {
                var sq = MeshRenderer.Create("chequer", Primitives.Cube, (i + row) % 2 == 0 ? white.Value : black.Value, parent);
                sq.transform.localPosition = new Vector3(-width / 2 + (i + 0.5f) * width / squares, 6.6f + row * 0.7f, 0);
                sq.transform.localScale = new Vector3(width / squares, 0.7f, 0.3f);
            }
    }

    /// <summary>The "rast" or "chap" resource: a board with an arrow over the gate, seen by the driver coming up to it.</summary>
    public static GameObject TurnSign(string name, bool right)
    {
        var root = new GameObject(name);
        var board = MeshRenderer.Create("board", Primitives.Cube, signBoard.Value, root.transform);
        board.transform.localPosition = new Vector3(0, 9.4f, 0);
        board.transform.localScale = new Vector3(5f, 3f, 0.2f);
        var shape = MeshRenderer.Create("arrow", arrow.Value, signArrow.Value, root.transform);
        shape.transform.localPosition = new Vector3(0, 9.4f, -0.15f);
        shape.transform.localScale = new Vector3(right ? 4f : -4f, 2.4f, 1f);
        shape.shadowCastingMode = ShadowCastingMode.Off;
        return root;
    }

    /// <summary>The "HUD_Race" resource: the finish on the minimap and the teleport map.</summary>
    public static GameObject FinishMarker()
    {
        var root = new GameObject(racemarhale.FinishMarker);
        var element = root.AddComponent<HudNavigationElement>();
        element.iconColor = RaceColour;
        element.iconSize = 34f;
        MapMarkers.Disc("finish disc", root.transform, RaceColour, 14f);
        return root;
    }

    /// <summary>The "HUD_new" resource: a yellow badge beside a start point's disc on the teleport map.</summary>
    public static GameObject NewBadge()
    {
        var root = new GameObject(chaleshloader.NewBadgeResource) { tag = gamemasterinput.NewElmTag };
        var disc = MapMarkers.Disc("new badge", root.transform, NewColour, 7f);
        disc.transform.localPosition += new Vector3(12f, 2f, 12f);
        return root;
    }
}
