using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// Sends pointer and keyboard events to the UI at the start of every frame, before Update: it finds the
/// topmost raycast target under each pointer (the mouse, or each finger), tracks hover, press, click and
/// drag, keeps the selected control (the one with the keyboard) and routes pointers to an open dropdown list.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<UIDrawItem> items = new();
    readonly List<Canvas> roots = new();
    readonly List<GameObject> hoverChain = new();
    readonly BaseEventData keyData = new();
    Dropdown? openDropdown;
    bool selectedByPointer;

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem current => Engine.Current.System<EventSystem>();

    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    public float pixelDragThreshold = 10f;
    public GameObject? currentSelectedGameObject { get; private set; }
    /// <summary>The dropdown whose list is open, if any.</summary>
    public Dropdown? openList => openDropdown is { } d && d && d.isExpanded ? d : null;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) { canvases.Remove(c); }

    /// <summary>Active root canvases in drawing order (lowest sorting order first); the list is reused by the next call.</summary>
    public IReadOnlyList<Canvas> RootCanvases()
    {
        roots.Clear();
        foreach (var c in canvases)
        {
            if (!c || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            // An insertion sort is stable: canvases of equal order keep the order they were enabled in.
            int at = roots.Count;
            while (at > 0 && roots[at - 1].sortingOrder > c.sortingOrder) at--;
            roots.Insert(at, c);
        }
        return roots;
    }

    /// <summary>Everything drawn this frame, in drawing order.</summary>
    public IReadOnlyList<UIDrawItem> DrawItems()
    {
        items.Clear();
        UITree.Collect(RootCanvases(), items);
        return items;
    }

    /// <summary>Raycast targets under a screen point (pixels, origin top-left), topmost first.</summary>
    public List<GameObject> RaycastAll(Vector2 screen)
    {
        var hits = new List<GameObject>();
        var all = DrawItems();
        for (int i = all.Count - 1; i >= 0; i--)
            if (Hits(all[i], screen)) hits.Add(all[i].graphic.gameObject);
        return hits;
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var all = DrawItems();
        for (int i = all.Count - 1; i >= 0; i--)
            if (Hits(all[i], screen)) return all[i].graphic.gameObject;
        return null;
    }

    static bool Hits(in UIDrawItem it, Vector2 screen) =>
        it.graphic.raycastTarget && it.blocksRaycasts && (it.clip is not { } clip || clip.Contains(screen)) && it.layout.Contains(screen);

    /// <summary>True when the pointer (-1 the mouse, else a finger id) is over a UI raycast target or an open list.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) =>
        pointers.TryGetValue(pointerId, out var p) && (p.pointerCurrentRaycast is { } go && go || openList is not null);

    public void SetSelectedGameObject(GameObject? go, BaseEventData? data = null)
    {
        selectedByPointer = data is PointerEventData;
        if (ReferenceEquals(go, currentSelectedGameObject)) return;
        data ??= new BaseEventData();
        var old = currentSelectedGameObject;
        currentSelectedGameObject = go;
        if (old is not null && old) Execute<IDeselectHandler, BaseEventData>(old, data, static (h, d) => h.OnDeselect(d));
        if (go is not null) Execute<ISelectHandler, BaseEventData>(go, data, static (h, d) => h.OnSelect(d));
    }

    internal void Opened(Dropdown d)
    {
        if (openDropdown is { } other && other && !ReferenceEquals(other, d)) other.Hide();
        openDropdown = d;
    }

    internal void Closed(Dropdown d) { if (ReferenceEquals(openDropdown, d)) openDropdown = null; }

    public void SceneUnloading()
    {
        pointers.Clear();
        currentSelectedGameObject = null;
        openDropdown = null;
    }

    public void FrameStart()
    {
        var input = Engine.Current.Input;
        if (currentSelectedGameObject is { } sel && (!sel || !sel.activeInHierarchy)) SetSelectedGameObject(null);
        if (input.Touches.Count > 0)
        {
            foreach (var t in input.Touches)
            {
                bool began = t.phase == TouchPhase.Began, ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                ProcessPointer(Pointer(t.fingerId), t.position, began, ended, !ended, Vector2.Zero);
                if (ended) Leave(t.fingerId);
            }
        }
        else
        {
            bool down = input.KeyDown(KeyCode.Mouse0), up = input.KeyUp(KeyCode.Mouse0);
            ProcessPointer(Pointer(-1), input.MousePosition, down, up, input.Key(KeyCode.Mouse0), new Vector2(0, input.ScrollDelta));
        }
        SendKeys(input);
    }

    PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData { pointerId = id };
            pointers[id] = p;
        }
        return p;
    }

    void Leave(int id)
    {
        if (!pointers.TryGetValue(id, out var p)) return;
        UpdateHover(p, null);
        pointers.Remove(id);
    }

    void SendKeys(InputState input)
    {
        if (currentSelectedGameObject is not { } sel || !sel) return;
        var data = keyData;
        data.Reset();
        Execute<IUpdateSelectedHandler, BaseEventData>(sel, data, static (h, d) => h.OnUpdateSelected(d));
        // A control the pointer picked is not pressed again by Return or the pad's South button: in play those drive the car.
        if (!data.used && !selectedByPointer && (input.KeyDown(KeyCode.Return) || input.PadDown(GamepadButton.South)))
            Execute<ISubmitHandler, BaseEventData>(sel, data, static (h, d) => h.OnSubmit(d));
    }

    void ProcessPointer(PointerEventData p, Vector2 position, bool pressed, bool released, bool held, Vector2 scroll)
    {
        p.delta = position - p.position;
        p.position = position;
        p.scrollDelta = scroll;
        p.button = PointerEventData.InputButton.Left;
        p.Reset();
        if (openList is { } list)
        {
            ProcessOpenList(p, list, pressed, released);
            return;
        }
        var hit = Raycast(position);
        p.pointerCurrentRaycast = hit;
        UpdateHover(p, hit);

        if (pressed) Press(p, hit);
        if (held && !pressed && p.pointerDrag is { } dragObject && dragObject) Drag(p, dragObject);
        if (released) Release(p, hit);
        if (scroll != Vector2.Zero && hit is not null && GetEventHandler<IScrollHandler>(hit) is { } scroller)
            Execute<IScrollHandler, PointerEventData>(scroller, p, static (h, e) => h.OnScroll(e));
    }

    void Press(PointerEventData p, GameObject? hit)
    {
        p.pressPosition = p.position;
        p.eligibleForClick = true;
        p.useDragThreshold = true;
        p.dragging = false;
        p.rawPointerPress = hit;
        var selectHandler = hit is null ? null : GetEventHandler<ISelectHandler>(hit);
        if (!ReferenceEquals(selectHandler, currentSelectedGameObject)) SetSelectedGameObject(null, p);
        if (hit is null) { p.pointerPress = p.pointerDrag = null; clickTarget.Remove(p.pointerId); return; }
        var down = ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, p, static (h, e) => h.OnPointerDown(e));
        var click = GetEventHandler<IPointerClickHandler>(hit);
        p.pointerPress = down ?? click;
        clickTarget[p.pointerId] = click;
        p.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (p.pointerDrag is { } d) Execute<IInitializePotentialDragHandler, PointerEventData>(d, p, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    readonly Dictionary<int, GameObject?> clickTarget = new();

    void Drag(PointerEventData p, GameObject dragObject)
    {
        if (!p.dragging && (!p.useDragThreshold || (p.position - p.pressPosition).Length() >= pixelDragThreshold))
        {
            Execute<IBeginDragHandler, PointerEventData>(dragObject, p, static (h, e) => h.OnBeginDrag(e));
            p.dragging = true;
            // A drag that starts on something else than the pressed control releases that control without a click.
            if (p.pointerPress is { } press && !ReferenceEquals(press, dragObject))
            {
                Execute<IPointerUpHandler, PointerEventData>(press, p, static (h, e) => h.OnPointerUp(e));
                p.pointerPress = null;
            }
            p.eligibleForClick = ReferenceEquals(p.pointerPress, dragObject) && !p.useDragThreshold;
        }
        if (p.dragging && p.IsPointerMoving()) Execute<IDragHandler, PointerEventData>(dragObject, p, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData p, GameObject? hit)
    {
        if (p.pointerPress is { } press && press) Execute<IPointerUpHandler, PointerEventData>(press, p, static (h, e) => h.OnPointerUp(e));
        var clickHere = hit is null ? null : GetEventHandler<IPointerClickHandler>(hit);
        if (p.eligibleForClick && clickHere is not null && clickTarget.TryGetValue(p.pointerId, out var pressedClick) && ReferenceEquals(pressedClick, clickHere))
        {
            p.clickCount++;
            p.clickTime = Time.unscaledTime;
            Execute<IPointerClickHandler, PointerEventData>(clickHere, p, static (h, e) => h.OnPointerClick(e));
        }
        if (p.dragging && p.pointerDrag is { } drag && drag)
        {
            if (hit is not null && GetEventHandler<IDropHandler>(hit) is { } drop) Execute<IDropHandler, PointerEventData>(drop, p, static (h, e) => h.OnDrop(e));
            Execute<IEndDragHandler, PointerEventData>(drag, p, static (h, e) => h.OnEndDrag(e));
        }
        p.pointerPress = p.pointerDrag = p.rawPointerPress = null;
        p.dragging = false;
        p.eligibleForClick = false;
        clickTarget.Remove(p.pointerId);
    }

    void ProcessOpenList(PointerEventData p, Dropdown list, bool pressed, bool released)
    {
        UpdateHover(p, null);
        p.pointerCurrentRaycast = null;
        int at = list.ItemAt(p.position);
        list.hoveredItem = at;
        if (pressed)
        {
            // The open list covers the screen: a press outside it only closes it.
            if (at == -2) { list.Hide(); return; }
            list.pressedItem = at;
        }
        if (released && list.isExpanded)
        {
            if (at >= 0 && at == list.pressedItem)
            {
                list.Hide();
                list.value = at;
            }
            else list.pressedItem = -1;
        }
        if (p.scrollDelta.Y != 0 && at != -2) list.Scroll(p.scrollDelta.Y > 0 ? -1 : 1);
    }

    void UpdateHover(PointerEventData p, GameObject? hit)
    {
        var chain = hoverChain;
        chain.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent) chain.Add(t.gameObject);
        // Handlers cannot touch these lists, so walking them while sending is safe.
        foreach (var old in p.hovered)
            if (!chain.Contains(old) && old) Execute<IPointerExitHandler, PointerEventData>(old, p, static (h, e) => h.OnPointerExit(e));
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!p.hovered.Contains(chain[i])) Execute<IPointerEnterHandler, PointerEventData>(chain[i], p, static (h, e) => h.OnPointerEnter(e));
        p.hovered.Clear();
        p.hovered.AddRange(chain);
        p.pointerEnter = hit;
    }

    /// <summary>The object that handles an event for a hit: the hit object or its nearest parent with an enabled handler.</summary>
    public static GameObject? GetEventHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsAlive && (components[i] is not Behaviour b || b.enabled)) return true;
        return false;
    }

    /// <summary>Sends an event with its data to every enabled handler on one object; true when there was one.</summary>
    public static bool Execute<T, TData>(GameObject go, TData data, Action<T, TData> send) where T : class, IEventSystemHandler
    {
        if (!go || !go.activeInHierarchy) return false;
        using var components = new PooledCopy<Component>(go.components);
        bool any = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsAlive || c is Behaviour { enabled: false }) continue;
            any = true;
            try { send(handler, data); }
            catch (Exception e) { Debug.LogException(e, $"{go.name}.{c.GetType().Name} UI event"); }
        }
        return any;
    }

    /// <summary>Sends an event to the nearest handler at or above an object; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject go, TData data, Action<T, TData> send) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is not null) Execute(target, data, send);
        return target;
    }
}
