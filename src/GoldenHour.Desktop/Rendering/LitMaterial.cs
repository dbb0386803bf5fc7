using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The one lit material every mesh is drawn with: a directional sun with optional shadow map, sky and ground
/// ambient, distance fog, vertex colours times the material colour, and emission that fades toward unlit.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform int shadowMode;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragEmission;
        out vec4 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragEmission = vertexTexCoord2.x;
            // Pushed out along the normal so that a surface does not shadow itself.
            fragLight = shadowMode == 0 ? vec4(0.0) : lightViewProjection * vec4(fragPosition + fragNormal * 0.04, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragEmission;
        in vec4 fragLight;
        uniform vec4 colDiffuse;
        uniform float emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowMode;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float Lit(vec2 uv, float depth)
        {
            return depth > texture(shadowMap, uv).r ? 0.0 : 1.0;
        }

        // Four neighbouring comparisons blended by position, so a shadow edge is smooth rather than stepped.
        float Bilinear(vec2 uv, float depth)
        {
            vec2 texel = uv / shadowTexel - 0.5;
            vec2 cell = floor(texel);
            vec2 f = texel - cell;
            vec2 at = (cell + 0.5) * shadowTexel;
            float a = Lit(at, depth);
            float b = Lit(at + vec2(shadowTexel, 0.0), depth);
            float c = Lit(at + vec2(0.0, shadowTexel), depth);
            float d = Lit(at + vec2(shadowTexel), depth);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float SunVisibility(float facing)
        {
            if (shadowMode == 0 || facing <= 0.0) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float depth = p.z - mix(0.0015, 0.0004, facing);
            float lit = Bilinear(p.xy, depth);
            if (shadowMode == 2)
            {
                // Soft: a wider penumbra from four blended samples around the point.
                lit += Bilinear(p.xy + vec2(1.5, 0.5) * shadowTexel, depth) + Bilinear(p.xy + vec2(-0.5, 1.5) * shadowTexel, depth)
                    + Bilinear(p.xy + vec2(-1.5, -0.5) * shadowTexel, depth);
                lit /= 4.0;
            }
            // Fade out toward the map's border so that its edge does not show as a line on the ground.
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
            return mix(lit, 1.0, smoothstep(0.75, 1.0, edge));
        }

        // Bright sunlit faces roll off toward white instead of clipping flat.
        vec3 Shoulder(vec3 c)
        {
            return min(c, 0.8) + 0.2 * (1.0 - exp(-max(c - 0.8, 0.0) / 0.2));
        }

        void main()
        {
            vec4 albedo = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            float facing = dot(n, -sunDirection);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = Shoulder(albedo.rgb * (ambient + sunColor * max(facing, 0.0) * SunVisibility(facing)));
            vec3 color = mix(lit, albedo.rgb, clamp(max(emission, fragEmission), 0.0, 1.0));
            float fog = clamp((distance(fragPosition, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    private const int ShadowSlot = (int)MaterialMapIndex.Occlusion;

    private Material material;
    private readonly int emissionLoc = -1, sunDirectionLoc = -1, sunColorLoc = -1, skyLoc = -1, groundLoc = -1, cameraLoc = -1;
    private readonly int fogColorLoc = -1, fogRangeLoc = -1, shadowModeLoc = -1, lightMatrixLoc = -1, shadowTexelLoc = -1;
    private float emission = -1f;

    public LitMaterial(Log log)
    {
        material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            // The library fell back to its own shader, whose locations are shared: leave them alone.
            log.Error("the lighting shader did not compile on this graphics driver; drawing without lighting");
            return;
        }
        material.Shader = shader;
        emissionLoc = Location("emission");
        sunDirectionLoc = Location("sunDirection");
        sunColorLoc = Location("sunColor");
        skyLoc = Location("skyAmbient");
        groundLoc = Location("groundAmbient");
        cameraLoc = Location("cameraPosition");
        fogColorLoc = Location("fogColor");
        fogRangeLoc = Location("fogRange");
        shadowModeLoc = Location("shadowMode");
        lightMatrixLoc = Location("lightViewProjection");
        shadowTexelLoc = Location("shadowTexel");
        // The shadow map rides in a material slot, so every draw binds it without extra calls.
        material.Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Location("shadowMap");
    }

    public Material Material => material;

    /// <summary>Uniforms for one view: its light, where it looks from, and whether fog applies.</summary>
    public void BeginView(in SceneLight light, Vector3 cameraPosition, bool fog)
    {
        Set(sunDirectionLoc, light.SunDirection);
        Set(sunColorLoc, light.SunColor);
        Set(skyLoc, light.SkyAmbient);
        Set(groundLoc, light.GroundAmbient);
        Set(fogColorLoc, light.FogColor);
        Set(cameraLoc, cameraPosition);
        var range = fog ? new Vector2(light.FogStart, light.FogEnd) : new Vector2(float.MaxValue / 4f, float.MaxValue / 2f);
        Raylib.SetShaderValue(material.Shader, fogRangeLoc, range, ShaderUniformDataType.Vec2);
        SetColor(Engine.Color.White);
        SetEmission(0f);
    }

    /// <summary>Turns the sun's shadow on (hard or soft-edged) for the next draws, or off.</summary>
    public void SetShadows(ShadowMode mode, Texture2D depth, Matrix4x4 lightViewProjectionGl)
    {
        Raylib.SetShaderValue(material.Shader, shadowModeLoc, (int)mode, ShaderUniformDataType.Int);
        material.Maps[ShadowSlot].Texture = mode == ShadowMode.Off ? default : depth;
        if (mode == ShadowMode.Off) return;
        Raylib.SetShaderValueMatrix(material.Shader, lightMatrixLoc, lightViewProjectionGl);
        Raylib.SetShaderValue(material.Shader, shadowTexelLoc, 1f / depth.Width, ShaderUniformDataType.Float);
    }

    public void SetColor(Engine.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);

    public void SetEmission(float value)
    {
        if (value == emission) return;
        emission = value;
        Raylib.SetShaderValue(material.Shader, emissionLoc, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        material.Maps[ShadowSlot].Texture = default;
        Raylib.UnloadMaterial(material);
        material = default;
    }

    private int Location(string name) => Raylib.GetShaderLocation(material.Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(material.Shader, location, value, ShaderUniformDataType.Vec3);
}
