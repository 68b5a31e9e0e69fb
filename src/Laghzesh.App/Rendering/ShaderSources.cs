/*
 * Holds the GLSL text of the 3D picture, the sky and the final screen pass as C# constants, joined
 * at compile time. A joined fragment program starts with its version line, then any defines, then
 * the shared chunks: Lighting serves the lit, palette and decal programs, LitBody the first two,
 * and PostBody the three screen variants. The chunks carry no version line, so they only compile
 * as part of a joined constant. Vertex outputs reach fragment inputs by name, so renaming one in
 * MeshVertex or ScreenVertex means renaming it in the fragment text that reads it. Uniform names
 * are likewise the contract with the code that sets them.
 */
namespace Laghzesh.App.Rendering;

/// <summary>The GLSL programs of the 3D picture (GL 3.3 core).</summary>
static class ShaderSources
{
    /// <summary>Every mesh draw is instanced: static batches are one instance with an identity transform.</summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec4 fragLight;
        flat out int fragEntry;
        // Decals redraw the same surfaces with another program: both must land on the same depth.
        invariant gl_Position;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            // The cofactor matrix turns normals like the inverse transpose, up to a scale the fragment normalises away.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cofactor * vertexNormal * sign(dot(m[0], cross(m[1], m[2])));
            fragUV = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = lightViewProj * world;
            fragEntry = clamp(int(vertexTexCoord2.x + 0.5), 0, 31);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Sun with shadow map, hemisphere ambient from the sky, lamps, a sky-coloured sheen on smooth surfaces, distance fog.</summary>
    const string Lighting = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 camPos;
        uniform sampler2D texture1;
        uniform int shadowOn;
        uniform int softShadows;
        uniform float shadowTexel;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightSpot[8];

