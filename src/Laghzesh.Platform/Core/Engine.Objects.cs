/*
 * Keeps the object tree and the lifecycle callbacks of its behaviours in step. UpdateActivation
 * compares activeInHierarchy with the remembered wasActiveInHierarchy and wakes or disables where
 * they differ; single components and enabled flags go straight to WakeAndEnable or
 * DisableBehaviour. Enabling joins the per-frame lists and queues Start, which Tick drains through
 * RunPendingStarts, while Destroy only queues and ProcessDestroys finishes the job at the end of
 * the frame. While suspend is above zero none of these change notices act, so a builder's caller
 * must run UpdateActivation on the finished tree.
 */
namespace Laghzesh.Platform.Core;

public sealed partial class Engine
{
    readonly BehaviourList fixedUpdaters = new(), updaters = new(), lateUpdaters = new();
    readonly List<MonoBehaviour> pendingStarts = new();
    /// <summary>
    /// Due times are in Clock.Time, which is scaled, so a time scale of 0 also holds back delayed
    /// destruction.
    /// </summary>
    readonly List<(EngineObject obj, double due)> pendingDestroys = new();
    readonly Scene keepScene, templateScene;
    Scene? buildingScene;
    /// <summary>
    /// A depth and not a flag: builds can nest, and an inner one ending must not wake the outer
    /// one's half-built tree.
    /// </summary>
    int suspend;

    public Scene ActiveScene { get; private set; }
    /// <summary>Where `new GameObject()` puts objects: a scene being built, template space, or the active scene.</summary>
    internal Scene CreationScene => buildingScene ?? ActiveScene;
    /// <summary>Behaviours that receive FixedUpdate (for benchmarks and diagnostics).</summary>
    public int ActiveBehaviourCount => updaters.Count;

    /// <summary>
    /// The active scene comes first, so a find that returns one object prefers it over kept
    /// objects. Templates are not listed.
    /// </summary>
    IEnumerable<Scene> LiveScenes { get { yield return ActiveScene; yield return keepScene; } }

    /// <summary>Every object of the live scenes, parents before children, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects() => Objects(activeOnly: false);

