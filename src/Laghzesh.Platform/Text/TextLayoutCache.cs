namespace Laghzesh.Platform.Text;

/// <summary>Keeps recent layouts so texts that do not change are not shaped again every frame.</summary>
public sealed class TextLayoutCache
{
    readonly Dictionary<TextRequest, (LaidText laid, int frame)> entries = new();
    int frame;
    public int MaxEntries = 4000;

    public int Count => entries.Count;

    public LaidText Get(TextRequest request)
    {
        if (entries.TryGetValue(request, out var e))
        {
            entries[request] = (e.laid, frame);
            return e.laid;
        }
        var laid = TextLayout.Layout(request);
        entries[request] = (laid, frame);
        return laid;
    }

    /// <summary>Call once a frame: layouts not used for a while go when the cache is full.</summary>
    public void EndFrame()
    {
        frame++;
        if (entries.Count <= MaxEntries) return;
        foreach (var key in entries.Where(kv => frame - kv.Value.frame > 2).Select(kv => kv.Key).ToList()) entries.Remove(key);
    }
}
