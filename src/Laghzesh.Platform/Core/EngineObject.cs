namespace Laghzesh.Platform.Core;

/// <summary>
/// Base of everything that lives in the object tree. A destroyed object compares equal to null,
/// so game code can test references the usual way after a Destroy.
/// </summary>
public abstract class EngineObject
{
    string objectName = "";

    /// <summary>The object's name (a component shares its game object's name).</summary>
    public virtual string name { get => objectName; set => objectName = value ?? ""; }

    internal bool destroyed;
    /// <summary>True until the object is destroyed.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;
    /// <summary>Identity, except that a destroyed object equals null (two destroyed objects stay distinct in lists).</summary>
    public override bool Equals(object? obj) => obj is null ? destroyed : ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{objectName} ({GetType().Name})";

    /// <summary>Deep-copies an object tree (or the tree of a component's object).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Engine.Current.Instantiate(original, null, null, null, false);
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Engine.Current.Instantiate(original, null, null, parent, false);
    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject =>
        Engine.Current.Instantiate(original, null, null, parent, instantiateInWorldSpace);
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Engine.Current.Instantiate(original, position, rotation, parent, true);

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) { if (obj is not null) Engine.Current.Destroy(obj, delay); }
    public static void DestroyImmediate(EngineObject? obj) { if (obj is not null) Engine.Current.DestroyNow(obj); }
    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => Engine.Current.KeepAcrossLoads(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectsOfType<T>(includeInactive);
    public static T? FindFirstObjectByType<T>() where T : class => Engine.Current.FindObjectOfType<T>(false);
}
