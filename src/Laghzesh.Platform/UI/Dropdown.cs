using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// A choice among <see cref="options"/>; <see cref="value"/> is the chosen index. A click opens the list
/// over everything else; a click on an item chooses it, a click anywhere else closes the list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    public List<string> options = new();
    /// <summary>The label showing the chosen option.</summary>
    public Text? captionText;
    /// <summary>Height of one list item in canvas units; 0 uses the dropdown's own height.</summary>
    public float itemHeight;
    public int maxVisibleItems = 7;
    [SerializeField] int valueField;
    public EngineEvent<int> onValueChanged = new();

    /// <summary>The option under the pointer while the list is open, or -1.</summary>
    public int hoveredItem { get; internal set; } = -1;
    /// <summary>The first option shown when the list scrolls.</summary>
    public int scrollOffset { get; private set; }
    public bool isExpanded { get; private set; }
    internal int pressedItem = -1;

    /// <summary>Setting it clamps to the options and raises <see cref="onValueChanged"/> when it changes.</summary>
    public int value { get => valueField; set => Set(value, true); }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != valueField;
        valueField = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> items) { options.AddRange(items); RefreshShownValue(); }
    public void ClearOptions() { options.Clear(); valueField = 0; RefreshShownValue(); }

    /// <summary>Writes the chosen option into the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText is not null) captionText.text = valueField >= 0 && valueField < options.Count ? options[valueField] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Show();
    }

    public void OnSubmit(BaseEventData eventData) => Show();

    /// <summary>Opens the list (one list is open at a time).</summary>
    public void Show()
    {
        if (!isActiveAndEnabled || !IsInteractable() || options.Count == 0) return;
        isExpanded = true;
        hoveredItem = pressedItem = -1;
        scrollOffset = Math.Clamp(valueField - VisibleCount + 1, 0, Math.Max(0, options.Count - VisibleCount));
        EventSystem.current.Opened(this);
    }

    public void Hide()
    {
        if (!isExpanded) return;
        isExpanded = false;
        hoveredItem = pressedItem = -1;
        EventSystem.current.Closed(this);
    }

    protected override void OnEnable() { base.OnEnable(); RefreshShownValue(); }

    protected override void OnDisable() { Hide(); base.OnDisable(); }

    public int VisibleCount => Math.Max(1, Math.Min(options.Count, maxVisibleItems));

    public void Scroll(int items) => scrollOffset = Math.Clamp(scrollOffset + items, 0, Math.Max(0, options.Count - VisibleCount));

    float ItemHeight(Rect own) => itemHeight > 0 ? itemHeight : own.height;

    /// <summary>The open list's rectangle in the dropdown's space: below it, or above when it would leave the screen.</summary>
    public UILayout? ListLayout()
    {
        if (rectTransform.Layout() is not { } l) return null;
        var r = l.rect;
        float h = ItemHeight(r) * VisibleCount;
        var below = new Rect(r.xMin, r.yMin - h, r.width, h);
        var belowBottom = l.ToScreen(new Vector2(r.xMin, below.yMin)).Y;
        bool fits = belowBottom <= Engine.Current.Device.ScreenHeight;
        return new UILayout(fits ? below : new Rect(r.xMin, r.yMax, r.width, h), l.toScreen);
    }

    /// <summary>The rectangle of an option in the dropdown's space, or null when it is scrolled out of view.</summary>
    public Rect? ItemRect(int option)
    {
        if (ListLayout() is not { } list || option < scrollOffset || option >= scrollOffset + VisibleCount) return null;
        float ih = list.rect.height / VisibleCount;
        return new Rect(list.rect.xMin, list.rect.yMax - (option - scrollOffset + 1) * ih, list.rect.width, ih);
    }

    /// <summary>The option at a screen point on the open list, -1 inside the list's frame but on no item, -2 outside it.</summary>
    public int ItemAt(Vector2 screen)
    {
        if (ListLayout() is not { } list || !list.Contains(screen)) return -2;
        for (int i = scrollOffset; i < scrollOffset + VisibleCount; i++)
            if (ItemRect(i) is { } ir && new UILayout(ir, list.toScreen).Contains(screen)) return i;
        return -1;
    }
}
