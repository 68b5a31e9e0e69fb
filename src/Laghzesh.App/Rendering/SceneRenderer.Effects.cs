/*
 * Draws the see-through layers of one camera view: decals, particles and trails. All three test
 * against the depth buffer without writing to it. Decals send their receivers' meshes through the
 * instanced mesh path again, while particles and trails queue world-space quads in Rlgl's batch
 * between BeginBillboards and EndBillboards. Those quads use whatever matrices are loaded, so the
 * view's matrices must be set first. GL state changes only once something to draw turns up, and
 * depth writes and culling are on again at the end.
 */
using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Raylib_cs;
using Color = Laghzesh.Platform.Core.Color;

namespace Laghzesh.App.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Stickers: each decal redraws the surfaces it lands on through its box.</summary>
    void DrawDecals(FrameView view)
    {
        if (decal is null) return;
        bool any = false;
        foreach (var d in world.All<DecalProjector>())
        {
            if (!d.isActiveAndEnabled || d.material is not { } material || d.fadeFactor <= 0 || !view.Frustum.Intersects(d.WorldBounds)) continue;
            if (!any)
            {
                // A receiver drawn a second time lands on the depth it already left, which Less
                // would reject and LessEqual lets through.
                Gl.DepthFunc(Gl.LessEqual);
                Rlgl.DisableDepthMask();
                any = true;
            }
            BindMaterial(decal, ref decalMaterial, material, true);
            decal.Set("worldToDecal", d.WorldToDecal);
            decal.Set("decalForward", Vector3.Normalize(d.transform.forward));
            // Values of zero or less were skipped above, so the clamp matters only for a factor
            // over 1.
            decal.Set("fade", Math.Clamp(d.fadeFactor, 0f, 1f));
            foreach (var r in d.Receivers())
            {
                var parts = meshes.Get(r.Mesh!);
                ReadOnlySpan<Matrix4x4> m = [r.transform.drawnToWorldMatrix];
                foreach (var part in parts) if (part.VertexCount > 0) Submit(part, decalMaterial, true, m);
            }
        }
        if (!any) return;
        Gl.DepthFunc(Gl.Less);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Particles as camera-facing quads, fogged like the surfaces around them.</summary>
    void DrawParticles(FrameView view, FrameLighting frame)
    {
        bool begun = false;
        foreach (var ps in world.All<ParticleSystem>())
        {
            if (ps.particleCount == 0 || !view.Sees(ps.gameObject.layer)) continue;
            if (!begun) { BeginBillboards(); begun = true; }
            var texture = ps.material?.mainTexture is { } t ? Textures.Get(t).Id : puff.Id;
            var tint = ps.material?.color ?? Color.white;
            Rlgl.SetTexture(texture);
            // Mode 7 is Rlgl's quads: each run of four Corner calls makes one.
            Rlgl.Begin(7);
            foreach (var p in ps.Particles)
            {
                var (c, size) = ps.Look(p);
                c *= tint;
                float half = size * 0.5f;
                var toEye = p.position - view.Position;
                // Tested at the particle's centre, so a quad is dropped whole once its centre is
                // behind the eye.
                if (Vector3.Dot(toEye, view.Forward) < 0) continue;
                c = Fog(c, toEye.Length(), frame);
                Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
                var r = view.Right * half;
                var u = view.Up * half;
                Corner(p.position - r - u, 0, 0);
                Corner(p.position + r - u, 1, 0);
                Corner(p.position + r + u, 1, 1);
                Corner(p.position - r + u, 0, 1);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (begun) EndBillboards();
    }

    /// <summary>Ribbons behind moving objects (skid marks lie flat when their object's Z points up).</summary>
    void DrawTrails(FrameView view, FrameLighting frame)
    {
        bool begun = false;
        float now = Time.time;
        foreach (var trail in world.All<TrailRenderer>())
        {
            var points = trail.Points;
            if (points.Count < 2 || !view.Sees(trail.gameObject.layer)) continue;
            // The negative offset pulls ribbons towards the viewer in depth, so a mark lying flat
            // on a surface wins the depth test against it.
            if (!begun) { BeginBillboards(); Gl.Enable(Gl.PolygonOffsetFill); Gl.PolygonOffset(-1, -2); begun = true; }
            var tint = trail.material?.color ?? Color.white;
            Rlgl.Begin(7);
            for (int i = 1; i < points.Count; i++)
            {
                var a = points[i - 1];
                var b = points[i];
                // A break starts a new ribbon at b, so no quad may bridge the gap from a.
                if (b.breakBefore) continue;
                var along = b.position - a.position;
                // The limit is on squared length, about 0.0001 units: a shorter segment gives no
                // usable direction for Side.
                if (along.LengthSquared() < 1e-8f) continue;
                var facingA = trail.alignment == LineAlignment.TransformZ ? a.facing : view.Position - a.position;
                var facingB = trail.alignment == LineAlignment.TransformZ ? b.facing : view.Position - b.position;
                var (wa, ca) = trail.Look(now - a.time);
                var (wb, cb) = trail.Look(now - b.time);
                // Both ends share the segment's direction but have their own facing and age, so
                // width and colour can change along the quad. A width of 2 puts each edge 1 unit
                // from the centre line.
                var sa = Side(along, facingA) * wa * 0.5f;
                var sb = Side(along, facingB) * wb * 0.5f;
                ca = Fog(ca * tint, Vector3.Distance(a.position, view.Position), frame);
                cb = Fog(cb * tint, Vector3.Distance(b.position, view.Position), frame);
                Rlgl.Color4ub(Byte(ca.r), Byte(ca.g), Byte(ca.b), Byte(ca.a));
                Corner(a.position - sa, 0, 0);
                Corner(a.position + sa, 1, 0);
                Rlgl.Color4ub(Byte(cb.r), Byte(cb.g), Byte(cb.b), Byte(cb.a));
                Corner(b.position + sb, 1, 1);
                Corner(b.position - sb, 0, 1);
            }
            Rlgl.End();
        }
        if (!begun) return;
        // The quads may still be queued, so this flush has to come before the polygon offset is
        // switched off.
        EndBillboards();
        Gl.Disable(Gl.PolygonOffsetFill);
    }

    /// <summary>
    /// Unit vector across the ribbon, at right angles to its direction and its facing. When those
    /// two are parallel the cross product is near zero and normalising it could give NaN, so the X
    /// axis is used.
    /// </summary>
    static Vector3 Side(Vector3 along, Vector3 facing)
    {
        var s = Vector3.Cross(along, facing);
        return s.LengthSquared() > 1e-10f ? Vector3.Normalize(s) : Vector3.UnitX;
    }

    /// <summary>
    /// Linear fog: with start 50 and end 150, a distance of 100 gives f = 0.5. The minimum range
    /// avoids a division by zero when start and end are equal. Alpha is kept, so fog tints a quad
    /// without making it more solid.
    /// </summary>
    static Color Fog(Color c, float distance, FrameLighting frame)
    {
        float f = Math.Clamp((distance - frame.FogStart) / MathF.Max(frame.FogEnd - frame.FogStart, 1e-3f), 0f, 1f);
        var fogged = Color.Lerp(c, frame.Environment.fogColor, f);
        fogged.a = c.a;
        return fogged;
    }

    /// <summary>
    /// Rlgl stores the current texture coordinate and colour with a vertex when it is added, so
    /// both must be set before Vertex3f.
    /// </summary>
    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void BeginBillboards()
    {
        // Queued vertices are drawn with the state in force at the flush, so earlier ones go out
        // before it changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void EndBillboards()
    {
        // Flushes while the billboard state still holds, then restores it. The count rises by one
        // however many textures the quads used.
        Rlgl.DrawRenderBatchActive();
        drawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
