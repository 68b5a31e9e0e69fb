namespace Laghzesh.Platform.Core;

/// <summary>
/// A call bound in scene data: a method by name on a target behaviour, with a fixed argument or the
/// event's own. Copied with its object tree, so a template's buttons call the copy's behaviours.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public MonoBehaviour? target;
    public string method = "";
    /// <summary>Passes the event's own value (slider value, toggle state, selected index).</summary>
    public bool dynamicArgument;
    public int intArgument;
    public float floatArgument;
    public string? stringArgument;
    public ArgumentKind kind;

    public enum ArgumentKind { None, Int, Float, String, Bool }

    internal void Invoke(object? eventValue)
    {
        if (target is null || !target) return;
        object? arg = dynamicArgument ? eventValue : kind switch
        {
            ArgumentKind.Int => intArgument,
            ArgumentKind.Float => floatArgument,
            ArgumentKind.String => stringArgument ?? "",
            ArgumentKind.Bool => intArgument != 0,
            _ => null,
        };
        MethodCache.Call(target, method, arg);
    }
}

/// <summary>An event with calls bound in scene data (copied with templates) and listeners added in code (not copied).</summary>
[Serializable]
public class EngineEvent
{
    public List<PersistentCall> calls = new();
    [NonSerialized] Action? listeners;

    public void AddListener(Action a) => listeners += a;
    public void RemoveListener(Action a) => listeners -= a;
    public void RemoveAllListeners() => listeners = null;
    public void Bind(MonoBehaviour target, string method) => calls.Add(new PersistentCall { target = target, method = method });
    public void Bind(MonoBehaviour target, string method, int arg) => calls.Add(new PersistentCall { target = target, method = method, kind = PersistentCall.ArgumentKind.Int, intArgument = arg });
    public void Bind(MonoBehaviour target, string method, float arg) => calls.Add(new PersistentCall { target = target, method = method, kind = PersistentCall.ArgumentKind.Float, floatArgument = arg });
    public void Bind(MonoBehaviour target, string method, bool arg) => calls.Add(new PersistentCall { target = target, method = method, kind = PersistentCall.ArgumentKind.Bool, intArgument = arg ? 1 : 0 });
    public void Bind(MonoBehaviour target, string method, string arg) => calls.Add(new PersistentCall { target = target, method = method, kind = PersistentCall.ArgumentKind.String, stringArgument = arg });

    public void Invoke()
    {
        foreach (var c in calls.ToArray()) c.Invoke(null);
        SafeInvoke(listeners);
    }

    static void SafeInvoke(Action? a)
    {
        if (a is null) return;
        foreach (var d in a.GetInvocationList())
        {
            try { ((Action)d).Invoke(); }
            catch (Exception e) { Debug.LogException(e, "event listener"); }
        }
    }
}

/// <summary>An event that carries a value (slider, toggle, dropdown, input field).</summary>
[Serializable]
public class EngineEvent<T>
{
    public List<PersistentCall> calls = new();
    [NonSerialized] Action<T>? listeners;

    public void AddListener(Action<T> a) => listeners += a;
    public void RemoveListener(Action<T> a) => listeners -= a;
    public void RemoveAllListeners() => listeners = null;
    /// <summary>Binds a method that receives the event's value.</summary>
    public void Bind(MonoBehaviour target, string method) => calls.Add(new PersistentCall { target = target, method = method, dynamicArgument = true });

    public void Invoke(T value)
    {
        foreach (var c in calls.ToArray()) c.Invoke(value);
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action<T>)d).Invoke(value); }
            catch (Exception e) { Debug.LogException(e, "event listener"); }
        }
    }
}

/// <summary>Marks a class whose instances are shared assets: copies of an object tree keep pointing at the same one.</summary>
public interface IEngineAsset
{
    string assetName { get; }
}
