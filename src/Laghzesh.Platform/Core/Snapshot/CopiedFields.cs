/*
 * Selects a type's stateful fields by reflection and remembers the result per type. Of runs
 * Collect on a cache miss, and Collect asks IsCopyable about each field type. Snapshot code pairs
 * the returned array with a values array by index, so both must keep the same field order.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Laghzesh.Platform.Core.Snapshot;

/// <summary>
/// Which fields make up an object's copied and saved state: public or [SerializeField] instance fields
/// that are not [NonSerialized] or readonly, of a type that can be copied (values, strings, enums, structs,
/// engine objects, shared assets, arrays and lists of these, and [Serializable] classes).
/// </summary>
static class CopiedFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();
    static readonly Type[] EngineBases = { typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(MonoBehaviour) };

    /// <summary>
    /// Callers share the cached array and must not modify it.
    /// </summary>
    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        // Base classes come first, so inherited fields precede a subclass's own.
        chain.Reverse();
        foreach (var t in chain)
        {
            // Behaviour is not skipped, so its own qualifying fields are collected.
            if (t == typeof(EngineObject) || t == typeof(Component) || t == typeof(MonoBehaviour)) continue;
            // Reflection on a subclass omits private base fields, hence DeclaredOnly at each
            // level.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                // Auto-property backing fields have '<' in their names and need the attribute
                // placed on the field.
                if (f.Name.Contains('<') && f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                if (!IsCopyable(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Matches these exact types, not their subclasses.
    /// </summary>
    public static bool IsEngineBase(Type t) => EngineBases.Contains(t);

    public static bool IsCopyable(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (t.IsPointer || typeof(Delegate).IsAssignableFrom(t)) return false;
        // Structs pass without a look at their fields; the JSON writer filters those itself.
        if (t.IsValueType) return true;
        if (typeof(EngineObject).IsAssignableFrom(t) || typeof(IEngineAsset).IsAssignableFrom(t)) return true;
        // Recursion admits int[][], but the rank test refuses int[,].
        if (t.IsArray) return t.GetArrayRank() == 1 && IsCopyable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsCopyable(t.GetGenericArguments()[0]);
        // Must precede the last test, which Dictionary would pass, being [Serializable] with a
        // parameterless constructor.
        if (typeof(IEnumerable).IsAssignableFrom(t)) return false;
        // The attribute must be on the class itself; a non-public parameterless constructor is
        // enough.
        return t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}
