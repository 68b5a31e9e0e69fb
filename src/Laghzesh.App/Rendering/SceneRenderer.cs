using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Raylib_cs;
using Color = Laghzesh.Platform.Core.Color;

namespace Laghzesh.App.Rendering;

/// <summary>What the last frame cost.</summary>
public readonly record struct FrameStats(int DrawCalls, int StaticBatches, int Cameras, int Particles, double PrepareMs, double ShadowMs, double CamerasMs, double PresentMs)
{
    /// <summary>The size the 3D picture was drawn at before it was scaled onto the window.</summary>
    public (int Width, int Height) Picture { get; init; }
}

/// <summary>
/// Draws the active scene: the shadow map, cameras with render textures, then the screen cameras into an
/// offscreen picture at the render scale, which the screen-effects pass (motion blur, anti-aliasing,
/// vignette) puts on the window. The world stays left-handed throughout: the projection maps it straight
/// into GL's clip space, so nothing is mirrored.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    static readonly Color DefaultSkyTop = new(0.22f, 0.42f, 0.8f), DefaultSkyHorizon = new(0.74f, 0.83f, 0.93f), DefaultSkyGround = new(0.36f, 0.34f, 0.31f);
    static readonly Color NoCameraColor = new(0.06f, 0.07f, 0.09f);

    readonly Engine engine;
    readonly RenderWorld world;
    readonly GpuMeshes meshes = new();
    readonly GpuPalettes palettes = new();
    readonly StaticBatcher batcher = new();
    readonly List<Platform.Rendering.Mesh> uploadedBatchMeshes = new();
    readonly HashSet<Platform.Rendering.Mesh> keptBatchMeshes = new(ReferenceEqualityComparer.Instance);
    readonly GpuShader? lit, paletteLit, decal, depth, sky, post, antiAlias, copy;
    Raylib_cs.Material litMaterial, paletteLitMaterial, decalMaterial, depthMaterial;
    readonly GpuTarget scene = new(1, 1);
    GpuTarget? shadowTarget;
    readonly Raylib_cs.Texture2D puff;
    readonly FrameLighting lighting = new();
    Matrix4x4 previousViewProjection;
    bool hasPrevious;
    int drawCalls;

    /// <summary>GPU copies of textures, for UI painters that show pictures and render textures.</summary>
    public GpuTextures Textures { get; } = new();
    public FrameStats LastFrame { get; private set; }
    /// <summary>Whether each optional program compiled (a missing one draws without its effect).</summary>
    public bool HasLighting => lit is not null;
    public bool HasScreenEffects => post is not null;

    public SceneRenderer(Engine engine) : this(engine, null) { }

    /// <param name="fragmentSource">Replaces a program's fragment source by program name (tests of a program that fails).</param>
    internal SceneRenderer(Engine engine, IReadOnlyDictionary<string, string>? fragmentSource)
    {
        this.engine = engine;
        world = RenderWorld.Of(engine);
        world.TakesUploadsAhead = true;
        GpuShader? Load(string name, string vertex, string fragment) => GpuShader.Load(name, vertex, fragmentSource?.GetValueOrDefault(name) ?? fragment);
        lit = Load("lit", ShaderSources.MeshVertex, ShaderSources.LitFragment);
        paletteLit = Load("lit palette", ShaderSources.MeshVertex, ShaderSources.PaletteLitFragment);
        decal = Load("decal", ShaderSources.MeshVertex, ShaderSources.DecalFragment);
        depth = Load("depth", ShaderSources.MeshVertex, ShaderSources.DepthFragment);
        sky = Load("sky", ShaderSources.ScreenVertex, ShaderSources.SkyFragment);
        post = Load("screen effects", ShaderSources.ScreenVertex, ShaderSources.PostFragment);
        antiAlias = Load("screen anti-aliasing", ShaderSources.ScreenVertex, ShaderSources.AntiAliasFragment);
        copy = Load("screen copy", ShaderSources.ScreenVertex, ShaderSources.CopyFragment);
        litMaterial = MaterialFor(lit);
        paletteLitMaterial = MaterialFor(paletteLit);
        decalMaterial = MaterialFor(decal);
        depthMaterial = MaterialFor(depth);
        paletteLit?.Set("paletteTextures", PaletteUnit);
        puff = SoftPuff();
    }

    static unsafe Raylib_cs.Material MaterialFor(GpuShader? shader)
    {
        var m = Raylib.LoadMaterialDefault();
        if (shader is null) return m;
        // Instanced drawing reads the per-instance matrix through the model-matrix slot.
        shader.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader.Shader, "instanceTransform");
        m.Shader = shader.Shader;
        return m;
    }

    /// <summary>Draws one frame into the window's back buffer.</summary>
    /// <summary>Waits for the GPU after each pass, so the frame's phase timings include its work (benchmarks only: it stalls the pipeline).</summary>
    internal bool FinishEachPass { get; set; }

    public void Render()
    {
        drawCalls = 0;
        paletteSet = null;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Visibility.Update(engine);
        RefreshBatches();
        UploadNewScene();
        UploadAhead();
        var quality = RenderQuality.Current;
        var sun = Light.FindSun(world);
        var (cameras, screenCameras) = LiveCameras();
        var main = Camera.main is { targetTexture: null } m ? m : screenCameras.Count > 0 ? screenCameras[0] : null;
        int windowW = Math.Max(1, Raylib.GetRenderWidth()), windowH = Math.Max(1, Raylib.GetRenderHeight());

        var frame = lighting.Begin(world.Environment, sun, quality, SkyColors(world.Environment));
        FinishPass();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (main is not null && quality.ShadowMapSize > 0 && sun is { shadows: not LightShadows.None } && depth is not null)
            frame.Shadow = RenderShadowMap(FrameView.Of(main, (float)windowW / windowH), frame, quality);

        FinishPass();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var cam in cameras)
            if (cam.targetTexture is { } rt)
            {
                var target = Textures.TargetOf(rt);
                RenderCamera(cam, target, new Rect(0, 0, target.Width, target.Height), frame);
            }

        FrameView? mainView = null;
        if (screenCameras.Count > 0)
        {
            float chosen = engine.Device.Graphics.RenderScale;
            scene.EnsureSize((int)MathF.Ceiling(windowW * world.WidthScale * chosen), (int)MathF.Ceiling(windowH * world.HeightScale * chosen));
            scene.Bind();
            ClearColor(NoCameraColor);
            Rlgl.ClearScreenBuffers();
            foreach (var cam in screenCameras)
            {
                var r = cam.rect;
                var pixels = new Rect(r.x * scene.Width, r.y * scene.Height, Math.Max(1, r.width * scene.Width), Math.Max(1, r.height * scene.Height));
                var view = RenderCamera(cam, scene, pixels, frame);
                if (cam == main) mainView = view;
            }
        }
        FinishPass();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        RestoreWindowState(windowW, windowH);
        if (screenCameras.Count > 0) PresentScene(mainView, windowW, windowH, quality);
        else Raylib.ClearBackground(new Raylib_cs.Color(15, 17, 22, 255));
        RestoreWindowState(windowW, windowH);

        meshes.EndFrame();
        palettes.EndFrame();
        Textures.EndFrame();
        FinishPass();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        static double Ms(long a, long b) => (b - a) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastFrame = new FrameStats(drawCalls, batcher.Batches.Count, cameras.Count, ParticleCount(),
            Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4))
        { Picture = (scene.Width, scene.Height) };
    }

    void FinishPass()
    {
        if (!FinishEachPass) return;
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
    }

    Scene? uploadedScene;

    /// <summary>
    /// In the frame a scene is built, everything it draws goes to the GPU, so its first frames (and the first
    /// look down each street) upload nothing. When that let go of scenery arrays, one full collection and a
    /// trim of the C heap hand their memory back now, inside the load, rather than as a pause while driving.
    /// </summary>
    void UploadNewScene()
    {
        if (ReferenceEquals(engine.ActiveScene, uploadedScene)) return;
        uploadedScene = engine.ActiveScene;
        bool released = false;
        foreach (var r in world.Renderers)
            if (r is MeshRenderer { Mesh: { isReadable: true } mesh })
            {
                released |= mesh.ReleaseAfterUpload;
                meshes.Get(mesh);
            }
        foreach (var b in batcher.Batches) meshes.Get(b.Mesh);
        released |= UploadQueued(double.PositiveInfinity);
        if (released) CollectReleased();
    }

    readonly List<Camera> liveCameras = new(), windowCameras = new();

    /// <summary>The enabled cameras, and those that draw to the window in depth order (equals keep their order); lists kept between frames.</summary>
    (List<Camera> all, List<Camera> screen) LiveCameras()
    {
        liveCameras.Clear();
        windowCameras.Clear();
        foreach (var c in world.All<Camera>())
        {
            if (!c.isActiveAndEnabled) continue;
            liveCameras.Add(c);
            if (c.targetTexture is not null) continue;
            int at = windowCameras.Count;
            while (at > 0 && windowCameras[at - 1].depth > c.depth) at--;
            windowCameras.Insert(at, c);
        }
        return (liveCameras, windowCameras);
    }

    int ParticleCount()
    {
        int n = 0;
        foreach (var p in world.All<ParticleSystem>()) n += p.particleCount;
        return n;
    }

    void RefreshBatches()
    {
        if (!batcher.Refresh(world)) return;
        // Untouched groups keep their meshes; only the ones that went away are given back.
        keptBatchMeshes.Clear();
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++) keptBatchMeshes.Add(batches[i].Mesh);
        foreach (var m in uploadedBatchMeshes) if (!keptBatchMeshes.Contains(m)) meshes.Release(m);
        uploadedBatchMeshes.Clear();
        foreach (var m in keptBatchMeshes) uploadedBatchMeshes.Add(m);
    }

    static (Color top, Color horizon, Color ground) SkyColors(RenderEnvironment env)
    {
        if (env.skybox is { } s && s.HasProperty(Platform.Rendering.Material.SkyTopProperty))
            return (s.GetColor(Platform.Rendering.Material.SkyTopProperty), s.GetColor(Platform.Rendering.Material.SkyHorizonProperty), s.GetColor(Platform.Rendering.Material.SkyGroundProperty));
        if (env.skybox is { } plain) return (plain.color, Color.Lerp(plain.color, Color.white, 0.5f), DefaultSkyGround);
        return (DefaultSkyTop, DefaultSkyHorizon, DefaultSkyGround);
    }

    FrameView RenderCamera(Camera cam, GpuTarget target, Rect pixels, FrameLighting frame)
    {
        target.Bind();
        int x = (int)pixels.x, y = (int)pixels.y, w = Math.Max(1, (int)pixels.width), h = Math.Max(1, (int)pixels.height);
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var view = FrameView.Of(cam, (float)w / h, engine.Device.Graphics.DetailDistance);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                ClearColor(cam.backgroundColor);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Skybox:
                // The sky itself comes after the opaque surfaces, on every pixel they left: only the depth needs clearing.
                if (sky is not null) Gl.Clear(Gl.DepthBufferBit);
                else
                {
                    ClearColor(frame.SkyHorizon);
                    Rlgl.ClearScreenBuffers();
                }
                break;
            case CameraClearFlags.Depth:
                Gl.Clear(Gl.DepthBufferBit);
                break;
        }
        Rlgl.DisableScissorTest();
        DrawWorld(view, frame, cam.clearFlags == CameraClearFlags.Skybox ? new Rect(x, y, w, h) : null);
        return view;
    }

    static void ClearColor(Color c) => Rlgl.ClearColor(Byte(c.r), Byte(c.g), Byte(c.b), 255);
    internal static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    void RestoreWindowState(int windowW, int windowH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowW, windowH);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableColorBlend();
    }

    /// <summary>A white round puff that fades to its edge: the default particle.</summary>
    static unsafe Raylib_cs.Texture2D SoftPuff()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (int yy = 0; yy < size; yy++)
            for (int xx = 0; xx < size; xx++)
            {
                float dx = (xx + 0.5f) / size * 2 - 1, dy = (yy + 0.5f) / size * 2 - 1;
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                int i = (yy * size + xx) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = Byte(a * a * (3 - 2 * a));
            }
        fixed (byte* p = pixels)
        {
            uint id = Rlgl.LoadTexture(p, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            var t = new Raylib_cs.Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    public void Dispose()
    {
        world.TakesUploadsAhead = false;
        world.UploadsAhead.Clear();
        meshes.Dispose();
        palettes.Dispose();
        Textures.Dispose();
        scene.Dispose();
        shadowTarget?.Dispose();
        Raylib.UnloadTexture(puff);
        foreach (var s in new[] { lit, paletteLit, decal, depth, sky, post, antiAlias, copy }) s?.Dispose();
    }
}
