namespace Laghzesh.Platform.Core;

/// <summary>
/// Behaviours that get one callback, in the order they were enabled. Removal leaves a hole that is
/// closed after the pass, so a behaviour may disable itself or others mid-pass without allocation.
/// </summary>
sealed class BehaviourList
{
    MonoBehaviour?[] items = new MonoBehaviour?[64];
    readonly Dictionary<MonoBehaviour, int> index = new(ReferenceEqualityComparer.Instance);
    int count;
    bool holes;
    int running;

    public int Count => index.Count;

    public void Add(MonoBehaviour b)
    {
        if (index.ContainsKey(b)) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        index[b] = count;
        items[count++] = b;
    }

    public void Remove(MonoBehaviour b)
    {
        if (!index.Remove(b, out int i)) return;
        items[i] = null;
        holes = true;
        if (running == 0) Compact();
    }

    public void Run(Action<MonoBehaviour> call, string what)
    {
        int n = count;
        running++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null || !b.startCalled) continue;
                try { call(b); }
                catch (Exception e) { Debug.LogException(e, $"{b.name}.{b.GetType().Name}.{what}"); }
            }
        }
        finally { running--; }
        if (holes && running == 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            index[b] = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
