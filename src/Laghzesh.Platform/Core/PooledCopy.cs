using System.Numerics;

namespace Laghzesh.Platform.Core;

/// <summary>
/// A list as it was when a walk began, in an array kept for reuse: the callbacks of the walk may add or
/// remove entries meanwhile, and the walk allocates nothing once the arrays have grown. Dispose it when
/// the walk ends. The arrays are kept per thread (engines run one per thread), so no locks and no sharing.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    [ThreadStatic] static Stack<T[]>? free;
    readonly T[] items;
    public int Count { get; }

    public PooledCopy(IReadOnlyList<T> list)
    {
        Count = list.Count;
        if (Count == 0) { items = []; return; }
        var pool = free ??= new Stack<T[]>();
        // An array too small for this walk is dropped for a bigger one, so the pool settles at the largest size needed.
        items = pool.TryPop(out var kept) && kept.Length >= Count ? kept : new T[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)Count))];
        if (list is List<T> plain) plain.CopyTo(items);
        else for (int i = 0; i < Count; i++) items[i] = list[i];
    }

    public T this[int index] => items[index];

    public void Dispose()
    {
        if (items.Length == 0) return;
        Array.Clear(items, 0, Count);
        (free ??= new Stack<T[]>()).Push(items);
    }
}
