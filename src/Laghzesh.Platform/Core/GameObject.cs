/*
 * Keeps one tree node as a component list plus its own active flag, and answers component lookups
 * by walking that list and the transform links up or down. Construction puts the transform in the
 * list, joins the scene's roots and then reports to the engine. Attaching a component or changing
 * the active flag ends in a call to Engine.Current, so both need an engine on the calling thread.
 * Component lookups pass over entries marked destroyed, while searches by name or tag go to the
 * engine.
 */
namespace Laghzesh.Platform.Core;

/// <summary>A node of the scene tree: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform first and later components are appended, so GetComponent
    /// returns the earliest attached match.
    /// </summary>
    internal readonly List<Component> components = new();
    [SerializeField] bool activeSelfFlag = true;
    internal Scene? scene;
    /// <summary>Awake has run for this object's behaviours (it ran when first active in hierarchy).</summary>
    internal bool awoken;
    internal bool wasActiveInHierarchy;

    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; }

    /// <summary>Creates an object in the engine's current creation space (the active scene, or a template being built).</summary>
    public GameObject(string name = "New Game Object") : this(name, Engine.Current.CreationScene) { }

    internal GameObject(string name, Scene? scene)
    {
        // The transform is wired by hand instead of through AttachComponent, so OnAttached and
        // ComponentAdded don't run for it. ObjectCreated comes last, when the transform and scene
        // are already in place, and is skipped if no engine is current.
        this.name = name;
        transform = new Transform { owner = this };
        components.Add(transform);
        this.scene = scene;
        scene?.AddRoot(this);
        Engine.CurrentOrNull?.ObjectCreated(this);
    }

    public bool activeSelf => activeSelfFlag;
    /// <summary>
    /// Computed on demand by climbing the parents: one inactive ancestor makes this false even when
    /// activeSelf is true.
    /// </summary>
    public bool activeInHierarchy => activeSelfFlag && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);
    public Scene? Scene => scene;
    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// Changes the flag without ActiveFlagChanged, so the engine isn't told.
    /// </summary>
    internal void SetActiveSilently(bool value) => activeSelfFlag = value;

    public void SetActive(bool value)
    {
        // Setting the same value again does nothing. Otherwise the flag is already new when the
        // engine is called, so activeInHierarchy gives the new answer there.
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        Engine.Current.ActiveFlagChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        // A non-public parameterless constructor is accepted too. A type that isn't a Component
        // fails at the cast, before anything is attached.
        var c = (Component)(Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException(type.Name));
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        // Owner and list entry are set before OnAttached, so that hook can already reach the
        // object and its other components; the engine hears of the component only afterwards.
        c.owner = this;
        components.Add(c);
        c.OnAttached();
        Engine.Current.ComponentAdded(c);
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in transform.children)
            if (child.gameObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends to the caller's list, so the recursion shares one list; a parent's components come
    /// before its children's.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        // Starts at this object itself. An inactive level is passed over but the climb goes on,
        // because an ancestor can still be active.
        for (var t = transform; t is not null; t = t.parent)
            if ((includeInactive || t.gameObject.activeInHierarchy) && t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Visits this object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        // The children are copied so the caller may reparent or remove them during the visit. The
        // copy is made only after this object was yielded, so children added to it by then are
        // visited too.
        foreach (var child in transform.children.ToArray())
            foreach (var d in child.gameObject.SelfAndDescendants()) yield return d;
    }

    /// <summary>First active object with this name (or "a/b" path from a root).</summary>
    public static GameObject? Find(string name) => Engine.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => Engine.Current.FindByTag(tag).FirstOrDefault();
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindByTag(tag).ToArray();
}
