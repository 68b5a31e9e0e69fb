/*
 * Captures an object's values at construction and writes curve values against them. The
 * constructor stores the rest values and, for alpha, picks which components will carry it; Set
 * then computes from those stored values on every call, and Restore goes through the same writes
 * with a neutral value. Animator keeps one binding per path and property, calls Set while a clip
 * plays and Restore on its bindings when it enters a state.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.Animation;

/// <summary>
/// One animated property of one object. Curve values are relative to the object's own value when the
/// animator first touched it (scale and alpha multiply it, position and rotation add to it), so the same
/// clip serves objects of any size and colour; <see cref="Restore"/> puts that value back.
/// </summary>
sealed class PropertyBinding
{
    readonly Transform target;
    readonly AnimatedProperty property;
    readonly RectTransform? rect;
    readonly CanvasGroup? group;
    readonly Graphic[] graphics;
    readonly Renderer[] renderers;
    readonly Vector3 restScale, restPosition;
    readonly Vector2 restAnchored;
    readonly float restAngle, restGroupAlpha;
    readonly float[] restGraphicAlpha, restRendererAlpha;

    public PropertyBinding(Transform target, AnimatedProperty property)
    {
        this.target = target;
        this.property = property;
        var go = target.gameObject;
        rect = go.GetComponent<RectTransform>();
        restScale = target.localScale;
        restPosition = target.localPosition;
        restAnchored = rect?.anchoredPosition ?? default;
        restAngle = target.localEulerAngles.Z;
        // Alpha goes to the first kind present: a CanvasGroup, else the Graphics, else the
        // Renderers. The kinds not chosen stay null or empty, so SetAlpha passes over them.
        group = property == AnimatedProperty.Alpha ? go.GetComponent<CanvasGroup>() : null;
        graphics = property == AnimatedProperty.Alpha && group is null ? go.GetComponents<Graphic>() : [];
        renderers = property == AnimatedProperty.Alpha && group is null && graphics.Length == 0 ? go.GetComponents<Renderer>() : [];
        restGroupAlpha = group?.alpha ?? 1f;
        restGraphicAlpha = graphics.Select(g => g.color.a).ToArray();
        // A renderer without a shared material counts as fully opaque.
        restRendererAlpha = renderers.Select(r => r.sharedMaterial?.color.a ?? 1f).ToArray();
    }

    /// <summary>
    /// Animator.Bind drops a binding whose target is gone and builds a new one, which captures
    /// fresh rest values.
    /// </summary>
    public bool IsAlive => target;

    /// <summary>
    /// Starts from the rest value, not the current one, so calls do not build up: a rest scale of 2
    /// with v = 1.5 gives 3 on every frame.
    /// </summary>
    public void Set(float v)
    {
        if (!target) return;
        switch (property)
        {
            case AnimatedProperty.Scale: target.localScale = restScale * v; break;
            case AnimatedProperty.ScaleX: target.localScale = restScale with { X = restScale.X * v }; break;
            case AnimatedProperty.ScaleY: target.localScale = restScale with { Y = restScale.Y * v }; break;
            case AnimatedProperty.ScaleZ: target.localScale = restScale with { Z = restScale.Z * v }; break;
            // An object with a RectTransform moves by its anchored position, others by their local
            // position.
            case AnimatedProperty.PositionX:
                if (rect is not null) rect.anchoredPosition = restAnchored with { X = restAnchored.X + v };
                else target.localPosition = restPosition with { X = restPosition.X + v };
                break;
            case AnimatedProperty.PositionY:
                if (rect is not null) rect.anchoredPosition = restAnchored with { Y = restAnchored.Y + v };
                else target.localPosition = restPosition with { Y = restPosition.Y + v };
                break;
            case AnimatedProperty.PositionZ: target.localPosition = restPosition with { Z = restPosition.Z + v }; break;
            case AnimatedProperty.RotationZ:
                // X and Y keep their current angles; only Z is replaced.
                var e = target.localEulerAngles;
                target.localEulerAngles = e with { Z = restAngle + v };
                break;
            case AnimatedProperty.Alpha: SetAlpha(v); break;
        }
    }

    void SetAlpha(float v)
    {
        // A curve that overshoots cannot exceed the rest alpha: 0.5 at rest with v = 1.2 stays
        // 0.5.
        v = Mathf.Clamp01(v);
        if (group is not null) { group.alpha = restGroupAlpha * v; return; }
        for (int i = 0; i < graphics.Length; i++)
            if (graphics[i]) { var c = graphics[i].color; c.a = restGraphicAlpha[i] * v; graphics[i].color = c; }
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i] && renderers[i].material is { } m) { var c = m.color; c.a = restRendererAlpha[i] * v; m.color = c; }
    }

    /// <summary>Back to the value the object had before any animation.</summary>
    public void Restore()
    {
        if (!target) return;
        // The neutral value is 1 where the curve multiplies and 0 where it adds.
        if (property == AnimatedProperty.Alpha) SetAlpha(1f);
        else if (property is AnimatedProperty.Scale or AnimatedProperty.ScaleX or AnimatedProperty.ScaleY or AnimatedProperty.ScaleZ) Set(1f);
        else Set(0f);
    }
}
