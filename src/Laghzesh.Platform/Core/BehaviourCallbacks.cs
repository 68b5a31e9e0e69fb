/*
 * Answers reflection questions about behaviour types and remembers the answers for the life of the
 * process. BehaviourCallbacks records which engine callbacks a type overrides, while MethodCache
 * looks up and invokes methods by name, with InvokeRoutine building on Call and Call on Find.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Laghzesh.Platform.Core;

/// <summary>Which callbacks a behaviour type overrides, worked out once per type so empty ones cost nothing.</summary>
sealed class BehaviourCallbacks
{
    /// <summary>
    /// One entry is shared by all behaviours of a type, so its flags must not be changed after For
    /// has built it.
    /// </summary>
    static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public bool FixedUpdate, Update, LateUpdate, Triggers, Collisions, Visibility;

    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, t => new BehaviourCallbacks
    {
        FixedUpdate = Overrides(t, "FixedUpdate"),
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
        Triggers = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerExit") || Overrides(t, "OnTriggerStay"),
        Collisions = Overrides(t, "OnCollisionEnter") || Overrides(t, "OnCollisionExit") || Overrides(t, "OnCollisionStay"),
        Visibility = Overrides(t, "OnBecameVisible") || Overrides(t, "OnBecameInvisible"),
    });

    static bool Overrides(Type t, string method)
    {
        // Walks up to but not including MonoBehaviour, so an override inherited from an
        // intermediate class counts. The base definition check rules out methods that merely share
        // the name, such as an overload or one declared with new.
        for (var cur = t; cur is not null && cur != typeof(MonoBehaviour); cur = cur.BaseType)
            if (cur.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(m => m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour)))
                return true;
        return false;
    }
}

/// <summary>Finds methods by name for delayed calls and routines started by name.</summary>
static class MethodCache
{
    /// <summary>
    /// A failed lookup is stored as null, so a wrong name is searched for only once per type.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), key =>
    {
        // Goes class by class because reflection on a derived type does not return private methods
        // of its bases; the most derived match wins.
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            // Methods with two or more parameters are ignored, and a parameterless overload beats
            // one taking an argument.
            var m = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(x => x.Name == key.Item2 && x.GetParameters().Length <= 1)
                .OrderBy(x => x.GetParameters().Length).FirstOrDefault();
            if (m is not null) return m;
        }
        return null;
    });

    /// <summary>Calls a method by name on a behaviour; logs when there is no such method.</summary>
    public static object? Call(MonoBehaviour target, string name, object? argument = null)
    {
        var m = Find(target.GetType(), name);
        if (m is null)
        {
            Debug.LogError($"{target.name}: no method '{name}' on {target.GetType().Name}");
            return null;
        }
        var ps = m.GetParameters();
        try
        {
            // A parameterless method drops the argument. A missing argument becomes the default
            // for a value type, such as 0 for int, and null otherwise.
            return m.Invoke(target, ps.Length == 0 ? null : new[] { argument ?? (ps[0].ParameterType.IsValueType ? Activator.CreateInstance(ps[0].ParameterType) : null) });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Only exceptions thrown by the called method are logged here; an argument of the
            // wrong type makes Invoke itself throw, and that reaches the caller.
            Debug.LogException(e.InnerException, $"{target.name}.{target.GetType().Name}.{name}");
            return null;
        }
    }

    public static System.Collections.IEnumerator? InvokeRoutine(MonoBehaviour target, string name, object? argument)
    {
        var result = Call(target, name, argument);
        if (result is System.Collections.IEnumerator e) return e;
        // A null result has several causes. A missing method was already logged by Call, and a
        // method declared to return IEnumerator may have thrown or returned null, so neither gets
        // this message.
        if (result is not null || Find(target.GetType(), name) is { } m && m.ReturnType != typeof(System.Collections.IEnumerator))
            Debug.LogError($"{target.name}: '{name}' is not a routine");
        return null;
    }
}
