using System.Numerics;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

public enum LineAlignment { View, TransformZ }

/// <summary>
/// A ribbon left behind by a moving object (skid marks, light streaks). Points older than <see cref="time"/>
/// seconds fade away. With <see cref="LineAlignment.TransformZ"/> the ribbon faces the object's Z axis:
/// turn the object so Z points up and the ribbon lies flat on the road.
/// </summary>
public sealed class TrailRenderer : MonoBehaviour
{
    public float time = 3f;
    public float startWidth = 0.25f, endWidth = 0.25f;
    public Color startColor = new(0.05f, 0.05f, 0.05f, 0.8f), endColor = new(0.05f, 0.05f, 0.05f, 0f);
    /// <summary>A new point is added when the object has moved this far since the last one.</summary>
    public float minVertexDistance = 0.2f;
    public bool emitting = true;
    public LineAlignment alignment = LineAlignment.View;
    public Material? material;

    /// <summary>One point of the ribbon: where, when (scaled game time), which way it faces, and whether it starts a new piece.</summary>
    public readonly record struct TrailPoint(Vector3 position, float time, Vector3 facing, bool breakBefore);

    readonly List<TrailPoint> points = new();
    bool broken = true;

    public IReadOnlyList<TrailPoint> Points => points;
    public int positionCount => points.Count;

    public void Clear() { points.Clear(); broken = true; }

    protected override void OnEnable() => RenderWorld.Of(Engine.Current).Track(this, true);
    protected override void OnDisable() => RenderWorld.Of(Engine.Current).Track(this, false);

    protected override void LateUpdate()
    {
        float now = Time.time;
        int old = 0;
        while (old < points.Count && now - points[old].time > time) old++;
        if (old > 0) points.RemoveRange(0, old);
        if (!emitting) { broken = true; return; }
        var p = transform.position;
        if (points.Count == 0 || broken || Vector3.DistanceSquared(points[^1].position, p) >= minVertexDistance * minVertexDistance)
        {
            points.Add(new TrailPoint(p, now, transform.forward, broken));
            broken = false;
        }
    }

    /// <summary>Width and colour of the ribbon at a point of the given age in seconds.</summary>
    public (float width, Color color) Look(float age)
    {
        float t = time <= 0 ? 1 : Math.Clamp(age / time, 0f, 1f);
        return (startWidth + (endWidth - startWidth) * t, Color.Lerp(startColor, endColor, t));
    }
}
