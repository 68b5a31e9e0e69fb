namespace Laghzesh.Platform.Content;

/// <summary>Writes every pack of a catalogue and the index beside them: the folder a content source serves.</summary>
public static class ContentExporter
{
    public static ContentIndex Export(ContentCatalog catalog, string folder)
    {
        Directory.CreateDirectory(folder);
        var entries = new List<PackEntry>();
        foreach (var pack in catalog.All.OrderBy(p => p.PackName, StringComparer.Ordinal))
        {
            if (!PackNames.IsValid(pack.PackName)) throw new InvalidOperationException($"pack name '{pack.PackName}' is not a safe file name");
            var bytes = pack.Produce();
            var entry = new PackEntry(pack.PackName, bytes.Length, ContentCache.Sha256Hex(bytes));
            WriteAtomically(Path.Combine(folder, entry.FileName), bytes);
            entries.Add(entry);
        }
        var index = new ContentIndex(entries);
        WriteAtomically(Path.Combine(folder, ContentIndex.FileName), System.Text.Encoding.UTF8.GetBytes(index.ToJson()));
        return index;
    }

    // A server reading the folder while the build rewrites it sees the old file or the new one, never half.
    static void WriteAtomically(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
