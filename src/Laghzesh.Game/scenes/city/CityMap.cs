using System.Runtime.InteropServices;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.scenes.city;

/// <summary>A top-down picture of a city for the minimap: lawns and blocks, buildings, pavements, roads and open areas.</summary>
public static class CityMap
{
    static readonly Color Background = new(0.16f, 0.22f, 0.17f), Block = new(0.3f, 0.32f, 0.33f), House = new(0.2f, 0.21f, 0.24f);
    static readonly Color Road = new(0.86f, 0.87f, 0.9f), Highway = new(0.98f, 0.8f, 0.35f), Area = new(0.6f, 0.62f, 0.66f);

    /// <summary>The picture and the ground rectangle (x, z) it covers.</summary>
    public static (Texture2D texture, Vector2 min, Vector2 size) Render(CityLayout city, int pixels = 1024)
    {
        float extent = city.Size + 200;
        var min = new Vector2(-extent * 0.5f, -extent * 0.5f);
        var tex = new Texture2D(pixels, pixels, $"{city.Name} map") { wrapMode = TextureWrapMode.Clamp };
        float scale = pixels / extent;
        // Rectangles are filled a row at a time with the colour in the texture's own byte form.
        uint Packed(Color c) { tex.SetPixel(0, 0, c); return MemoryMarshal.Read<uint>(tex.Pixels); }
        uint block = Packed(Block), house = Packed(House), area = Packed(Area), road = Packed(Road), highway = Packed(Highway);
        MemoryMarshal.Cast<byte, uint>(tex.Pixels.AsSpan()).Fill(Packed(Background));
        void Rect(Vector3 centre, float halfX, float halfZ, uint c)
        {
            int x0 = (int)((centre.X - halfX - min.X) * scale), x1 = (int)MathF.Ceiling((centre.X + halfX - min.X) * scale);
            int y0 = (int)((centre.Z - halfZ - min.Y) * scale), y1 = (int)MathF.Ceiling((centre.Z + halfZ - min.Y) * scale);
            x0 = Math.Max(0, x0); x1 = Math.Min(pixels, x1);
            if (x1 <= x0) return;
            var span = MemoryMarshal.Cast<byte, uint>(tex.Pixels.AsSpan());
            for (int y = Math.Max(0, y0); y < Math.Min(pixels, y1); y++) span.Slice(y * pixels + x0, x1 - x0).Fill(c);
        }
        foreach (var s in city.Sidewalks) Rect(s.Centre, s.Size.X * 0.5f, s.Size.Y * 0.5f, block);
        foreach (var b in city.Buildings) Rect(b.Position, b.Size.X * 0.5f, b.Size.Z * 0.5f, house);
        foreach (var a in city.Roads.Areas) Rect(a.Centre, a.Size.X * 0.5f, a.Size.Y * 0.5f, area);
        var net = city.Roads;
        foreach (var s in net.Segments)
        {
            var a = net.Junctions[s.From].Position; var b = net.Junctions[s.To].Position;
            // The grid is axis-aligned: a segment's rectangle is its bounding box widened by its half width.
            var centre = (a + b) * 0.5f;
            bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
            float half = MathF.Max(s.HalfWidth, 1.5f / scale);
            Rect(centre, alongX ? MathF.Abs(b.X - a.X) * 0.5f : half, alongX ? half : MathF.Abs(b.Z - a.Z) * 0.5f, s.SpeedLimit >= 20 ? highway : road);
        }
        foreach (var j in net.Junctions) Rect(j.Position, j.HalfSize - 1, j.HalfSize - 1, road);
        // Drawn, never read again: the host keeps only its GPU copy.
        tex.Apply(makeNoLongerReadable: true);
        return (tex, min, new Vector2(extent, extent));
    }
}
