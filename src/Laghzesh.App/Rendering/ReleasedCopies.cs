using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Laghzesh.App.Rendering;

/// <summary>
/// GPU copies of assets that let go of their own data once uploaded, so they cannot be uploaded again: held
/// weakly by the asset, each copy stays while its asset lives and is freed once the game no longer holds it.
/// </summary>
sealed class ReleasedCopies<TAsset, TCopy> where TAsset : class where TCopy : class
{
    readonly ConditionalWeakTable<TAsset, TCopy> byAsset = new();
    readonly List<(WeakReference<TAsset> asset, TCopy copy)> all = new();

    public bool TryGet(TAsset asset, [MaybeNullWhen(false)] out TCopy copy) => byAsset.TryGetValue(asset, out copy);

    public void Add(TAsset asset, TCopy copy)
    {
        byAsset.AddOrUpdate(asset, copy);
        all.Add((new WeakReference<TAsset>(asset), copy));
    }

    /// <summary>Frees the copies whose asset is gone.</summary>
    public void FreeGone(Action<TCopy> free)
    {
        int kept = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].asset.TryGetTarget(out _)) all[kept++] = all[i];
            else free(all[i].copy);
        }
        all.RemoveRange(kept, all.Count - kept);
    }

    public void FreeAll(Action<TCopy> free)
    {
        foreach (var (_, copy) in all) free(copy);
        all.Clear();
        byAsset.Clear();
    }
}
