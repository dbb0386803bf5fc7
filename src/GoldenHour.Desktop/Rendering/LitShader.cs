using System.Numerics;
using GoldenHour.Engine;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// One compiled variant of the lit shader and its uniforms. Meshes are flat-shaded, so the light is worked out per
/// vertex: sun, sky and ground ambient, the bright-face roll-off and emission, both in the sun and in its shadow; so
/// is the fog, except on triangles large enough (the ground) to get it wrong from their corners. Per pixel there is
/// only the shadow map's answer, which mixes between the two colours, and that fog.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        // In the sun, with its alpha; without shadows the colour to draw.
        out vec4 fragColor;
        #if FOG
        uniform vec3 cameraPosition;
        #endif
        #if FOG == 1
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #elif FOG == 2
        out vec3 fragFromCamera;
        #endif
        #if SHADOWS
        uniform mat4 lightViewProjection;
        // In the sun's shadow.
        out vec3 fragShaded;
        // Across the shadow map (0..1) and its depth there, less the bias that keeps a surface from shadowing itself.
        out vec3 fragLight;
        #endif

        // Bright sunlit faces roll off toward white instead of clipping flat.
        vec3 Shoulder(vec3 c)
        {
            return min(c, 0.8) + 0.2 * (1.0 - exp(-max(c - 0.8, 0.0) / 0.2));
        }

        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 albedo = vertexColor * colDiffuse;
            float facing = dot(n, -sunDirection);
            vec3 ambient = albedo.rgb * mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float glow = clamp(max(emission, vertexTexCoord2.x), 0.0, 1.0);
            vec3 lit = mix(Shoulder(ambient + albedo.rgb * sunColor * max(facing, 0.0)), albedo.rgb, glow);
        #if SHADOWS
            vec3 shaded = mix(Shoulder(ambient), albedo.rgb, glow);
            // Pushed out along the normal too; the map's projection is orthographic, so w is 1.
            vec4 light = lightViewProjection * vec4(position + n * 0.04, 1.0);
            fragLight = vec3(light.xy * 0.5 + 0.5, light.z * 0.5 + 0.5 - mix(0.0015, 0.0004, clamp(facing, 0.0, 1.0)));
        #endif
        #if FOG == 1
            // Both colours fogged here, since the shadow only mixes between them.
            float fog = clamp((distance(position, cameraPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            lit = mix(lit, fogColor, fog);
        #if SHADOWS
            shaded = mix(shaded, fogColor, fog);
        #endif
        #elif FOG == 2
            fragFromCamera = position - cameraPosition;
        #endif
            fragColor = vec4(lit, albedo.a);
        #if SHADOWS
            fragShaded = shaded;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec4 fragColor;
        #if FOG == 2
        in vec3 fragFromCamera;
        uniform vec2 fogRange;
        uniform vec3 fogColor;
        #endif
        #if SHADOWS
        in vec3 fragShaded;
        in vec3 fragLight;
        uniform sampler2DShadow shadowMap;
        #endif
        #if SHADOWS == 2
        uniform float shadowTexel;
        #endif
        out vec4 finalColor;

        #if SHADOWS
        float SunVisibility(vec3 p)
        {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // The map's sampler blends the comparisons of the four texels round the point, so an edge is smooth, not stepped.
            float lit = texture(shadowMap, p);
        #if SHADOWS == 2
            // Soft: a wider penumbra from four blended samples around the point.
            vec3 step = vec3(shadowTexel, shadowTexel, 0.0);
            lit += texture(shadowMap, p + vec3(1.5, 0.5, 0.0) * step) + texture(shadowMap, p + vec3(-0.5, 1.5, 0.0) * step)
                + texture(shadowMap, p + vec3(-1.5, -0.5, 0.0) * step);
            lit /= 4.0;
        #endif
            // Fade out toward the map's border so that its edge does not show as a line on the ground.
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
            return mix(lit, 1.0, smoothstep(0.75, 1.0, edge));
        }
        #endif

        void main()
        {
        #if SHADOWS
            vec3 color = mix(fragShaded, fragColor.rgb, SunVisibility(fragLight));
        #else
            vec3 color = fragColor.rgb;
        #endif
        #if FOG == 2
            float fog = clamp((length(fragFromCamera) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog);
        #endif
            finalColor = vec4(color, fragColor.a);
        }
        """;

    private readonly int emissionLoc, sunDirectionLoc, sunColorLoc, skyLoc, groundLoc, cameraLoc, fogColorLoc, fogRangeLoc;
    private readonly int lightMatrixLoc, shadowTexelLoc;
    private float emission = float.NaN;

    private LitShader(Shader shader)
    {
        Shader = shader;
        emissionLoc = Location("emission");
        sunDirectionLoc = Location("sunDirection");
        sunColorLoc = Location("sunColor");
        skyLoc = Location("skyAmbient");
        groundLoc = Location("groundAmbient");
        cameraLoc = Location("cameraPosition");
        fogColorLoc = Location("fogColor");
        fogRangeLoc = Location("fogRange");
        lightMatrixLoc = Location("lightViewProjection");
        shadowTexelLoc = Location("shadowTexel");
        // The shadow map rides in a material slot, so every draw binds it without extra calls.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Location("shadowMap");
    }

    public Shader Shader { get; private set; }

    /// <summary>Compiles a variant; null (after one logged line) when the driver refuses it.</summary>
    public static LitShader? Compile(LitVariant variant, Log log)
    {
        string header = $"#version 330\n#define SHADOWS {(int)variant.Shadows}\n#define FOG {(int)variant.Fog}\n";
        var shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        if (shader.Id != Rlgl.GetShaderIdDefault()) return new LitShader(shader);
        log.Error($"the lighting shader ({variant}) did not compile on this graphics driver; drawing without lighting");
        return null;
    }

    /// <summary>Uniforms for one view: its light, where it looks from, and the fog's range.</summary>
    public void BeginView(in SceneLight light, Vector3 cameraPosition, Vector2 fogRange)
    {
        Set(sunDirectionLoc, light.SunDirection);
        Set(sunColorLoc, light.SunColor);
        Set(skyLoc, light.SkyAmbient);
        Set(groundLoc, light.GroundAmbient);
        Set(fogColorLoc, light.FogColor);
        Set(cameraLoc, cameraPosition);
        Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
        SetEmission(0f);
    }

    public void SetShadowMap(Texture2D depth, Matrix4x4 lightViewProjectionGl)
    {
        Raylib.SetShaderValueMatrix(Shader, lightMatrixLoc, lightViewProjectionGl);
        Raylib.SetShaderValue(Shader, shadowTexelLoc, 1f / depth.Width, ShaderUniformDataType.Float);
    }

    public void SetEmission(float value)
    {
        if (value == emission) return;
        emission = value;
        Raylib.SetShaderValue(Shader, emissionLoc, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
