using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Vehicle;

/// <summary>A hold-to-drive on-screen button (gas, brake, steering, handbrake, nitrous): its input rises while held.</summary>
public sealed class VehicleUIButton : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Per second the input rises while held and falls when let go.</summary>
    public float sensitivity = 8f, gravity = 10f;
    /// <summary>Raised when the button is pressed (the abilities listen to the steering buttons).</summary>
    public EngineEvent pointdowndorvak = new();

    public float input { get; private set; }
    public bool pressing { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressing = true;
        pointdowndorvak.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    protected override void OnDisable() { pressing = false; input = 0f; }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        input = pressing ? MathF.Min(1f, input + sensitivity * dt) : MathF.Max(0f, input - gravity * dt);
    }
}

/// <summary>An on-screen stick: drag inside it for a horizontal and vertical input from −1 to 1.</summary>
public sealed class VehicleJoystick : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob that follows the finger.</summary>
    public RectTransform? handle;
    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float range = 80f;

    public float horizontalInput { get; private set; }
    public float verticalInput { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Move(eventData);
    public void OnDrag(PointerEventData eventData) => Move(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        horizontalInput = verticalInput = 0f;
        if (handle is not null) handle.anchoredPosition = System.Numerics.Vector2.Zero;
    }

    void Move(PointerEventData e)
    {
        if (GetComponent<RectTransform>() is not { } rect || !rect.ScreenPointToLocal(e.position, out var local)) return;
        var v = local / MathF.Max(1f, range);
        if (v.Length() > 1f) v = System.Numerics.Vector2.Normalize(v);
        horizontalInput = v.X;
        verticalInput = v.Y;
        if (handle is not null) handle.anchoredPosition = v * range;
    }
}
