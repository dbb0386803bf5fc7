/*
 * Checks the guard that lowers graphics quality when play in a level runs slowly. Start brings the
 * game past its splash, where the device's level is chosen, and Play moves it into an empty level
 * scene. The tests then step with long frames to imitate a slow machine and read the quality, the
 * banner and the steps counted from the log.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Tests.Levels.Quality;

[Collection(GameStatics.Name)]
public sealed class FrameRateGuardTests
{
    /// <summary>
    /// Thirty frames a second, slow enough for the guard to act.
    /// </summary>
    private const float Slow = 1f / 30f;
    private readonly List<string> log = [];

    public FrameRateGuardTests() => AutoGraphicsStaticVariables.RunOnce = 0;

    /// <summary>The game past its splash on <paramref name="device"/>, with an empty level scene to play in.</summary>
    private Runtime Start(TestDevice device)
    {
        var runtime = TestRuntime.Create(log);
        GameInstaller.Install(runtime, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        // Registered after Install so that it stands in for the game's own level scene.
        runtime.Scenes.Register(GameInstaller.LevelScene, "level", _ => { });
        runtime.Quality.Device = device;
        runtime.Scenes.Load(GameInstaller.SplashScene);
        runtime.Step(2);
        return runtime;
    }

    private static void Play(Runtime runtime)
    {
        runtime.Scenes.Load(GameInstaller.LevelScene);
        runtime.Step();
    }

    /// <summary>The steps taken: every window counted is logged, and a step at the info level.</summary>
    private int Steps => log.Count(l => l.StartsWith("Info", StringComparison.Ordinal) && l.Contains("frames a second at quality", StringComparison.Ordinal));

    [Fact]
    public void Slow_play_steps_the_level_down_to_the_lowest_then_a_software_drivers_view_to_half_showing_the_banner_each_time()
    {
        var runtime = Start(TestDevice.Top with { Software = true });
        Play(runtime);
        // Four slow seconds are enough for one step, 4 to 3; the render scale is left alone while
        // there are levels to go down.
        runtime.Step(seconds: 4.0, Slow);
        Assert.Equal((3, AutoGraphicSettings.SoftwareRenderScale), (runtime.Quality.Level, runtime.Quality.Current.RenderScale));
        Assert.Equal("Graphics quality: High", runtime.Scene().FindComponents<TextLabel>().Single(l => l.SceneObject.Parent?.Name == "QualityBanner").Text);

        runtime.Step(seconds: 16.0, Slow);
        Assert.Equal((0, AutoGraphicSettings.LeastSoftwareRenderScale), (runtime.Quality.Level, runtime.Quality.Current.RenderScale));
        Assert.Equal(0, runtime.Scene().FindComponent<PlayerSettings>()!.AutoLevel);
        // Four steps take the level from 4 to 0, and the fifth lowers the render scale.
        Assert.Equal(5, Steps);
        Assert.Single(runtime.Scene().FindComponents<TextLabel>(), l => l.Text == "Graphics quality: Very Low");
    }

    [Fact]
    public void Smooth_play_a_level_picked_by_hand_the_menu_and_play_after_the_first_twenty_seconds_are_left_alone()
    {
        var runtime = Start(TestDevice.Top);
        runtime.Scenes.Load(GameInstaller.MenuScene);
        runtime.Step(seconds: 25.0, Slow);
        Play(runtime);
        runtime.Step(seconds: 19.0);
        // Slow play starts 19 seconds into the level, so only one second of it falls within the
        // twenty that are watched.
        runtime.Step(seconds: 10.0, Slow);
        Assert.Equal((4, 0), (runtime.Quality.Level, Steps));

        // Lets the second runtime choose as well. Both write to the same log, so the final count
        // of 0 covers the two of them.
        AutoGraphicsStaticVariables.RunOnce = 0;
        var picked = Start(TestDevice.Top);
        picked.Scene().FindComponent<PlayerSettings>()!.ChooseQuality(3);
        Play(picked);
        picked.Step(seconds: 10.0, Slow);
        Assert.Equal((3, 0), (picked.Quality.Level, Steps));
    }
}