        float sunVisible(vec4 lightPos, vec3 n)
        {
            if (shadowOn == 0) return 1.0;
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -sunDir)), 0.0008);
            if (softShadows == 0) return texture(texture1, p.xy).r < p.z - bias ? 0.0 : 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += texture(texture1, p.xy + vec2(x, y) * shadowTexel).r < p.z - bias ? 0.0 : 1.0;
            return lit / 9.0;
        }

        vec3 skyAt(vec3 d)
        {
            float h = d.y;
            return h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.6)) : mix(skyHorizon, skyGround, pow(-h, 0.4));
        }

        vec3 shade(vec3 albedo, vec3 n, vec3 world, vec4 lightPos, float smoothness, int receive)
        {
            vec3 toEye = normalize(camPos - world);
            if (dot(n, toEye) < 0.0) n = -n;
            float vis = receive == 1 ? sunVisible(lightPos, n) : 1.0;
            float diffuse = max(dot(n, -sunDir), 0.0) * vis;
            // Ambient keeps the scene's ambient brightness, tinted a little by the sky above and the ground below.
            vec3 hemi = mix(skyGround, mix(skyHorizon, skyTop, 0.5), n.y * 0.5 + 0.5);
            vec3 tint = mix(vec3(1.0), hemi / max(max(hemi.r, max(hemi.g, hemi.b)), 0.01), 0.3);
            vec3 color = albedo * (ambient * tint * (0.9 + 0.25 * n.y) + sunColor * diffuse);
            vec3 halfway = normalize(-sunDir + toEye);
            float shininess = mix(8.0, 256.0, smoothness);
            color += sunColor * vis * smoothness * pow(max(dot(n, halfway), 0.0), shininess) * 0.8;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosRange[i].xyz - world;
                float dist = length(d);
                vec3 l = d / max(dist, 1e-4);
                float fall = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                fall *= fall;
                if (lightSpot[i].w > -1.5)
                    fall *= smoothstep(lightSpot[i].w, mix(lightSpot[i].w, 1.0, 0.3), dot(-l, lightSpot[i].xyz));
                color += albedo * lightColor[i].rgb * max(dot(n, l), 0.0) * fall;
            }
            float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 5.0);
            color = mix(color, skyAt(reflect(-toEye, n)), smoothness * smoothness * (0.04 + 0.6 * fresnel));
            return color;
        }

        vec3 fogged(vec3 color, vec3 world)
        {
            float f = clamp((distance(world, camPos) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            return mix(color, fogColor, f);
        }
        """;

    /// <summary>
    /// PALETTE stays undefined here, so LitBody takes its material from the single uniforms and
    /// texture0, while texture1 stays reserved for the shadow map read in Lighting. Lighting must
    /// come first because GLSL needs shade and fogged declared before main calls them. A raw string
    /// has no newline after its last line, so Lighting's closing brace and LitBody's first
    /// declaration share one line; that is legal GLSL, but a chunk that began with a preprocessor
    /// directive would not compile there. The newline after the version text is needed for the same
    /// reason.
    /// </summary>
    public const string LitFragment = "#version 330\n" + Lighting + LitBody;
    /// <summary>The same surfaces from a palette: a software rasteriser would fetch both textures if one program chose at run time.</summary>
    public const string PaletteLitFragment = "#version 330\n#define PALETTE\n" + Lighting + LitBody;

    /// <summary>
    /// Normals are renormalised because interpolation shortens them and MeshVertex leaves them
    /// scaled. The cut-out applies to opaque tints alone: with tint alpha 1 a combined alpha of 0.4
    /// is discarded, while with tint alpha 0.5 the same 0.4 is kept and written out for blending.
    /// Glow is added after shading but before fog, so glowing and unlit surfaces still fade with
    /// distance. UV transforms scale by xy, then shift by zw: 0.5 with scale 2 and shift 0.25
    /// samples at 1.25. The three palette arrays hold 32 entries to match MeshVertex's clamp to
    /// 0..31; change them together.
    /// </summary>
    const string LitBody = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform vec3 emission;
        uniform float smoothness;
        uniform int unlit;
        uniform int receiveShadows;
        // A merged mesh: each vertex names its material in the palette.
        flat in int fragEntry;
        uniform sampler2DArray paletteTextures;
        uniform vec4 paletteColor[32];
        uniform vec4 paletteSurface[32];
        uniform vec4 paletteUv[32];
        out vec4 finalColor;
        void main()
        {
        #ifdef PALETTE
            vec4 tint = paletteColor[fragEntry];
            vec3 glow = paletteSurface[fragEntry].rgb;
            float shine = paletteSurface[fragEntry].a;
            vec4 uvt = paletteUv[fragEntry];
            vec4 tex = texture(paletteTextures, vec3(fragUV * uvt.xy + uvt.zw, float(fragEntry)));
        #else
            vec4 tint = colDiffuse;
            vec3 glow = emission;
            float shine = smoothness;
            vec4 tex = texture(texture0, fragUV * uvTransform.xy + uvTransform.zw);
        #endif
            vec4 base = tex * tint * fragColor;
            // Opaque surfaces use the texture's alpha as a cut-out (fences, leaves).
            if (tint.a >= 0.999 && base.a < 0.5) discard;
            vec3 color = unlit == 1 ? base.rgb : shade(base.rgb, normalize(fragNormal), fragWorld, fragLight, shine, receiveShadows);
            finalColor = vec4(fogged(color + glow, fragWorld), base.a);
        }
        """;

    /// <summary>A sticker: the receiver's surface seen through the decal's box, textured by its position in the box.</summary>
    public const string DecalFragment = "#version 330\n" + Lighting + """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform mat4 worldToDecal;
        uniform vec3 decalForward;
        uniform float fade;
        out vec4 finalColor;
        void main()
        {
            vec3 p = (worldToDecal * vec4(fragWorld, 1.0)).xyz;
            if (any(greaterThan(abs(p), vec3(0.5)))) discard;
            vec3 n = normalize(fragNormal);
            float facing = dot(n, -decalForward);
            if (facing < 0.2) discard;
            vec4 tex = texture(texture0, p.xy + 0.5) * colDiffuse;
            float a = tex.a * fade * smoothstep(0.2, 0.5, facing);
            if (a < 0.01) discard;
            vec3 color = shade(tex.rgb, n, fragWorld, fragLight, 0.3, 1);
            finalColor = vec4(fogged(color, fragWorld), a);
        }
        """;

    /// <summary>
    /// For passes where only depth matters: the colour is a constant, and the depth comes from the
    /// rasteriser because the shader doesn't write gl_FragDepth. It reads no inputs, so it links
    /// with MeshVertex even though that program's normal, UV, colour and light outputs then go
    /// unused. With no texture lookup and no discard, the covered area follows the triangles alone
    /// and not the alpha of a texture.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// The attribute names and mvp are the ones raylib looks up by default when it loads a shader,
    /// so its own batch can feed this program without extra binding; renaming them breaks that
    /// link. Of the two outputs PostBody reads just fragTexCoord, so a vertex colour doesn't tint
    /// the screen pass. SkyFragment reads neither: it rebuilds its ray from gl_FragCoord, and with
    /// origin 0 and a view 800 wide, x = 400 maps to 0, the middle of the -1..1 range.
    /// </summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sky gradient behind everything, with a sun disc; the view ray comes from the pixel.</summary>
    public const string SkyFragment = """
        #version 330
        uniform mat4 invViewProj;
        uniform vec2 viewOrigin;
        uniform vec2 viewSize;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewOrigin) / viewSize * 2.0 - 1.0;
            vec4 a = invViewProj * vec4(ndc, -1.0, 1.0);
            vec4 b = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 d = normalize(b.xyz / b.w - a.xyz / a.w);
            float h = d.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.6)) : mix(skyHorizon, skyGround, pow(-h, 0.4));
            float s = max(dot(d, -sunDir), 0.0);
            c += sunColor * (pow(s, 900.0) * 2.0 + pow(s, 12.0) * 0.12);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Motion blur from the camera's own movement, anti-aliasing (FXAA-like), then the vignette. A software
    /// rasteriser runs both sides of every branch, so the picture goes through the smallest variant that does
    /// the frame's work: a plain copy, anti-aliasing alone, or everything.
    /// </summary>
    public const string PostFragment = "#version 330\n#define ANTI_ALIAS\n#define EFFECTS\n" + PostBody;
    /// <summary>
    /// Without EFFECTS, main writes the result of antiAliased directly. The antiAlias uniform must
    /// still be non-zero, or the plain sample is returned. Pixels whose brightness range over
    /// themselves and four neighbours is under 0.06 are left alone. Otherwise the blur runs along
    /// the edge: with 1 above, 0 below and equal sides, dir is (-1, 0), scaled to 1.5 texels, so
    /// the samples lie about 0.5 and 1.5 texels left and right. A quarter of the original colour is
    /// kept. Blur and vignette uniforms have no effect in this variant.
    /// </summary>
    public const string AntiAliasFragment = "#version 330\n#define ANTI_ALIAS\n" + PostBody;
    /// <summary>
    /// With neither define, antiAliased shrinks to one texture read and main to a copy, whatever
    /// the antiAlias, blur and vignette uniforms hold. The choice between variants therefore has to
    /// be made by picking the program, not by setting a uniform. The output alpha is still forced
    /// to 1, as in the other two variants, so the alpha of the source picture is not carried over.
    /// </summary>
    public const string CopyFragment = "#version 330\n" + PostBody;

    /// <summary>
    /// The blur takes a pixel's depth back to a world point, projects that with the previous
    /// frame's matrix and smears along the UV difference; equal matrices give no smear. Its
    /// strength rises from 0 at 6 units from the camera to 1 at 20, and is 0.5 at 13. A vector of
    /// length 0.1 under a clamp of 0.05 is halved. The anti-aliased colour plus seven raw samples
    /// make the sum of 8, each held one texel inside the border. The vignette comes last so that it
    /// isn't smeared: offset 0.5 at intensity 0.4 gives 0.6, leaving 1 - 0.36 = 0.64 before the
    /// power.
    /// </summary>
    const string PostBody = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform vec2 texel;
        uniform int antiAlias;
        uniform float blurIntensity;
        uniform float blurClamp;
        uniform mat4 invViewProj;
        uniform mat4 prevViewProj;
        uniform vec3 vignetteColor;
        uniform vec2 vignetteCenter;
        uniform float vignetteIntensity;
        uniform float vignetteSmoothness;
        uniform int vignetteRounded;
        uniform float aspect;
        uniform vec3 camPos;
        out vec4 finalColor;

        vec3 antiAliased(vec2 uv)
        {
            vec3 c = texture(texture0, uv).rgb;
        #ifndef ANTI_ALIAS
            return c;
        #else
            if (antiAlias == 0) return c;
            vec3 luma = vec3(0.299, 0.587, 0.114);
            float lc = dot(c, luma);
            float ln = dot(texture(texture0, uv + vec2(0, texel.y)).rgb, luma);
            float ls = dot(texture(texture0, uv - vec2(0, texel.y)).rgb, luma);
            float le = dot(texture(texture0, uv + vec2(texel.x, 0)).rgb, luma);
            float lw = dot(texture(texture0, uv - vec2(texel.x, 0)).rgb, luma);
            float range = max(max(max(ln, ls), max(le, lw)), lc) - min(min(min(ln, ls), min(le, lw)), lc);
            if (range < 0.06) return c;
            vec2 dir = vec2(-(ln - ls), le - lw);
            dir = normalize(dir + 1e-5) * texel * 1.5;
            vec3 a = 0.5 * (texture(texture0, uv - dir * 0.33).rgb + texture(texture0, uv + dir * 0.33).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir).rgb + texture(texture0, uv + dir).rgb);
            return mix(c, b, 0.75);
        #endif
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 color = antiAliased(uv);
        #ifdef EFFECTS
            if (blurIntensity > 0.0)
            {
                float depth = texture(depthTexture, uv).r;
                vec4 world = invViewProj * vec4(uv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
                world /= world.w;
                vec4 prev = prevViewProj * world;
                vec2 prevUv = prev.xy / prev.w * 0.5 + 0.5;
                // Camera-only blur: keep the near field (the player's own car under a chase camera) sharp.
                float near = smoothstep(6.0, 20.0, distance(world.xyz, camPos));
                vec2 v = (uv - prevUv) * blurIntensity * 2.0 * near;
                float len = length(v);
                if (len > blurClamp) v *= blurClamp / len;
                vec3 sum = color;
                for (int i = 1; i < 8; i++) sum += texture(texture0, clamp(uv - v * (float(i) / 7.0), texel, 1.0 - texel)).rgb;
                color = sum / 8.0;
            }
            if (vignetteIntensity > 0.0)
            {
                vec2 d = abs(uv - vignetteCenter) * vignetteIntensity * 3.0;
                if (vignetteRounded == 1) d.x *= aspect;
                float f = pow(clamp(1.0 - dot(d, d), 0.0, 1.0), vignetteSmoothness * 5.0);
                color *= mix(vignetteColor, vec3(1.0), f);
            }
        #endif
            finalColor = vec4(color, 1.0);
        }
        """;
}
