using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// An on-screen steering wheel: a finger turns it round its centre, up to full lock either way, and it
/// turns back to straight once let go. Its input runs from −1 (full left) to 1 (full right).
/// </summary>
public sealed class VehicleSteeringWheel : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the wheel turns each way for full lock, in degrees.</summary>
    public float maximumSteeringAngle = 270f;
    /// <summary>How fast the wheel turns back to straight once let go, in degrees per second.</summary>
    public float releaseSpeed = 720f;
    /// <summary>The picture that turns (a child, so the touch area itself stays put).</summary>
    public RectTransform? wheel;

    float lastFingerAngle;
    bool fingerKnown;

    /// <summary>The wheel's turn in degrees, clockwise (right) positive.</summary>
    public float wheelAngle { get; private set; }
    public bool pressing { get; private set; }
    public float input => maximumSteeringAngle > 0 ? Math.Clamp(wheelAngle / maximumSteeringAngle, -1f, 1f) : 0f;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressing = true;
        fingerKnown = FingerAngle(eventData.position, out lastFingerAngle);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!pressing || !FingerAngle(eventData.position, out var angle)) return;
        // The finger's own angle wraps at ±180; its change from the last move does not, so the wheel can pass a half turn.
        if (fingerKnown) wheelAngle = Math.Clamp(wheelAngle - Mathf.DeltaAngle(lastFingerAngle, angle), -maximumSteeringAngle, maximumSteeringAngle);
        lastFingerAngle = angle;
        fingerKnown = true;
        Show();
    }

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    protected override void OnDisable()
    {
        pressing = false;
        wheelAngle = 0f;
        Show();
    }

    protected override void Update()
    {
        if (pressing || wheelAngle == 0f) return;
        wheelAngle = Mathf.MoveTowards(wheelAngle, 0f, releaseSpeed * Time.unscaledDeltaTime);
        Show();
    }

    /// <summary>The finger's angle round the centre in degrees, anticlockwise; false too near the centre, where it jumps about.</summary>
    bool FingerAngle(Vector2 screen, out float degrees)
    {
        degrees = 0f;
        if (GetComponent<RectTransform>() is not { } rect || !rect.ScreenPointToLocal(screen, out var local)) return false;
        var area = rect.rect;
        var d = local - area.center;
        if (d.Length() < MathF.Min(area.width, area.height) * 0.12f) return false;
        degrees = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        return true;
    }

    void Show()
    {
        if (wheel is not null && wheel) wheel.transform.localRotation = Angles.FromEuler(0f, 0f, -wheelAngle);
    }

    /// <summary>Builds a wheel picture (rim, spokes and a top mark) with its touch area under a UI parent.</summary>
    public static VehicleSteeringWheel Build(RectTransform parent, float size = 300f)
    {
        var area = DefaultControls.Container(parent, "SteeringWheel");
        area.anchorMin = area.anchorMax = Vector2.Zero;
        area.sizeDelta = new Vector2(size, size);
        // A see-through disc takes the touches over the whole wheel.
        var touch = area.gameObject.AddComponent<Image>();
        touch.color = new Color(0, 0, 0, 0.2f);
        touch.cornerRadius = size * 0.5f;
        var turning = DefaultControls.Container(area, "Wheel");
        var ink = new Color(0.95f, 0.95f, 0.95f, 0.85f);
        var rim = DefaultControls.Panel(turning, "Rim", new Color(0, 0, 0, 0), size * 0.5f);
        rim.outlineWidth = size * 0.08f;
        rim.outlineColor = ink;
        rim.raycastTarget = false;
        Bar(turning, "Spoke", new Vector2(size * 0.9f, size * 0.07f), Vector2.Zero, ink);
        Bar(turning, "Column", new Vector2(size * 0.07f, size * 0.45f), new Vector2(0, -size * 0.22f), ink);
        Bar(turning, "Hub", new Vector2(size * 0.24f, size * 0.24f), Vector2.Zero, ink).cornerRadius = size * 0.12f;
        Bar(turning, "Top", new Vector2(size * 0.06f, size * 0.1f), new Vector2(0, size * 0.45f), new Color(0.95f, 0.3f, 0.2f, 0.95f));
        var w = area.gameObject.AddComponent<VehicleSteeringWheel>();
        w.wheel = turning;
        return w;
    }

    static Image Bar(RectTransform parent, string name, Vector2 size, Vector2 at, Color colour)
    {
        var bar = DefaultControls.Panel(parent, name, colour, size.Y * 0.5f);
        bar.outlineWidth = 0f;
        bar.raycastTarget = false;
        var rt = bar.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return bar;
    }
}
