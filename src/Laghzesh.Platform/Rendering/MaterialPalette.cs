namespace Laghzesh.Platform.Rendering;

/// <summary>
/// Several opaque materials drawn as one: a merged mesh names each vertex's material by its index here in
/// <c>uv2.x</c>, and the host draws the whole mesh in one call with <see cref="Material"/>. Their textures
/// must share one size, filter and wrap (they become layers of one texture array).
/// </summary>
public sealed class MaterialPalette
{
    public const int MaxEntries = 32;
    readonly List<Material> entries = new();
    Texture2D? shape;

    public MaterialPalette(string name) { Material = new Material(name) { palette = this }; }

    /// <summary>The material to give the merged mesh's renderer.</summary>
    public Material Material { get; }
    public IReadOnlyList<Material> Entries => entries;

    /// <summary>The index of a material, added when new; -1 when it cannot join (see-through, two-sided, unlit, a texture of another shape, or the palette is full).</summary>
    public int IndexOf(Material material)
    {
        for (int i = 0; i < entries.Count; i++) if (ReferenceEquals(entries[i], material)) return i;
        if (entries.Count == MaxEntries || material.isTransparent || material.doubleSided || material.unlit || material.palette is not null) return -1;
        var texture = material.mainTexture;
        if (texture is not null and not Texture2D) return -1;
        if (texture is Texture2D t)
        {
            if (t.filterMode == FilterMode.Point) return -1;
            if (shape is null) shape = t;
            else if (t.width != shape.width || t.height != shape.height || t.filterMode != shape.filterMode || t.wrapMode != shape.wrapMode) return -1;
        }
        entries.Add(material);
        return entries.Count - 1;
    }
}
