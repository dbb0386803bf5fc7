using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Quality;

/// <summary>
/// One graphics preset. Immutable: a changed copy (<c>with</c>) is a new value, so a host can tell
/// that the settings changed by comparing references.
/// </summary>
public sealed record QualityLevel
{
    public required string Name { get; init; }
    /// <summary>Mip levels dropped from every texture: 0 is full resolution, each step halves it.</summary>
    public int TextureLimit { get; init; }
    public bool AnisotropicFiltering { get; init; }
    public ShadowMode Shadows { get; init; }
    public ShadowResolution ShadowResolution { get; init; }
    /// <summary>Metres from the camera within which shadows are drawn.</summary>
    public float ShadowDistance { get; init; }
    /// <summary>0 draws as fast as possible; 1 waits for every vertical blank.</summary>
    public int VSyncCount { get; init; }
    /// <summary>Multisample count: 0 (off), 2, 4 or 8; a host that cannot give the count asked for gives what it can, or none.</summary>
    public int AntiAliasing { get; init; }
    /// <summary>Metres to the far clip plane of the main view, where the fog closes in.</summary>
    public float DrawDistance { get; init; }
    /// <summary>Metres from the camera within which the renderers of <see cref="DrawGroup.Traffic"/> are drawn.</summary>
    public float TrafficDistance { get; init; }
    /// <summary>Metres from the camera within which the renderers of <see cref="DrawGroup.Props"/> are drawn.</summary>
    public float PropDistance { get; init; }
    /// <summary>Share of the particles emitters emit that are kept and drawn (0.25 to 1).</summary>
    public float ParticleShare { get; init; } = 1f;
    /// <summary>
    /// Share of the window's width and height the 3D view is drawn at (0.5 to 1) before it is stretched over the window,
    /// for graphics drivers that cannot fill every pixel in time; the interface is always drawn at full size.
    /// </summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>How far from the camera renderers of <paramref name="group"/> are drawn, in metres.</summary>
    public float DistanceFor(DrawGroup group) => group switch
    {
        DrawGroup.Traffic => MathF.Min(TrafficDistance, DrawDistance),
        DrawGroup.Props => MathF.Min(PropDistance, DrawDistance),
        _ => DrawDistance,
    };

    /// <summary>Shadow map edge in pixels: 512 at low up to 4096 at very high.</summary>
    public int ShadowMapSize => 512 << (int)ShadowResolution;

    /// <summary>The five presets, lowest first; their indices are the quality levels 0–4.</summary>
    public static IReadOnlyList<QualityLevel> Presets { get; } =
    [
        new()
        {
            Name = "Very Low", TextureLimit = 3, Shadows = ShadowMode.Off, ShadowResolution = ShadowResolution.Low, ShadowDistance = 10,
            DrawDistance = 220, TrafficDistance = 90, PropDistance = 45, ParticleShare = 0.25f,
        },
        new()
        {
            Name = "Low", TextureLimit = 2, Shadows = ShadowMode.Off, ShadowResolution = ShadowResolution.Low, ShadowDistance = 15,
            VSyncCount = 1, DrawDistance = 320, TrafficDistance = 140, PropDistance = 70, ParticleShare = 0.5f,
        },
        new()
        {
            Name = "Medium", TextureLimit = 1, Shadows = ShadowMode.HardOnly, ShadowResolution = ShadowResolution.Medium, ShadowDistance = 40,
            VSyncCount = 1, AntiAliasing = 2, DrawDistance = 500, TrafficDistance = 220, PropDistance = 110,
        },
        new()
        {
            Name = "High", AnisotropicFiltering = true, Shadows = ShadowMode.HardAndSoft, ShadowResolution = ShadowResolution.High,
            ShadowDistance = 70, VSyncCount = 1, AntiAliasing = 4, DrawDistance = 700, TrafficDistance = 350, PropDistance = 180,
        },
        new()
        {
            Name = "Ultra", AnisotropicFiltering = true, Shadows = ShadowMode.HardAndSoft, ShadowResolution = ShadowResolution.VeryHigh,
            ShadowDistance = 120, VSyncCount = 1, AntiAliasing = 8, DrawDistance = 1000, TrafficDistance = 600, PropDistance = 300,
        },
    ];
}
