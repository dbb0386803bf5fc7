using System.Collections;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Levels;

/// <summary>
/// Chooses the graphics quality for the machine once a process, whichever scene first holds it: seven facts about the
/// device score 1 to 5 points each, the total picks one of the five levels, the level's shadow, texture and vertical sync
/// settings may be set from a fixed table, and a banner names the level for 5 seconds. A player who chose a level by hand
/// keeps it; the choice is what Auto plays at. Its object's root is kept across scene loads, so that the banner outlives a
/// short splash and the frame-rate guard beside it can watch the first level.
/// </summary>
public sealed class AutoGraphicSettings : Component
{
    /// <summary>How long the banner shows, in seconds of game time.</summary>
    public const float BannerSeconds = 5f;
    /// <summary>
    /// Share of the window's width and height a software driver draws the 3D view at: such a driver spends most of each
    /// frame filling pixels, and the stretched view looks softer but moves smoothly.
    /// </summary>
    public const float SoftwareRenderScale = 0.75f;
    /// <summary>The least share a software driver is taken down to when even the lowest level is not smooth.</summary>
    public const float LeastSoftwareRenderScale = 0.5f;

    private int Score;
    private SceneObject? BannerInst;
    private TextLabel? BannerText;

    /// <summary>Whose first child carries the text the level's name is appended to.</summary>
    public required Template Banner { get; init; }
    public bool OverrideQualitySettings { get; init; }

    /// <summary>Whether this instance made the process's choice; later ones do nothing.</summary>
    public bool MadeChoice { get; private set; }

    /// <summary>The level chosen from the score, 0–4.</summary>
    public static int LevelFor(int score) => score switch
    {
        <= 14 => 0,
        <= 24 => 1,
        <= 29 => 2,
        <= 34 => 3,
        _ => 4,
    };

    /// <summary>Quits the application; for a control to call.</summary>
    public void Quit() => Runtime.Quit();

    /// <summary>
    /// The values of level <paramref name="level"/> chosen for this machine: its preset, with the fixed table's settings when
    /// <see cref="OverrideQualitySettings"/> is on and the software driver's render scale.
    /// </summary>
    public QualityLevel ValuesFor(int level)
    {
        var values = QualityLevel.Presets[level];
        if (OverrideQualitySettings) values = SetQualitySettings(values, level);
        if (Runtime.Quality.Device.SoftwareRenderer) values = values with { RenderScale = MathF.Min(values.RenderScale, SoftwareRenderScale) };
        return values;
    }

    /// <summary>Appends the current level's name to the banner's text and shows it for <see cref="BannerSeconds"/>.</summary>
    public void ShowBanner()
    {
        if (BannerInst is not null) Scene.Remove(BannerInst);
        BannerInst = Scene.Instantiate(Banner, default, Quaternion.Identity, SceneObject.Parent);
        BannerText = BannerInst.GetChild(0).RequireComponent<TextLabel>();
        BannerText.Text += QualityLevel.Presets[Runtime.Quality.Level].Name;
        BannerInst.SetActive(true);
        StopAllRoutines();
        StartRoutine(RemoveBanner(BannerInst));
    }

    protected override void OnCreate()
    {
        if (AutoGraphicsStaticVariables.RunOnce != 0) return;
        AutoGraphicsStaticVariables.RunOnce = 1;
        MadeChoice = true;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
        SetGraphicsSettings();
        ShowBanner();
    }

    private IEnumerator RemoveBanner(SceneObject banner)
    {
        yield return new WaitSeconds(BannerSeconds);
        Scene.Remove(banner);
        if (BannerInst == banner) BannerInst = null;
    }

    /// <summary>Scores the device and plays at the level of the total, unless the player chose one.</summary>
    private void SetGraphicsSettings()
    {
        var device = Runtime.Quality.Device;
        Score += SetSystemMemoryScore(device.SystemMemoryMB);
        Score += SetGraphicsMemoryScore(device.GraphicsMemoryMB);
        Score += SetMaxTextureSizeScore(device.MaxTextureSize);
        Score += SetProcessorCountScore(device.ProcessorCount);
        Score += SetMaxCubeSizeScore(device.MaxCubeMapSize);
        Score += SetRenderTexturesScore(device.RenderTargetCount);
        Score += SetProcessorFrequencyScore(device.ProcessorFrequencyMHz);
        int level = LevelFor(Score);
        Runtime.Log.Info($"device score {Score} of 35: quality {level} ({QualityLevel.Presets[level].Name})" +
                         (device.SoftwareRenderer ? $", the 3D view at {SoftwareRenderScale:P0} for the software driver" : ""));
        Scene.FindComponent<PlayerSettings>()?.UseAutoQuality(level, ValuesFor(level));
    }

    private static int SetSystemMemoryScore(int mb) => Points(mb, 1000, 2000, 3000, 4000);
    private static int SetGraphicsMemoryScore(int mb) => Points(mb, 500, 600, 1100, 2100);
    private static int SetMaxTextureSizeScore(int pixels) => Points(pixels, 1000, 2100, 4100, 8100);
    private static int SetProcessorCountScore(int cores) => Points(cores, 3, 4, 5, 9);
    private static int SetMaxCubeSizeScore(int pixels) => Points(pixels, 1000, 2100, 4100, 8100);
    private static int SetRenderTexturesScore(int targets) => Points(targets, 2, 3, 4, 5);
    private static int SetProcessorFrequencyScore(int mhz) => Points(mhz, 1000, 2000, 2500, 3500);

    /// <summary>1 point, and one more for each of the four bounds <paramref name="value"/> reaches.</summary>
    private static int Points(int value, int two, int three, int four, int five) =>
        1 + (value >= two ? 1 : 0) + (value >= three ? 1 : 0) + (value >= four ? 1 : 0) + (value >= five ? 1 : 0);

    /// <summary>The fixed table's texture, filtering, shadow and vertical sync settings for <paramref name="qual"/>; outside 0–4 nothing changes.</summary>
    private static QualityLevel SetQualitySettings(QualityLevel values, int qual) => qual switch
    {
        0 => values with { TextureLimit = 3, AnisotropicFiltering = false, Shadows = ShadowMode.Off, ShadowResolution = ShadowResolution.Low, ShadowDistance = 10, VSyncCount = 0 },
        1 => values with { TextureLimit = 3, AnisotropicFiltering = false, Shadows = ShadowMode.HardOnly, ShadowResolution = ShadowResolution.Low, ShadowDistance = 15, VSyncCount = 0 },
        2 => values with { TextureLimit = 2, AnisotropicFiltering = false, Shadows = ShadowMode.HardAndSoft, ShadowResolution = ShadowResolution.Medium, ShadowDistance = 25, VSyncCount = 0 },
        3 => values with { TextureLimit = 1, AnisotropicFiltering = false, Shadows = ShadowMode.HardAndSoft, ShadowResolution = ShadowResolution.High, ShadowDistance = 70, VSyncCount = 0 },
        4 => values with { TextureLimit = 0, AnisotropicFiltering = true, Shadows = ShadowMode.HardAndSoft, ShadowResolution = ShadowResolution.VeryHigh, ShadowDistance = 100, VSyncCount = 1 },
        _ => values,
    };
}
