/*
 * Adds an on/off value to the selectable control. Clicks and submits go through Flip, which checks
 * interactability and the group's rule, while code setting isOn goes straight to Set, which stores
 * the value, tells the group and raises the event. The check mark is claimed through checkOwner
 * while the toggle is enabled, in the same way as the base class claims its tinted graphic.
 */
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>An on/off control; <see cref="graphic"/> (the check mark) shows only while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] bool isOnValue = true;
    [SerializeField] Graphic? graphicValue;
    [SerializeField] ToggleGroup? groupValue;
    public EngineEvent<bool> onValueChanged = new();

    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            if (graphicValue is { } old && ReferenceEquals(old.checkOwner, this)) old.checkOwner = null;
            graphicValue = value;
            if (isActiveAndEnabled && value is not null) value.checkOwner = this;
        }
    }

    public ToggleGroup? group
    {
        get => groupValue;
        // A toggle that joins while on wins: the group turns its other members off.
        set { groupValue = value; if (isOnValue && value is not null) value.NotifyOn(this); }
    }

    /// <summary>Setting it raises <see cref="onValueChanged"/> when the value changes.</summary>
    public bool isOn { get => isOnValue; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        // Runs after the value is stored and even without notify. The group turns the others off
        // through isOn, so their events come before this one's; turning off never calls the group,
        // so this cannot loop.
        if (value) groupValue?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Flip();
    }

    public void OnSubmit(BaseEventData eventData) => Flip();

    void Flip()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // In a group that must keep one on, clicking the one that is on changes nothing.
        if (isOnValue && groupValue is { allowSwitchOff: false }) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (graphicValue is { } g) g.checkOwner = this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Left alone if another toggle has claimed the mark since.
        if (graphicValue is { } g && ReferenceEquals(g.checkOwner, this)) g.checkOwner = null;
    }
}
