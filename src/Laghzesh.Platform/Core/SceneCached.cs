namespace Laghzesh.Platform.Core;

/// <summary>
/// A class-wide cached instance: found by type on first use, set explicitly if the owner prefers,
/// and forgotten when a scene loads.
/// </summary>
public sealed class SceneCached<T> where T : class
{
    public T? Value
    {
        get
        {
            var cache = Engine.Current.SceneCache;
            if (cache.TryGetValue(this, out var v) && (v is not EngineObject eo || eo)) return (T?)v;
            var found = Engine.Current.FindObjectOfType<T>(false);
            if (found is not null) cache[this] = found;
            return found;
        }
        set
        {
            if (value is null) Engine.Current.SceneCache.Remove(this);
            else Engine.Current.SceneCache[this] = value;
        }
    }
}
