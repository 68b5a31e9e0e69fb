using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along it.
/// It stretches <see cref="fillRect"/> up to the value and moves <see cref="handleRect"/>'s anchors along the track to it;
/// their parents are the track.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [SerializeField] float minValueField, maxValueField = 1f, valueField;
    [SerializeField] bool wholeNumbersField;
    [SerializeField] Direction directionField = Direction.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public EngineEvent<float> onValueChanged = new();

    public float minValue { get => minValueField; set { minValueField = value; Set(valueField, false); } }
    public float maxValue { get => maxValueField; set { maxValueField = value; Set(valueField, false); } }
    public bool wholeNumbers { get => wholeNumbersField; set { wholeNumbersField = value; Set(valueField, false); } }
    public Direction direction { get => directionField; set { directionField = value; UpdateVisuals(); } }

    /// <summary>Setting it clamps (and rounds for whole numbers) and raises <see cref="onValueChanged"/> when it changes.</summary>
    public float value { get => valueField; set => Set(value, true); }

    public float normalizedValue
    {
        get => Mathf.Approximately(minValueField, maxValueField) ? 0f : Mathf.InverseLerp(minValueField, maxValueField, valueField);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = MathF.Min(minValueField, maxValueField), hi = MathF.Max(minValueField, maxValueField);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbersField) v = MathF.Round(v);
        bool changed = v != valueField;
        valueField = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    bool Vertical => directionField is Direction.BottomToTop or Direction.TopToBottom;
    bool Reversed => directionField is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Moves the fill and handle anchors to the value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect is { } f)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Component(ref min, axis) = 1 - n; else Component(ref max, axis) = n;
            f.anchorMin = min; f.anchorMax = max;
        }
        if (handleRect is { } h)
        {
            // Only the axis the value runs along moves; the handle keeps its own size and place across it.
            Vector2 min = h.anchorMin, max = h.anchorMax;
            float at = Reversed ? 1 - n : n;
            Component(ref min, axis) = at; Component(ref max, axis) = at;
            h.anchorMin = min; h.anchorMax = max;
        }
    }

    static ref float Component(ref Vector2 v, int axis) => ref axis == 0 ? ref v.X : ref v.Y;

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(valueField, false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left) MoveTo(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) MoveTo(eventData.position);
    }

    /// <summary>The rectangle the value runs along: the handle's or fill's parent, else the slider itself.</summary>
    RectTransform Track => handleRect?.parentRectTransform ?? fillRect?.parentRectTransform ?? rectTransform;

    void MoveTo(Vector2 screen)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        var track = Track;
        if (track.Layout() is not { } l || !l.ToLocal(screen, out var local)) return;
        var r = l.rect;
        float n = Vertical ? Mathf.InverseLerp(r.yMin, r.yMax, local.Y) : Mathf.InverseLerp(r.xMin, r.xMax, local.X);
        if (Reversed) n = 1 - n;
        normalizedValue = n;
    }
}
