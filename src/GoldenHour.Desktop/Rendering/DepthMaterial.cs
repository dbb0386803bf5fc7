/*
 * Wraps a material whose shader only transforms positions and outputs no colour, leaving depth as
 * the result.
 */
using GoldenHour.Engine;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>Writes depth only, for the sun's shadow map.</summary>
internal sealed class DepthMaterial : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        void main() { }
        """;

    private Material material;

    public DepthMaterial(Log log)
    {
        material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // The library hands back its default shader when compilation fails; the material then
        // keeps the one it was loaded with.
        if (shader.Id == Rlgl.GetShaderIdDefault()) log.Warning("the shadow shader did not compile on this graphics driver");
        else material.Shader = shader;
    }

    public Material Material => material;

    public void Dispose()
    {
        // This also unloads the material's shader unless it is the default one.
        Raylib.UnloadMaterial(material);
        material = default;
    }
}
