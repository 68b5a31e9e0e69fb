/*
 * Filters a component list lazily: the enumerator scans the caller's own list, not a copy, for the
 * next T.
 */
using System.Collections;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>The components of one kind in a list of mixed ones; <c>foreach</c> walks them without allocating.</summary>
public readonly struct ComponentsOf<T>(List<Component> all) : IEnumerable<T> where T : Component
{
    public Enumerator GetEnumerator() => new(all);
    /// <summary>
    /// Going through the interface boxes the struct enumerator, so this path allocates.
    /// </summary>
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(List<Component> all) : IEnumerator<T>
    {
        int index = -1;
        public T Current { get; private set; } = null!;
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // Count is read afresh on each test, so components appended during a walk are visited
            // too.
            while (++index < all.Count)
                if (all[index] is T t) { Current = t; return true; }
            return false;
        }

        /// <summary>
        /// Minus one because MoveNext increments before it reads.
        /// </summary>
        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
