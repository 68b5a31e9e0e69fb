using System.Text.Json;
using System.Text.Json.Serialization;

namespace Laghzesh.Platform.Content;

/// <summary>One pack as the source lists it: its name, its size in bytes and the SHA-256 of its bytes (hex).</summary>
public sealed record PackEntry(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("size")] long Size,
    [property: JsonPropertyName("sha256")] string Sha256)
{
    /// <summary>The pack's file at the source and in the cache.</summary>
    [JsonIgnore]
    public string FileName => Name + ".pack";
}

/// <summary>The small file "index.json" beside the packs: what a downloaded pack must match before it counts.</summary>
public sealed record ContentIndex([property: JsonPropertyName("packs")] IReadOnlyList<PackEntry> Packs)
{
    public const string FileName = "index.json";
    /// <summary>An index is a few lines; anything bigger is not one.</summary>
    public const int MaxBytes = 1 << 20;
    /// <summary>The largest pack a source may declare: several times the biggest city, far below what would fill a disk.</summary>
    public const long MaxPackBytes = 8L << 20;

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public PackEntry? Find(string packName) => Packs.FirstOrDefault(p => p.Name == packName);

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Reads an index; throws <see cref="ContentFetchException"/> when the text is not a valid one.</summary>
    public static ContentIndex Parse(ReadOnlySpan<byte> json)
    {
        ContentIndex? index;
        try { index = JsonSerializer.Deserialize<ContentIndex>(json, Options); }
        catch (JsonException e) { throw new ContentFetchException($"the content index is not valid JSON: {e.Message}"); }
        if (index?.Packs is null) throw new ContentFetchException("the content index lists no packs");
        foreach (var p in index.Packs)
            if (p is null || !PackNames.IsValid(p.Name) || p.Size < 0 || p.Sha256 is not { Length: 64 } || !p.Sha256.All(Uri.IsHexDigit))
                throw new ContentFetchException($"the content index has a bad entry: {p}");
        return index;
    }
}

/// <summary>Pack names become file names in the cache, so they are kept to a safe alphabet.</summary>
public static class PackNames
{
    public static bool IsValid(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name[0] != '.' &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}
