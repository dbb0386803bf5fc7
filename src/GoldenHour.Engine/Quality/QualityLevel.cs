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
    /// <summary>Joints that may move one vertex (1, 2 or 4).</summary>
    public int SkinWeights { get; init; }
    /// <summary>0 draws as fast as possible; 1 waits for every vertical blank.</summary>
    public int VSyncCount { get; init; }
    /// <summary>Multisample count: 0 (off), 2, 4 or 8.</summary>
    public int AntiAliasing { get; init; }
    /// <summary>Metres to the far clip plane of the main view.</summary>
    public float DrawDistance { get; init; }
    /// <summary>
    /// Share of the window's width and height the 3D view is drawn at (0.5 to 1) before it is stretched over the window,
    /// for graphics drivers that cannot fill every pixel in time; the interface is always drawn at full size.
    /// </summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Shadow map edge in pixels: 512 at low up to 4096 at very high.</summary>
    public int ShadowMapSize => 512 << (int)ShadowResolution;

    /// <summary>The five presets, lowest first; their indices are the quality levels 0–4.</summary>
    public static IReadOnlyList<QualityLevel> Presets { get; } =
    [
        new() { Name = "Very Low", TextureLimit = 2, Shadows = ShadowMode.Off, ShadowResolution = ShadowResolution.Low, ShadowDistance = 15, SkinWeights = 1, DrawDistance = 250 },
        new() { Name = "Low", TextureLimit = 1, Shadows = ShadowMode.Off, ShadowResolution = ShadowResolution.Low, ShadowDistance = 20, SkinWeights = 2, VSyncCount = 1, DrawDistance = 350 },
        new() { Name = "Medium", Shadows = ShadowMode.HardOnly, ShadowResolution = ShadowResolution.Medium, ShadowDistance = 40, SkinWeights = 2, VSyncCount = 1, AntiAliasing = 2, DrawDistance = 500 },
        new() { Name = "High", AnisotropicFiltering = true, Shadows = ShadowMode.HardAndSoft, ShadowResolution = ShadowResolution.High, ShadowDistance = 70, SkinWeights = 4, VSyncCount = 1, AntiAliasing = 4, DrawDistance = 700 },
        new() { Name = "Ultra", AnisotropicFiltering = true, Shadows = ShadowMode.HardAndSoft, ShadowResolution = ShadowResolution.VeryHigh, ShadowDistance = 120, SkinWeights = 4, VSyncCount = 1, AntiAliasing = 8, DrawDistance = 1000 },
    ];
}
