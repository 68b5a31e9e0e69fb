using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.UI;

/// <summary>What an event handler is told; handlers may mark it used.</summary>
public class BaseEventData
{
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;
    public GameObject? selectedObject => EventSystem.current.currentSelectedGameObject;
}

/// <summary>
/// One pointer (the mouse or a finger) as the event system tracks it. Positions are in screen pixels
/// with the origin at the top-left corner, the same as <see cref="Input.mousePosition"/>.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    /// <summary>-1 for the mouse, otherwise the finger id.</summary>
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public InputButton button;
    public bool dragging;
    public bool eligibleForClick;
    /// <summary>When false, dragging starts at the first movement instead of after a few pixels.</summary>
    public bool useDragThreshold = true;
    public int clickCount;
    public float clickTime;
    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? pointerCurrentRaycast;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public readonly List<GameObject> hovered = new();

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