    /// <summary>
    /// The objects of the live scenes as they are now, parents before children; with <paramref name="activeOnly"/>
    /// an inactive object's whole subtree is skipped, which is what the find functions see.
    /// </summary>
    List<GameObject> Objects(bool activeOnly)
    {
        var result = new List<GameObject>();
        var stack = new Stack<GameObject>();
        foreach (var s in LiveScenes)
        {
            // Pushed last to first so that they pop first to last. Roots A and B, with A1 under A,
            // come out as A, A1, B.
            for (int r = s.roots.Count - 1; r >= 0; r--) stack.Push(s.roots[r]);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                // Testing activeSelf is enough, because the children of a skipped object are never
                // pushed.
                if (activeOnly && !go.activeSelf) continue;
                result.Add(go);
                var children = go.transform.children;
                for (int c = children.Count - 1; c >= 0; c--) stack.Push(children[c].gameObject);
            }
        }
        return result;
    }

    /// <summary>Builds objects without callbacks, then wakes the whole tree at once (scene and template building).</summary>
    internal T WithSuspendedActivation<T>(Func<T> build)
    {
        suspend++;
        try { return build(); }
        finally { suspend--; }
    }

    /// <summary>Runs a template builder in template space: its objects never get callbacks and are never found.</summary>
    public GameObject BuildTemplate(Func<GameObject> build)
    {
        var previous = buildingScene;
        buildingScene = templateScene;
        try { return WithSuspendedActivation(build); }
        finally { buildingScene = previous; }
    }

    internal void ObjectCreated(GameObject go)
    {
        // An object made during a held build keeps its flags unset, which is how UpdateActivation
        // later knows that it still has to be woken.
        if (suspend > 0 || go.scene is not { IsLive: true }) return;
        if (go.activeInHierarchy) { go.wasActiveInHierarchy = true; go.awoken = true; }
    }

    internal void ComponentAdded(Component c)
    {
        var go = c.gameObject;
        // On an object that has not woken yet the component just waits, since Activate goes
        // through the whole component list.
        if (suspend > 0 || go.scene is not { IsLive: true } || !go.wasActiveInHierarchy) return;
        if (c is MonoBehaviour b) WakeAndEnable(b);
        else c.OnActiveChanged(true);
    }

    internal void ActiveFlagChanged(GameObject go)
    {
        if (suspend > 0 || go.scene is not { IsLive: true }) return;
        UpdateActivation(go);
    }

    /// <summary>Brings callbacks in line with activeInHierarchy for an object and its descendants.</summary>
    internal void UpdateActivation(GameObject go)
    {
        bool active = go.activeInHierarchy;
        if (active && !go.wasActiveInHierarchy) Activate(go);
        else if (!active && go.wasActiveInHierarchy) Deactivate(go);
        // Copied after Activate, so children made in Awake are included, and callbacks may change
        // the real list during the walk. Children are visited even when this object did not
        // change.
        using var children = new PooledCopy<Transform>(go.transform.children);
        for (int i = 0; i < children.Count; i++) UpdateActivation(children[i].gameObject);
    }

    void Activate(GameObject go)
    {
        // Set before any callback: a component added during Awake is missing from the copy below,
        // and ComponentAdded wakes it only if this flag is already true.
        go.wasActiveInHierarchy = true;
        go.awoken = true;
        using var components = new PooledCopy<Component>(go.components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (c is MonoBehaviour b) WakeAndEnable(b);
            else c.OnActiveChanged(true);
        }
    }

    void Deactivate(GameObject go)
    {
        go.wasActiveInHierarchy = false;
        using var components = new PooledCopy<Component>(go.components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Routines stop when the object goes inactive, but not when only the behaviour's
            // enabled flag is cleared, which reaches DisableBehaviour alone.
            if (c is MonoBehaviour b) { DisableBehaviour(b); Routines.StopAll(b); }
            else c.OnActiveChanged(false);
        }
    }

    void WakeAndEnable(MonoBehaviour b)
    {
        if (!b.awakeCalled)
        {
            // Awake runs once in a behaviour's life, even if it is switched off; setting the flag
            // first keeps a nested activation from calling it again.
            b.awakeCalled = true;
            b.callbacks = BehaviourCallbacks.For(b.GetType());
            Call(b, static x => x.CallAwake(), "Awake");
        }
        // Checked after Awake, which may have switched off the behaviour, destroyed it or
        // deactivated its object.
        if (b.enabled && !b.destroyed && b.owner is { wasActiveInHierarchy: true }) EnableBehaviour(b);
    }

    void EnableBehaviour(MonoBehaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
        if (b.callbacks.FixedUpdate) fixedUpdaters.Add(b);
        if (b.callbacks.Update) updaters.Add(b);
        if (b.callbacks.LateUpdate) lateUpdaters.Add(b);
        Call(b, static x => x.CallOnEnable(), "OnEnable");
        // OnEnable may have disabled the behaviour again; it is queued all the same, and
        // RunPendingStarts drops it.
        if (!b.startCalled && !pendingStarts.Contains(b)) pendingStarts.Add(b);
    }

    void DisableBehaviour(MonoBehaviour b)
    {
        // Makes repeated calls harmless: destroying a behaviour that is already disabled gives no
        // second OnDisable.
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        fixedUpdaters.Remove(b);
        updaters.Remove(b);
        lateUpdaters.Remove(b);
        Call(b, static x => x.CallOnDisable(), "OnDisable");
    }

    internal void BehaviourEnabledChanged(Behaviour behaviour, bool enabled)
    {
        if (behaviour is not MonoBehaviour b || suspend > 0 || b.owner?.scene is not { IsLive: true }) return;
        if (enabled) WakeAndEnable(b); else DisableBehaviour(b);
    }

    void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            // The queue is copied and emptied first, so behaviours enabled by a Start form the
            // next batch and start within this same call.
            using var batch = new PooledCopy<MonoBehaviour>(pendingStarts);
            pendingStarts.Clear();
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                // A behaviour disabled before its turn is dropped with startCalled still false, so
                // its next enabling queues it again.
                if (b.startCalled || b.destroyed || !b.enabledCalled) continue;
                b.startCalled = true;
                Call(b, static x => x.CallStart(), "Start");
            }
        }
    }

    static void Call(MonoBehaviour b, Action<MonoBehaviour> callback, string what)
    {
        // An exception is logged and goes no further, so one failing behaviour cannot stop the
        // others or the frame.
        try { callback(b); }
        catch (Exception e) { Debug.LogException(e, $"{b.name}.{b.GetType().Name}.{what}"); }
    }

    /// <summary>Calls a callback on every enabled behaviour of an object that overrides it (physics and renderer events).</summary>
    public void SendToBehaviours(GameObject go, Action<MonoBehaviour> callback, string what) =>
        SendToBehaviours(go, callback, static (b, call) => call(b), what);

    /// <summary>The same with an argument passed through, so a static callback needs no closure per message.</summary>
    public void SendToBehaviours<TArg>(GameObject go, TArg arg, Action<MonoBehaviour, TArg> callback, string what) =>
        SendToBehaviours(go, arg, callback, what, evenDisabled: false);

    /// <summary>
    /// The same, and with <paramref name="evenDisabled"/> also to the object's awoken behaviours that are switched off,
    /// so a behaviour can switch itself back on in answer (the visibility messages).
    /// </summary>
    internal void SendToBehaviours<TArg>(GameObject go, TArg arg, Action<MonoBehaviour, TArg> callback, string what, bool evenDisabled)
    {
        using var components = new PooledCopy<Component>(go.components);
        for (int i = 0; i < components.Count; i++)
        {
            // Tested at each turn, so a behaviour that an earlier callback destroyed or disabled
            // is passed over.
            if (components[i] is not MonoBehaviour { destroyed: false } b || !(b.enabledCalled || evenDisabled && b.awakeCalled)) continue;
            try { callback(b, arg); }
            catch (Exception e) { Debug.LogException(e, $"{b.name}.{b.GetType().Name}.{what}"); }
        }
    }

    internal void Destroy(EngineObject obj, float delay)
    {
        if (obj.destroyed) return;
        if (obj is Transform) { Debug.LogError("Destroying a Transform is not allowed; destroy its game object"); return; }
        // The object stays alive until then. At time 10 a delay of 0.5 gives 10.5, and it goes at
        // the end of the first frame to reach that; a negative delay counts as 0. Queuing twice is
        // harmless, as DestroyNow ignores destroyed objects.
        pendingDestroys.Add((obj, Clock.Time + Math.Max(0f, delay)));
    }

    void ProcessDestroys()
    {
        if (pendingDestroys.Count == 0) return;
        var due = new List<EngineObject>();
        // Walks backwards so RemoveAt does not shift entries still to be visited; the Reverse
        // below restores request order. With A and C due out of A, B, C, it collects C, A and
        // destroys A, C.
        for (int i = pendingDestroys.Count - 1; i >= 0; i--)
            if (pendingDestroys[i].due <= Clock.Time + 1e-9) { due.Add(pendingDestroys[i].obj); pendingDestroys.RemoveAt(i); }
        due.Reverse();
        // Requests made by OnDisable or OnDestroy here land in pendingDestroys and wait for the
        // next frame's pass.
        foreach (var obj in due) DestroyNow(obj);
    }

    /// <summary>Destroys at once: OnDisable, OnDestroy, detaching from the tree.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                var all = go.SelfAndDescendants().ToList();
                // The whole subtree is disabled before the first OnDestroy, and detaching and
                // marking come last, so these callbacks still see a connected tree that is not
                // marked destroyed.
                foreach (var d in all) if (d.wasActiveInHierarchy) Deactivate(d);
                foreach (var d in all)
                    foreach (var c in d.components.ToArray()) RemoveComponentState(c);
                if (go.transform.parentTransform is { } p) p.children.Remove(go.transform);
                else go.scene?.RemoveRoot(go);
                foreach (var d in all) { d.destroyed = true; foreach (var c in d.components) c.destroyed = true; }
                break;
            case Transform:
                Debug.LogError("Destroying a Transform is not allowed; destroy its game object");
                break;
            case Component c:
                if (c is MonoBehaviour b) { DisableBehaviour(b); Routines.StopAll(b); }
                RemoveComponentState(c);
                c.destroyed = true;
                c.owner?.DetachComponent(c);
                break;
        }
    }

    void RemoveComponentState(Component c)
    {
        if (c is MonoBehaviour b)
        {
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            pendingStarts.Remove(b);
            // A behaviour that never had Awake gets no OnDestroy either.
            if (b.awakeCalled) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
        }
        try { c.OnRemoved(); }
        catch (Exception e) { Debug.LogException(e, $"{c.name}.{c.GetType().Name}.OnRemoved"); }
    }

    internal void KeepAcrossLoads(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        // The whole tree moves, even when a child is passed. Every descendant's scene is rewritten
        // because the activation checks read it from the object itself; no callbacks run, as both
        // scenes are live.
        var root = go.transform.root.gameObject;
        if (ReferenceEquals(root.scene, keepScene) || root.scene is not { IsLive: true }) return;
        root.scene.RemoveRoot(root);
        foreach (var d in root.SelfAndDescendants()) d.scene = keepScene;
        keepScene.AddRoot(root);
    }

    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // "/A/B/C" gives "A", which must be a root's name, and "B/C", which is looked up below
            // it. If the object found is inactive, the search goes on with later roots.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var s in LiveScenes)
                foreach (var r in s.roots)
                    if (r.name == parts[0] && r.transform.Find(parts[1]) is { } t && t.gameObject.activeInHierarchy) return t.gameObject;
            return null;
        }
        foreach (var go in Objects(activeOnly: true)) if (go.name == name) return go;
        return null;
    }

    internal IEnumerable<GameObject> FindByTag(string tag)
    {
        // Runs lazily: the object list is taken when enumeration starts, not at the call, and
        // later additions are not seen.
        foreach (var go in Objects(activeOnly: true)) if (go.tag == tag) yield return go;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // The flag concerns objects only: a disabled behaviour on an active object is found either
        // way. T may also be a base class or an interface.
        foreach (var go in Objects(activeOnly: !includeInactive))
            foreach (var c in go.components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        // An object with several matching components contributes each of them; no match gives an
        // empty array.
        foreach (var go in Objects(activeOnly: !includeInactive))
            foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }
}
