using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Raylib_cs;

namespace Laghzesh.App.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Depth of the sun's view over the area around the camera; surfaces test against it. None when nothing there
    /// casts: the map's clear alone is a pass of several window sizes.
    /// </summary>
    FrameLighting.ShadowMap? RenderShadowMap(FrameView camera, FrameLighting frame, QualityProfile quality)
    {
        int size = quality.ShadowMapSize;
        if (shadowTarget is null) shadowTarget = new GpuTarget(size, size, depthOnly: true);
        else shadowTarget.EnsureSize(size, size);
        float radius = quality.ShadowDistance * 0.5f;
        var centre = camera.Position + camera.Forward * radius * 0.8f;
        var d = frame.SunDirection;
        var up = MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookToLeftHanded(Vector3.Zero, d, up);
        // Moving the map in whole texels keeps shadow edges from crawling as the camera moves.
        var c = Vector3.Transform(centre, turn);
        float texel = 2 * radius / size;
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        const float behind = 150f;
        var view = turn * Matrix4x4.CreateTranslation(-c.X, -c.Y, -(c.Z - radius - behind));
        var projection = Matrix4x4.CreateOrthographicLeftHanded(2 * radius, 2 * radius, 0.1f, 2 * radius + behind);
        var light = new FrameView(view, projection, centre - d * (radius + behind), Quaternion.Identity, -1);

        CollectDynamic(light, float.MaxValue, forShadows: true);
        bool casts = groups.Count > 0;
        foreach (var b in batcher.Batches)
            if (!casts && CastsIn(b, light)) casts = true;
        if (!casts)
        {
            ReturnLists();
            return null;
        }
        shadowTarget.Bind();
        Rlgl.EnableDepthMask();
        Gl.Clear(Gl.DepthBufferBit);
        SetMatrices(light);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        currentShadow = null;
        Span<Matrix4x4> identity = [Matrix4x4.Identity];
        foreach (var b in batcher.Batches)
            if (CastsIn(b, light)) DrawDepth(b.Mesh, 0, identity, castersOnly: true);
        foreach (var ((mesh, part, material, _), transforms) in groups)
            if (!material.isTransparent) DrawDepth(mesh, part, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transforms), castersOnly: true);
        ReturnLists();
        return new FrameLighting.ShadowMap(light.ViewProjection, shadowTarget.DepthTexture, size, quality.SoftShadows);
    }

    static bool CastsIn(StaticBatch b, FrameView light) =>
        b.ShadowCasting != ShadowCastingMode.Off && !b.Material.isTransparent && light.Frustum.Intersects(b.Bounds);

    void DrawDepth(Platform.Rendering.Mesh mesh, int part, ReadOnlySpan<Matrix4x4> transforms, bool castersOnly = false)
    {
        var parts = meshes.Get(mesh);
        if (part >= parts.Length || parts[part].VertexCount == 0) return;
        // Mesh is a struct, so this is a copy and cutting its TriangleCount leaves the cached part
        // whole. With 300 triangles and 120 casters, 120 are drawn; a negative caster count means
        // no limit, and zero draws nothing.
        var drawn = parts[part];
        // Raylib draws a mesh's first TriangleCount triangles: the casters lead the first part.
        if (castersOnly && part == 0 && mesh.shadowCasterTriangles >= 0) drawn.TriangleCount = Math.Min(drawn.TriangleCount, mesh.shadowCasterTriangles);
        if (drawn.TriangleCount > 0) Submit(drawn, depthMaterial, true, transforms);
    }

    void DrawSky(FrameView view, FrameLighting frame, int x, int y, int w, int h)
    {
        // Without its program the clear's horizon colour stands in.
        if (sky is null) return;
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        sky.Set("invViewProj", inverse);
        // The rectangle must match the viewport in force, since the quad fills that viewport.
        sky.Set("viewOrigin", new Vector2(x, y));
        sky.Set("viewSize", new Vector2(w, h));
        sky.Set("skyTop", frame.SkyTop);
        sky.Set("skyHorizon", frame.SkyHorizon);
        sky.Set("skyGround", frame.SkyGround);
        sky.Set("sunDir", frame.SunDirection);
        sky.Set("sunColor", frame.SunColor);
        Raylib.BeginShaderMode(sky.Shader);
        FullscreenQuad(0, behindScene: true);
        Raylib.EndShaderMode();
        drawCalls++;
    }

    /// <summary>The offscreen picture onto the window, through the screen effects of the active volume.</summary>
    void PresentScene(FrameView? mainView, int windowW, int windowH, QualityProfile quality)
    {
        Rlgl.DisableDepthTest();
        // Blur needs a main view now and one from the frame before, so the first frame with a main
        // view has none. This call also sets vignetteWeight, which the next line reads.
        var (vignette, blur, blurClamp) = ActiveEffects(mainView.HasValue && hasPrevious);
        float vignetteIntensity = vignette is null ? 0f : vignette.intensity.value * vignetteWeight;
        // With effects on, only post will do, and if it is missing the picture is drawn plain.
        // Without effects, post is the fallback for a missing smaller program.
        bool effects = blur > 0 || vignetteIntensity > 0;
        // The effects program can do all of it; the smaller ones only save time.
        var program = effects ? post : (quality.AntiAliasing ? antiAlias : copy) ?? post;
        if (program is not null)
        {
            program.Set("texel", new Vector2(1f / scene.Width, 1f / scene.Height));
            program.Set("antiAlias", quality.AntiAliasing ? 1 : 0);
            // Uniforms keep their values between frames, so post gets them even as a fallback:
            // zero intensities then replace the last ones used.
            if (ReferenceEquals(program, post)) SetEffects(post, mainView, windowW, windowH, vignette, vignetteIntensity, blur, blurClamp);
            Raylib.BeginShaderMode(program.Shader);
            // A negative location means the program does not use the depth texture.
            int depthLoc = program.Location("depthTexture");
            if (depthLoc >= 0) Raylib.SetShaderValueTexture(program.Shader, depthLoc, new Raylib_cs.Texture2D { Id = scene.DepthTexture, Width = scene.Width, Height = scene.Height, Mipmaps = 1 });
            FullscreenQuad(scene.Color.Id);
            Raylib.EndShaderMode();
        }
        else FullscreenQuad(scene.Color.Id);
        drawCalls++;
        if (mainView is { } main)
        {
            // Stored only after the draw, because SetEffects needs the previous frame's matrix. A
            // frame without a main view clears the flag, so blur never spans the gap.
            previousViewProjection = main.ViewProjection;
            hasPrevious = true;
        }
        else hasPrevious = false;
    }

    void SetEffects(GpuShader shader, FrameView? mainView, int windowW, int windowH, Vignette? vignette, float vignetteIntensity, float blur, float blurClamp)
    {
        shader.Set("aspect", (float)windowW / windowH);
        // The blur follows movement per 1/60 s, so its length does not depend on the frame rate.
        float perFrame = Math.Clamp(1f / 60f / MathF.Max(engine.Clock.UnscaledDeltaTime, 1e-4f), 0.1f, 2f);
        // At 30 frames per second the factor is 0.5 and at 120 it is 2, the upper limit; the lower
        // limit of 0.1 is reached at 6.
        shader.Set("blurIntensity", blur * perFrame);
        shader.Set("blurClamp", blurClamp);
        // Without a main view the matrices stay as they were, which has no effect because
        // ActiveEffects then returns zero blur.
        if (mainView is { } v)
        {
            Matrix4x4.Invert(v.ViewProjection, out var inverse);
            shader.Set("invViewProj", inverse);
            shader.Set("prevViewProj", previousViewProjection);
            shader.Set("camPos", v.Position);
        }
        shader.Set("vignetteColor", vignette?.color.value ?? Platform.Core.Color.black);
        shader.Set("vignetteCenter", vignette?.center.value ?? new Vector2(0.5f));
        shader.Set("vignetteIntensity", vignetteIntensity);
        shader.Set("vignetteSmoothness", vignette?.smoothness.value ?? 0.2f);
        shader.Set("vignetteRounded", vignette?.rounded.value == true ? 1 : 0);
    }

    /// <summary>
    /// Weight of the active volume, from 0 to 1, set anew by each ActiveEffects call; zero when
    /// there is no active volume with a profile.
    /// </summary>
    float vignetteWeight;

    /// <summary>The vignette and motion blur of the active volume, if its profile has them.</summary>
    (Vignette? vignette, float blur, float clamp) ActiveEffects(bool canBlur)
    {
        vignetteWeight = 0;
        if (Volume.Active(world) is not { profile: { } profile } volume) return (null, 0, 0);
        float weight = Math.Clamp(volume.weight, 0f, 1f);
        vignetteWeight = weight;
        var vignette = profile.TryGet<Vignette>(out var v) && v.active ? v : null;
        float blur = 0, clamp = 0;
        // Volume weight scales the strength but not the clamp: intensity 0.4 at weight 0.5 gives a
        // blur of 0.2.
        if (canBlur && profile.TryGet<MotionBlur>(out var m) && m.active) { blur = m.intensity.value * weight; clamp = m.clamp.value; }
        return (vignette, blur, clamp);
    }

    /// <summary>
    /// A quad over the whole viewport in clip space, with a texture on unit 0 (0 for none). Behind the scene,
    /// it lies on the far plane and is tested against the depth there, so only pixels nothing covered are shaded.
    /// </summary>
    static void FullscreenQuad(uint texture, bool behindScene = false)
    {
        // Matrices apply to the whole batch when it is drawn, so anything queued must go out
        // before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        if (behindScene)
        {
            Rlgl.EnableDepthTest();
            // Cleared depth is 1, the same as the quad's, so Less would reject the quad
            // everywhere.
            Gl.DepthFunc(Gl.LessEqual);
        }
        else Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        if (texture != 0) Rlgl.SetTexture(texture);
        float z = behindScene ? 1 : 0;
        Rlgl.Begin(7);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Texture row 0 is the bottom row in GL, so v = 0 goes with y = -1 and a render target
        // comes out upright.
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, -1, z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, -1, z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, 1, z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, 1, z);
        Rlgl.End();
        // The quad is only queued until here, so it must be flushed before its texture and depth
        // function are reset.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        if (behindScene) Gl.DepthFunc(Gl.Less);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
