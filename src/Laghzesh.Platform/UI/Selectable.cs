/*
 * Holds what the interactive controls share: pointer and selection events set three flags, and the
 * state to show is worked out from them at each read. No colour or sprite is pushed to the
 * graphic; the control registers as its tintOwner, and CurrentTint and SpriteFor answer when
 * asked. OnEnable takes that ownership, while OnDisable gives it back and clears the flags, so a
 * subclass overriding either must call the base method.
 */
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>Tints for a control's states.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
    };
}

/// <summary>Sprites swapped in for a control's states (null keeps the image's own sprite).</summary>
[Serializable]
public sealed class SpriteState
{
    public Sprite? highlightedSprite, pressedSprite, selectedSprite, disabledSprite;
}

/// <summary>
/// Base of the controls: interactable or not, hovered and pressed by pointers, tinting its target graphic
/// (or swapping its sprite) to show the state.
/// </summary>
public abstract class Selectable : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint, SpriteSwap }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] bool interactableValue = true;
    [SerializeField] Graphic? targetGraphicValue;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState = new();
    /// <summary>
    /// Independent flags, several of which can be true at once. Leaving the control clears only
    /// hovered, so a button held down and dragged off still counts as pressed until the release.
    /// </summary>
    bool hovered, pressed, selected;

    /// <summary>
    /// Switching off drops a press in progress, so the control does not come back pressed when
    /// switched on again; hovered stays, as the pointer may still be over it.
    /// </summary>
    public bool interactable { get => interactableValue; set { interactableValue = value; if (!value) pressed = false; } }

    /// <summary>The graphic that shows the state; tinted only while this control is enabled.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue;
        set
        {
            // Another control may have claimed the old graphic since, so ownership is cleared only
            // if it is still ours.
            if (targetGraphicValue is { } old && ReferenceEquals(old.tintOwner, this)) old.tintOwner = null;
            targetGraphicValue = value;
            if (isActiveAndEnabled && value is not null) value.tintOwner = this;
        }
    }

    public RectTransform rectTransform => RectTransform.Of(gameObject);
    public Image? image => targetGraphicValue as Image;

    /// <summary>Interactable, and no canvas group above switches interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue) return false;
        // Starts at the control's own object and climbs. A group that ignores its parents ends the
        // climb after its own check: an interactable one with that flag, under a group that is
        // switched off, still gives true.
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g)
            {
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) break;
            }
        return true;
    }

    /// <summary>
    /// The first match wins, so a control both pressed and hovered is Pressed, and a disabled one
    /// shows neither.
    /// </summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : selected ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>
    /// Stays true during a press, unlike a comparison of currentSelectionState with Highlighted.
    /// </summary>
    public bool IsHighlighted() => hovered && IsInteractable();
    public bool IsPressed() => pressed && IsInteractable();

    /// <summary>The tint for the current state (white when the transition is not a colour tint); above 1 brightens.</summary>
    public Color CurrentTint
    {
        get
        {
            if (transition != Transition.ColorTint) return Color.white;
            var c = currentSelectionState switch
            {
                SelectionState.Disabled => colors.disabledColor,
                SelectionState.Pressed => colors.pressedColor,
                SelectionState.Highlighted => colors.highlightedColor,
                SelectionState.Selected => colors.selectedColor,
                _ => colors.normalColor,
            };
            // A block left at its default has a multiplier of 0, which would multiply the tint by
            // zero; zero and below count as 1.
            float m = colors.colorMultiplier <= 0 ? 1f : colors.colorMultiplier;
            return c * m;
        }
    }

    /// <summary>The sprite the painter draws for an image: on sprite-swap controls, the state's sprite on the target graphic.</summary>
    public Sprite? SpriteFor(Image img) => !ReferenceEquals(img, targetGraphicValue) ? img.sprite : StateSprite(img.sprite);

    /// <summary>
    /// A state without a sprite of its own falls back to the image's.
    /// </summary>
    Sprite? StateSprite(Sprite? own) => transition != Transition.SpriteSwap ? own : currentSelectionState switch
    {
        SelectionState.Disabled => spriteState.disabledSprite ?? own,
        SelectionState.Pressed => spriteState.pressedSprite ?? own,
        SelectionState.Highlighted => spriteState.highlightedSprite ?? own,
        SelectionState.Selected => spriteState.selectedSprite ?? own,
        _ => own,
    };

    protected override void OnEnable()
    {
        // Without an assigned target, the graphic on the same object is adopted and kept as the
        // target from then on.
        if (targetGraphicValue is null && GetComponent<Graphic>() is { } g) targetGraphicValue = g;
        if (targetGraphicValue is { } t) t.tintOwner = this;
    }

    protected override void OnDisable()
    {
        // Cleared so that the control does not reappear hovered, pressed or selected when enabled
        // again.
        hovered = pressed = selected = false;
        if (targetGraphicValue is { } t && ReferenceEquals(t.tintOwner, this)) t.tintOwner = null;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // The selected flag is not set here but in OnSelect.
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        pressed = true;
        EventSystem.current.SetSelectedGameObject(gameObject, eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Interactability is not checked, so a press ends even if a canvas group was switched off
        // meanwhile.
        if (eventData.button == PointerEventData.InputButton.Left) pressed = false;
    }

    public virtual void OnSelect(BaseEventData eventData) => selected = true;
    public virtual void OnDeselect(BaseEventData eventData) => selected = false;

    /// <summary>Makes this control the selected one.</summary>
    public void Select() => EventSystem.current.SetSelectedGameObject(gameObject);

    internal bool Hovered => hovered;
}
