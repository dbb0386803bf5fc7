using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The one lit material every mesh is drawn with: a directional sun with optional shadow map, sky and ground
/// ambient, distance fog, vertex colours times the material colour, and emission that fades toward unlit. Each view
/// picks the shader variant it needs.
/// </summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    private const int ShadowSlot = (int)MaterialMapIndex.Occlusion;

    private readonly LitShader?[] variants;
    private Material material;
    private LitShader? current;

    public LitMaterial(Log log)
    {
        material = Raylib.LoadMaterialDefault();
        variants = [.. Enum.GetValues<LitVariant>().Select(v => LitShader.Compile(v, log))];
    }

    public Material Material => material;

    /// <summary>
    /// Readies the material for one view: a map (no fog, no shadows) or a view with its fog and the sun's shadow of
    /// <paramref name="shadowMode"/> from <paramref name="shadows"/> (null for none).
    /// </summary>
    public void BeginView(in SceneLight light, Vector3 cameraPosition, bool map, ShadowMode shadowMode, ShadowMap? shadows)
    {
        var variant = map ? LitVariant.Map
            : shadows is null ? LitVariant.Unshadowed
            : shadowMode == ShadowMode.HardOnly ? LitVariant.HardShadows
            : shadowMode == ShadowMode.HardAndSoft ? LitVariant.SoftShadows
            : LitVariant.Unshadowed;
        current = variants[(int)variant];
        // Without its variant the library's own unlit shader draws, whose locations are shared: leave them alone.
        material.Shader = current?.Shader ?? new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[ShadowSlot].Texture = variant is LitVariant.HardShadows or LitVariant.SoftShadows ? shadows!.Depth : default;
        if (current is null) return;
        current.BeginView(light, cameraPosition, map ? new Vector2(float.MaxValue / 4f, float.MaxValue / 2f) : new Vector2(light.FogStart, light.FogEnd));
        if (shadows is not null) current.SetShadowMap(shadows.Depth, shadows.LightViewProjectionGl);
        SetColor(Engine.Color.White);
    }

    public void SetColor(Engine.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);

    public void SetEmission(float value) => current?.SetEmission(value);

    public void Dispose()
    {
        material.Maps[ShadowSlot].Texture = default;
        // The material's shader is one of the variants, unloaded with them.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        material = default;
        foreach (var variant in variants) variant?.Dispose();
    }
}
