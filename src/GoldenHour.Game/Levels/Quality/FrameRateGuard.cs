using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Levels;

/// <summary>
/// Keeps the automatic quality smooth: over the first <see cref="WatchSeconds"/> of play (a level or free drive, not
/// paused) it counts the frames of every <see cref="WindowSeconds"/>, and while they come slower than
/// <see cref="SmoothFps"/> a second it steps the machine's level down, to 0 at the lowest (and then, on a software driver,
/// draws the 3D view at fewer pixels), and shows the banner again.
/// Only beside the <see cref="AutoGraphicSettings"/> that made the choice, and only while the player leaves the quality
/// on Auto: a level picked by hand is kept.
/// </summary>
public sealed class FrameRateGuard : Component
{
    public const float SmoothFps = 50f;
    public const float WatchSeconds = 20f;
    public const float WindowSeconds = 2f;
    // The first frames of a scene and of a new level build meshes, shaders and shadow maps, and say little of its pace.
    private const float SettleSeconds = 1f;

    private AutoGraphicSettings auto = null!;
    private PlayerSettings? settings;
    private Scene? watched;
    private float played, settling, counted;
    private int frames;

    protected override void OnCreate() => auto = SceneObject.RequireComponent<AutoGraphicSettings>();

    protected override void FrameTick()
    {
        if (!auto.MadeChoice || played >= WatchSeconds || !IsPlay(Scene) || Time.TimeScale == 0f) return;
        settings ??= Scene.FindComponent<PlayerSettings>();
        if (settings is not { AutoQuality: true }) return;
        if (watched != Scene)
        {
            watched = Scene;
            Restart();
            settling = SettleSeconds;
        }
        float dt = Time.UnscaledDeltaTime;
        played += dt;
        if (settling > 0f)
        {
            settling -= dt;
            return;
        }
        counted += dt;
        frames++;
        if (counted < WindowSeconds) return;
        float fps = frames / counted;
        Restart();
        Runtime.Log.Debug($"{fps:0} frames a second at quality {settings.AutoLevel}, the 3D view at {Runtime.Quality.Current.RenderScale:P0}");
        if (fps >= SmoothFps || !StepDown(settings, fps)) return;
        auto.ShowBanner();
        settling = SettleSeconds;
    }

    private static bool IsPlay(Scene scene) => scene.BuildIndex is GameInstaller.LevelScene or GameInstaller.FreeDriveScene;

    /// <summary>
    /// One level down; below the lowest, a software driver's view drawn at fewer pixels. False when there is no step left.
    /// </summary>
    private bool StepDown(PlayerSettings playerSettings, float fps)
    {
        int from = playerSettings.AutoLevel;
        if (from > 0)
        {
            Runtime.Log.Info($"{fps:0} frames a second at quality {from}: stepping down to {from - 1} ({QualityLevel.Presets[from - 1].Name})");
            playerSettings.UseAutoQuality(from - 1, auto.ValuesFor(from - 1));
            return true;
        }
        if (!Runtime.Quality.Device.SoftwareRenderer || Runtime.Quality.Current.RenderScale <= AutoGraphicSettings.LeastSoftwareRenderScale) return false;
        Runtime.Log.Info($"{fps:0} frames a second at quality 0: the 3D view at {AutoGraphicSettings.LeastSoftwareRenderScale:P0}");
        playerSettings.UseAutoQuality(0, auto.ValuesFor(0) with { RenderScale = AutoGraphicSettings.LeastSoftwareRenderScale });
        return true;
    }

    private void Restart()
    {
        counted = 0f;
        frames = 0;
    }
}
