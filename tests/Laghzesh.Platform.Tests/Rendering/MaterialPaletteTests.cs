/*
 * Tests which materials a MaterialPalette takes in. Each test builds its own palette and adds
 * materials through IndexOf, which returns the entry's index, or -1 when the material is refused.
 */
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Tests.Rendering;

public class MaterialPaletteTests
{
    [Theory]
    [InlineData("see-through")]
    [InlineData("two-sided")]
    [InlineData("unlit")]
    [InlineData("other texture size")]
    public void A_palette_refuses_what_one_draw_cannot_show(string kind)
    {
        var palette = new MaterialPalette("City");
        // This accepted wall sets the terms the odd material breaks: opaque, single-sided, lit,
        // with a 64 x 64 texture.
        Assert.Equal(0, palette.IndexOf(new Material("Wall") { mainTexture = new Texture2D(64, 64) }));
        var odd = kind switch
        {
            "see-through" => new Material("Glass", new Color(1, 1, 1, 0.5f)),
            "two-sided" => new Material("Leaf") { doubleSided = true },
            "unlit" => new Material("Sign") { unlit = true },
            _ => new Material("Poster") { mainTexture = new Texture2D(128, 64) },
        };
        Assert.Equal(-1, palette.IndexOf(odd));
    }

    [Fact]
    public void A_material_keeps_its_index_and_a_full_palette_takes_no_more()
    {
        var palette = new MaterialPalette("City");
        var first = new Material("Asphalt");
        Assert.Equal(0, palette.IndexOf(first));
        // Asphalt holds index 0, so the loop fills 1 to MaxEntries - 1 and the next new material
        // finds no room.
        for (int i = 1; i < MaterialPalette.MaxEntries; i++) Assert.Equal(i, palette.IndexOf(new Material($"Paint {i}")));
        Assert.Equal(0, palette.IndexOf(first));
        Assert.Equal(-1, palette.IndexOf(new Material("One too many")));
        Assert.Same(palette, palette.Material.palette);
        Assert.Same(palette, new Material(palette.Material).palette);
    }
}
