using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Raylib_cs;
using Material = Laghzesh.Platform.Rendering.Material;
using Mesh = Laghzesh.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Laghzesh.App.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Dynamic draws of one frame grouped by mesh part and material, each group one instanced draw.</summary>
    readonly Dictionary<(Mesh mesh, int part, Material material, bool receive), List<Matrix4x4>> groups = new();
    readonly List<(Mesh mesh, int part, Material material, List<Matrix4x4> transforms, float distance)> transparent = new();
    readonly Stack<List<Matrix4x4>> spareLists = new();
    /// <summary>Room every spare list is given: lists change groups from frame to frame, and one that grew for its new group each time would make garbage every frame.</summary>
    int spareCapacity = 4;
    /// <summary>The one transform of a merged batch, which sits in world space already (never changed).</summary>
    static readonly List<Matrix4x4> IdentityOnly = [Matrix4x4.Identity];
    /// <summary>How near the view each group's nearest box comes (a merged cell sits at the origin, so its transform says nothing).</summary>
    readonly Dictionary<(Mesh mesh, int part, Material material, bool receive), float> groupNear = new();
    readonly List<(StaticBatch batch, float distance)> opaqueBatches = new();
    readonly List<(Mesh mesh, int part, Material material, List<Matrix4x4> transforms, bool receive, float distance)> opaqueGroups = new();
    static readonly Material ShadowCaster = new("Shadow caster");
    readonly Vector4[] lightPos = new Vector4[8], lightColor = new Vector4[8], lightSpot = new Vector4[8];

    /// <param name="sky">Where the sky goes, drawn behind the opaque surfaces (null when the camera clears to a colour).</param>
    void DrawWorld(FrameView view, FrameLighting frame, Rect? sky)
    {
        SetMatrices(view);
        currentShadow = frame.Shadow;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SetLighting(lit, view, frame);
        SetLighting(paletteLit, view, frame);
        SetLighting(decal, view, frame);
        float farthest = frame.FogEnd;

        transparent.Clear();
        opaqueBatches.Clear();
        foreach (var b in batcher.Batches)
        {
            if (!view.Sees(b.Layer) || b.ShadowCasting == ShadowCastingMode.ShadowsOnly || !view.Frustum.Intersects(b.Bounds)) continue;
            float near = Vector3.Distance(b.Bounds.ClosestPoint(view.Position), view.Position);
            if (near > view.Farthest(b.Layer, farthest)) continue;
            if (b.Material.isTransparent) transparent.Add((b.Mesh, 0, b.Material, IdentityOnly, Vector3.Distance(b.Bounds.center, view.Position)));
            else opaqueBatches.Add((b, near));
        }
        // Near to far, so the depth test throws away hidden city blocks before their pixels are shaded.
        opaqueBatches.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        CollectDynamic(view, farthest, forShadows: false);
        opaqueGroups.Clear();
        foreach (var (key, transforms) in groups)
        {
            var (mesh, part, material, receive) = key;
            if (material.isTransparent) transparent.Add((mesh, part, material, transforms, NearestDistance(transforms, view.Position)));
            else opaqueGroups.Add((mesh, part, material, transforms, receive, groupNear[key]));
        }
        opaqueGroups.Sort(static (a, b) => a.distance.CompareTo(b.distance));

        Span<Matrix4x4> identity = [Matrix4x4.Identity];
        // Depth alone first for the near surfaces that cannot cut holes: then each of their pixels is lit once,
        // however many walls stand behind. Far cells cover little of the screen and are left to the sort.
        Gl.ColorMask(false, false, false, false);
        foreach (var (b, near) in opaqueBatches) if (near < DepthFirstDistance && Solid(b.Mesh, b.Material)) DrawDepth(b.Mesh, 0, identity);
        foreach (var g in opaqueGroups) if (g.distance < DepthFirstDistance && Solid(g.mesh, g.material)) DrawDepth(g.mesh, g.part, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(g.transforms));
        Gl.ColorMask(true, true, true, true);
        Gl.DepthFunc(Gl.LessEqual);
        foreach (var (b, _) in opaqueBatches) DrawMesh(b.Mesh, 0, b.Material, identity, b.ReceiveShadows);
        foreach (var g in opaqueGroups) DrawMesh(g.mesh, g.part, g.material, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(g.transforms), g.receive);
        Gl.DepthFunc(Gl.Less);

        DrawDecals(view);
        if (sky is { } r)
        {
            DrawSky(view, frame, (int)r.x, (int)r.y, (int)r.width, (int)r.height);
            SetMatrices(view);
        }

        // See-through surfaces last, far to near, without writing depth.
        transparent.Sort((a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DisableDepthMask();
        foreach (var t in transparent) DrawMesh(t.mesh, t.part, t.material, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t.transforms), true);
        Rlgl.EnableDepthMask();

        DrawParticles(view, frame);
        DrawTrails(view, frame);
        ReturnLists();
    }

    const float DepthFirstDistance = 250f;

    /// <summary>Drawn by the lit program without a pixel cut out: opaque colour, texture (or palette) and vertex colours.</summary>
    bool Solid(Mesh mesh, Material material)
    {
        if (lit is null || !meshes.IsSolid(mesh)) return false;
        if (material.palette is { } p) return palettes.IsSolid(p);
        return material.color.a >= 0.999f && (material.mainTexture is not { } t || Textures.IsSolid(t));
    }

    static float NearestDistance(List<Matrix4x4> transforms, Vector3 eye)
    {
        float best = float.MaxValue;
        foreach (var m in transforms) best = MathF.Min(best, Vector3.Distance(m.Translation, eye));
        return best;
    }

    /// <summary>Groups the moving renderers' parts that the view (or the sun, for shadows) can see.</summary>
    void CollectDynamic(FrameView view, float farthest, bool forShadows)
    {
        ReturnLists();
        // By index: a foreach through the list's interface boxes its enumerator every pass.
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || !mr.enabled || batcher.IsBatched(mr) || mr.Mesh is not { } mesh || !view.Sees(mr.gameObject.layer)) continue;
            if (forShadows ? mr.shadowCastingMode == ShadowCastingMode.Off : mr.shadowCastingMode == ShadowCastingMode.ShadowsOnly) continue;
            var b = mr.bounds;
            if (!view.Frustum.Intersects(b)) continue;
            float near = Vector3.Distance(b.ClosestPoint(view.Position), view.Position);
            if (near > view.Farthest(mr.gameObject.layer, farthest)) continue;
            var m = mr.transform.drawnToWorldMatrix;
            for (int part = 0; part < mesh.subMeshCount; part++)
            {
                if (mr.MaterialFor(part) is not { } material) continue;
                // Depth needs no colour: every copy of a mesh part casts in one draw, whatever its paint.
                if (forShadows) material = material.isTransparent ? material : ShadowCaster;
                var key = (mesh, part, material, mr.receiveShadows);
                if (!groups.TryGetValue(key, out var list))
                {
                    groups[key] = list = SpareList();
                    groupNear[key] = near;
                }
                else groupNear[key] = MathF.Min(groupNear[key], near);
                list.Add(m);
            }
        }
    }

    List<Matrix4x4> SpareList()
    {
        var list = spareLists.Count > 0 ? spareLists.Pop() : new List<Matrix4x4>(spareCapacity);
        if (list.Capacity < spareCapacity) list.Capacity = spareCapacity;
        return list;
    }

    void ReturnLists()
    {
        foreach (var list in groups.Values)
        {
            if (list.Count > spareCapacity) spareCapacity = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)list.Count);
            list.Clear();
            spareLists.Push(list);
        }
        groups.Clear();
        groupNear.Clear();
    }

    static void SetMatrices(FrameView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
    }

    readonly List<(Light light, float distance)> nearLights = new(9);

    /// <summary>The eight nearest point and spot lights that shine, nearest first (equals keep their order), in a list kept between frames.</summary>
    List<(Light light, float distance)> NearestLights(Vector3 eye)
    {
        nearLights.Clear();
        foreach (var l in world.All<Light>())
        {
            if (l.type == LightType.Directional || !l.isActiveAndEnabled || l.intensity <= 0) continue;
            float d = Vector3.DistanceSquared(l.transform.position, eye);
            int at = nearLights.Count;
            while (at > 0 && nearLights[at - 1].distance > d) at--;
            if (at >= lightPos.Length) continue;
            nearLights.Insert(at, (l, d));
            if (nearLights.Count > lightPos.Length) nearLights.RemoveAt(lightPos.Length);
        }
        return nearLights;
    }

    void SetLighting(GpuShader? shader, FrameView view, FrameLighting frame)
    {
        if (shader is null) return;
        var env = frame.Environment;
        shader.Set("sunDir", frame.SunDirection);
        shader.Set("sunColor", frame.SunColor);
        shader.Set("ambient", env.ambientLight);
        shader.Set("skyTop", frame.SkyTop);
        shader.Set("skyHorizon", frame.SkyHorizon);
        shader.Set("skyGround", frame.SkyGround);
        shader.Set("fogColor", env.fogColor);
        shader.Set("fogRange", new Vector2(frame.FogStart, frame.FogEnd));
        shader.Set("camPos", view.Position);
        if (frame.Shadow is { } s)
        {
            shader.Set("shadowOn", 1);
            shader.Set("softShadows", s.Soft ? 1 : 0);
            shader.Set("shadowTexel", 1f / s.Size);
            shader.Set("lightViewProj", s.ViewProjection);
        }
        else shader.Set("shadowOn", 0);

        int count = 0;
        foreach (var (l, _) in NearestLights(view.Position))
        {
            var p = l.transform.drawnPosition;
            lightPos[count] = new Vector4(p, MathF.Max(0.01f, l.range));
            var c = l.color * l.intensity;
            lightColor[count] = new Vector4(c.r, c.g, c.b, 1);
            var f = Vector3.Transform(Vector3.UnitZ, l.transform.drawnRotation);
            lightSpot[count] = l.type == LightType.Spot ? new Vector4(f, MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f)) : new Vector4(0, 0, 0, -2);
            count++;
        }
        shader.Set("lightCount", count);
        shader.SetArray("lightPosRange", lightPos, count);
        shader.SetArray("lightColor", lightColor, count);
        shader.SetArray("lightSpot", lightSpot, count);
    }

    /// <summary>One instanced draw of a mesh part with a material (transforms in the engine's convention).</summary>
    unsafe void DrawMesh(Mesh mesh, int part, Material material, ReadOnlySpan<Matrix4x4> transforms, bool receiveShadows)
    {
        var parts = meshes.Get(mesh);
        if (part >= parts.Length || parts[part].VertexCount == 0 || transforms.Length == 0) return;
        bool fromPalette = material.palette is not null && paletteLit is not null;
        ref var rl = ref fromPalette ? ref paletteLitMaterial : ref litMaterial;
        var shader = fromPalette ? paletteLit : lit;
        BindMaterial(shader, ref rl, material, receiveShadows);
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        if (!material.isTransparent) Rlgl.DisableColorBlend();
        Submit(parts[part], rl, shader is not null, transforms);
        Rlgl.EnableColorBlend();
        if (material.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    unsafe void Submit(RlMesh part, Raylib_cs.Material rlMaterial, bool instanced, ReadOnlySpan<Matrix4x4> transforms)
    {
        var gl = transforms.Length <= 256 ? stackalloc Matrix4x4[transforms.Length] : new Matrix4x4[transforms.Length];
        for (int i = 0; i < transforms.Length; i++) gl[i] = Matrix4x4.Transpose(transforms[i]);
        if (instanced)
        {
            fixed (Matrix4x4* p = gl) Raylib.DrawMeshInstanced(part, rlMaterial, p, gl.Length);
            drawCalls++;
        }
        else
            foreach (var m in gl) { Raylib.DrawMesh(part, rlMaterial, m); drawCalls++; }
    }

    unsafe void BindMaterial(GpuShader? shader, ref Raylib_cs.Material rl, Material material, bool receiveShadows)
    {
        var c = material.color;
        rl.Maps[0].Color = new Raylib_cs.Color(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));
        rl.Maps[0].Texture = material.mainTexture is { } t ? Textures.Get(t) : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        rl.Maps[1].Texture = currentShadow is { } s ? new Raylib_cs.Texture2D { Id = s.DepthTexture, Width = s.Size, Height = s.Size, Mipmaps = 1 } : default;
        if (shader is null) return;
        shader.Set("uvTransform", new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y));
        var e = material.emissionColor;
        shader.Set("emission", new Vector3(e.r, e.g, e.b));
        shader.Set("smoothness", Math.Clamp(material.smoothness, 0f, 1f));
        shader.Set("unlit", material.unlit ? 1 : 0);
        shader.Set("receiveShadows", receiveShadows ? 1 : 0);
        if (material.palette is { } p) BindPalette(shader, p);
    }

    /// <summary>The texture unit of a palette's layers (the material maps use the first few).</summary>
    const int PaletteUnit = 5;
    readonly Vector4[] paletteColor = new Vector4[MaterialPalette.MaxEntries], paletteSurface = new Vector4[MaterialPalette.MaxEntries], paletteUv = new Vector4[MaterialPalette.MaxEntries];
    /// <summary>The palette whose entries the program holds this frame (entries may be repainted between frames).</summary>
    MaterialPalette? paletteSet;

    void BindPalette(GpuShader shader, MaterialPalette palette)
    {
        Gl.ActiveTexture(Gl.Texture0 + PaletteUnit);
        Gl.BindTexture(Gl.Texture2DArray, palettes.Get(palette));
        Gl.ActiveTexture(Gl.Texture0);
        if (ReferenceEquals(palette, paletteSet)) return;
        paletteSet = palette;
        var entries = palette.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var m = entries[i];
            var c = m.color;
            var e = m.emissionColor;
            paletteColor[i] = new Vector4(c.r, c.g, c.b, c.a);
            paletteSurface[i] = new Vector4(e.r, e.g, e.b, Math.Clamp(m.smoothness, 0f, 1f));
            paletteUv[i] = new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        }
        shader.SetArray("paletteColor", paletteColor, entries.Count);
        shader.SetArray("paletteSurface", paletteSurface, entries.Count);
        shader.SetArray("paletteUv", paletteUv, entries.Count);
    }

    /// <summary>The shadow map bound while drawing lit surfaces (null while drawing the map itself).</summary>
    FrameLighting.ShadowMap? currentShadow;
}
