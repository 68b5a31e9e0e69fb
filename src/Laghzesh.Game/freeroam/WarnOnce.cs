namespace Laghzesh.Game.freeroam;

/// <summary>Says once per name that a scene object a behaviour looks for is missing, rather than every frame.</summary>
public sealed class WarnOnce
{
    readonly HashSet<string> said = new();

    public void Missing(MonoBehaviour owner, string what)
    {
        if (said.Add(what)) Debug.LogWarning($"{owner.name}.{owner.GetType().Name}: {what} is missing; that step does nothing");
    }

    /// <summary>The active object of this name, or null after a warning.</summary>
    public GameObject? Find(MonoBehaviour owner, string name)
    {
        var go = GameObject.Find(name);
        if (go is null) Missing(owner, $"the object \"{name}\"");
        return go;
    }
}
