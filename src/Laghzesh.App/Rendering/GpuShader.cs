using System.Numerics;
using Laghzesh.Platform.Core;
using Raylib_cs;

namespace Laghzesh.App.Rendering;

/// <summary>
/// A compiled GLSL program with its uniform locations. Raylib answers a shader that fails to compile or
/// link with its own default shader; <see cref="Load"/> recognises that and returns null, so the caller
/// draws without the effect instead of drawing garbage.
/// </summary>
sealed class GpuShader : IDisposable
{
    readonly Dictionary<string, int> locations = new();
    public Shader Shader;

    GpuShader(Shader shader) { Shader = shader; }

    public static GpuShader? Load(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib.IsShaderValid(shader))
        {
            Debug.LogWarning($"Shader \"{name}\" did not compile; drawing without it");
            return null;
        }
        return new GpuShader(shader);
    }

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc)) locations[uniform] = loc = Raylib.GetShaderLocation(Shader, uniform);
        return loc;
    }

    public void Set(string uniform, float v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Float); }
    public void Set(string uniform, int v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Int); }
    public void Set(string uniform, Vector2 v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec2); }
    public void Set(string uniform, Vector3 v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec3); }
    public void Set(string uniform, Vector4 v) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec4); }
    public void Set(string uniform, Platform.Core.Color c) => Set(uniform, new Vector3(c.r, c.g, c.b));
    public void SetArray(string uniform, Vector4[] v, int count) { int l = Location(uniform); if (l >= 0 && count > 0) Raylib.SetShaderValueV(Shader, l, v, ShaderUniformDataType.Vec4, count); }
    /// <summary>Sets a matrix given in the engine's row-vector convention.</summary>
    public void Set(string uniform, Matrix4x4 m) { int l = Location(uniform); if (l >= 0) Raylib.SetShaderValueMatrix(Shader, l, Matrix4x4.Transpose(m)); }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
