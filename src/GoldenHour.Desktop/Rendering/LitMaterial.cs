using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using Bounds = GoldenHour.Engine.Rendering.Bounds;
using Frustum = GoldenHour.Engine.Rendering.Frustum;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The one lit material every mesh is drawn with: a directional sun with optional shadow map, sky and ground
/// ambient, distance fog, vertex colours times the material colour, and emission that fades toward unlit. Each view
/// and each kind of mesh in it uses the shader variant it needs, compiled the first time it is needed.
/// </summary>
internal sealed unsafe class LitMaterial(Log log) : IDisposable
{
    private const int ShadowSlot = (int)MaterialMapIndex.Occlusion;
    // A fog range that never reaches anything.
    private static readonly Vector2 NoFog = new(float.MaxValue / 4f, float.MaxValue / 2f);

    private readonly Dictionary<LitVariant, LitShader?> variants = [];
    // The variants whose uniforms are set for the current view.
    private readonly HashSet<LitVariant> ready = [];
    private Material material = Raylib.LoadMaterialDefault();
    private LitShader? current;
    private LitVariant? active;
    private SceneLight light;
    private Vector3 eye;
    private bool map;
    private ShadowMode shadowMode;
    private ShadowMap? shadows;
    // What the shadow map covers: anything wholly outside it is in the sun, and is drawn without the shadow's lookups.
    private Frustum shadowed;
    // The shader reads the map a few centimetres out along the normal; a box grown by this catches it.
    private const float ShadowReadOffset = 0.1f;

    public Material Material => material;

    /// <summary>
    /// Readies the material for one view: a map (no fog, no shadows) or a view with its fog and the sun's shadow of
    /// <paramref name="mode"/> from <paramref name="shadowMap"/> (null for none).
    /// </summary>
    public void BeginView(in SceneLight sceneLight, Vector3 cameraPosition, bool mapView, ShadowMode mode, ShadowMap? shadowMap)
    {
        light = sceneLight;
        eye = cameraPosition;
        map = mapView;
        shadows = mapView ? null : shadowMap;
        shadowMode = shadows is null ? ShadowMode.Off : mode;
        if (shadows is not null) shadowed = Frustum.FromViewProjection(shadows.View * shadows.Projection);
        ready.Clear();
        active = null;
        Use(largeTriangles: false);
        SetColor(Engine.Color.White);
    }

    /// <summary>
    /// Picks the variant for the next draws: large triangles (the ground) need their fog per pixel, and what lies
    /// within <paramref name="bounds"/> (null: anywhere) outside the shadow map needs no shadow.
    /// </summary>
    public void Use(bool largeTriangles, Bounds? bounds = null)
    {
        var mode = bounds is { } b && !shadowed.Intersects(new Bounds(b.Min - new Vector3(ShadowReadOffset), b.Max + new Vector3(ShadowReadOffset)))
            ? ShadowMode.Off : shadowMode;
        var variant = map ? LitVariant.Map : new LitVariant(mode, largeTriangles ? LitFog.PerPixel : LitFog.PerVertex);
        if (variant == active) return;
        active = variant;
        if (!variants.TryGetValue(variant, out current)) variants.Add(variant, current = LitShader.Compile(variant, log));
        // Without its variant the library's own unlit shader draws, whose locations are shared: leave them alone.
        material.Shader = current?.Shader ?? DefaultShader;
        material.Maps[ShadowSlot].Texture = shadows?.Depth ?? default;
        if (current is null || !ready.Add(variant)) return;
        current.BeginView(light, eye, map ? NoFog : new Vector2(light.FogStart, light.FogEnd));
        if (shadows is not null) current.SetShadowMap(shadows.Depth, shadows.LightViewProjectionGl);
    }

    public void SetColor(Engine.Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);

    public void SetEmission(float value) => current?.SetEmission(value);

    public void Dispose()
    {
        material.Maps[ShadowSlot].Texture = default;
        // The material's shader is one of the variants, unloaded with them.
        material.Shader = DefaultShader;
        Raylib.UnloadMaterial(material);
        material = default;
        foreach (var variant in variants.Values) variant?.Dispose();
        variants.Clear();
    }

    private static Shader DefaultShader => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
}
