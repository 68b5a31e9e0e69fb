using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>Something the UI painter draws in its rectangle: a text, an image or a raw texture.</summary>
public abstract class Graphic : MonoBehaviour
{
    [SerializeField] Color colorValue = Color.white;
    /// <summary>When true, pointers stop at this graphic (and reach the handlers on it and its parents).</summary>
    public bool raycastTarget = true;
    /// <summary>The control whose state tints this graphic (hover, pressed, disabled), set while the control is enabled.</summary>
    internal Selectable? tintOwner;
    /// <summary>A toggle that shows this graphic only while it is on.</summary>
    internal Toggle? checkOwner;

    public Color color { get => colorValue; set => colorValue = value; }
    /// <summary>The enabled control that shows its state with this graphic, if any.</summary>
    public Selectable? stateOwner => tintOwner is { } s && s ? s : null;
    public RectTransform rectTransform => RectTransform.Of(gameObject);
    public Canvas? canvas => rectTransform.rootCanvas;

    /// <summary>The colour to draw with: the own colour, tinted by the owning control's state, hidden when its toggle is off.</summary>
    public Color DrawColor
    {
        get
        {
            var c = colorValue;
            if (tintOwner is { } s && s) c *= s.CurrentTint;
            if (checkOwner is { } t && t && !t.isOn) c.a = 0f;
            return new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), Mathf.Clamp01(c.a));
        }
    }
}
