using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Rendering;

/// <summary>
/// The camera test behind <c>OnBecameVisible</c> / <c>OnBecameInvisible</c>: a renderer is visible when some
/// enabled camera that draws its layer can see its box. The host runs it once per drawn frame; headless
/// runs draw nothing and so send no visibility callbacks. Unlike other messages they reach behaviours that are
/// switched off, so a behaviour can run only while it is seen.
/// </summary>
public static class Visibility
{
    [ThreadStatic] static List<(Frustum frustum, int mask)>? views;

    public static void Update(Engine engine)
    {
        var world = RenderWorld.Of(engine);
        var views = Visibility.views ??= new();
        views.Clear();
        foreach (var c in world.All<Camera>()) if (c.isActiveAndEnabled) views.Add((Frustum.FromCamera(c), c.cullingMask));
        // The callbacks may add or remove renderers: walk them as they were.
        using var renderers = new PooledCopy<Renderer>(world.Renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            bool seen = false;
            if (r.isActiveAndEnabled)
            {
                var b = r.bounds;
                int bit = 1 << (r.gameObject.layer & 31);
                foreach (var (frustum, mask) in views)
                    if ((mask & bit) != 0 && frustum.Intersects(b)) { seen = true; break; }
            }
            if (seen == r.isVisible) continue;
            r.isVisible = seen;
            // Switched-off behaviours hear them too: a prop that stops turning off screen switches itself back on when seen.
            if (seen) engine.SendToBehaviours(r.gameObject, 0, static (b, _) => b.CallOnBecameVisible(), "OnBecameVisible", evenDisabled: true);
            else engine.SendToBehaviours(r.gameObject, 0, static (b, _) => b.CallOnBecameInvisible(), "OnBecameInvisible", evenDisabled: true);
        }
    }
}
