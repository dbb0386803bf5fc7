/*
 * Checks how the game picks a graphics quality when the splash scene starts: a made-up device is
 * scored, the score picks a level, and a fixed table adjusts that level's settings. Start installs
 * the game, sets the device and loads the splash, and the tests then read the runtime's quality,
 * the banner and the log. The choice is made once per process, guarded by the static RunOnce, so
 * it must be reset before each start that should choose again.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Tests.Levels.Quality;

[Collection(GameStatics.Name)]
public sealed class AutoGraphicSettingsTests
{
    private readonly List<string> log = [];

    /// <summary>
    /// xUnit builds a new instance for each test and each row of data, so this clears the guard
    /// that an earlier test left set.
    /// </summary>
    public AutoGraphicSettingsTests() => AutoGraphicsStaticVariables.RunOnce = 0;

    /// <summary>The game as it starts, on <paramref name="device"/>, with the splash built and run for a frame.</summary>
    private Runtime Start(TestDevice device, string? preferences = null)
    {
        var runtime = TestRuntime.Create(log, preferences: preferences);
        GameInstaller.Install(runtime, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        // Must come before the splash is loaded, because the choice made there reads the device.
        runtime.Quality.Device = device;
        runtime.Scenes.Load(GameInstaller.SplashScene);
        runtime.Step(2);
        return runtime;
    }

    /// <summary>
    /// Finds the label by its parent's name, so other text in the scene is left out. The result is
    /// empty once the banner has gone.
    /// </summary>
    private static string[] Banners(Runtime runtime) =>
        [.. runtime.Scene().FindComponents<TextLabel>().Where(l => l.SceneObject.Parent?.Name == "QualityBanner").Select(l => l.Text)];

    /// <summary>
    /// The last two columns are the expected score and level. Several rows sit on a boundary: 14
    /// and 15 points differ only in memory, 1000 against 2000, and part level 0 from 1; 29 and 30
    /// differ only in 999 against 1000 MHz and part level 2 from 3. Level 4 takes all 35 points: 34
    /// still gives 3. Even a row of zeros earns one point a fact, 7 in all.
    /// </summary>
    [Theory]
    // memory, graphics memory, texture, cores, cube map, render targets, MHz
    [InlineData(3072, 1024, 4096, 8, 4096, 4, 2000, 24, 1)]
    [InlineData(4000, 2100, 8100, 9, 8100, 5, 3500, 35, 4)]
    [InlineData(3999, 2099, 8099, 8, 8099, 4, 3499, 28, 2)]
    [InlineData(0, 0, 0, 1, 0, 0, 0, 7, 0)]
    [InlineData(1000, 500, 1000, 3, 1000, 2, 1000, 14, 0)]
    [InlineData(2000, 500, 1000, 3, 1000, 2, 1000, 15, 1)]
    [InlineData(4000, 2100, 8100, 9, 8100, 3, 999, 29, 2)]
    [InlineData(4000, 2100, 8100, 9, 8100, 3, 1000, 30, 3)]
    [InlineData(4000, 2100, 8100, 9, 8100, 5, 2500, 34, 3)]
    public void The_device_scores_one_to_five_points_a_fact_and_the_total_picks_the_level(
        int memory, int graphics, int texture, int cores, int cube, int targets, int mhz, int score, int level)
    {
        var runtime = Start(new TestDevice(memory, graphics, texture, cores, cube, targets, mhz));
        Assert.Contains(log, l => l.Contains($"device score {score} of 35: quality {level}", StringComparison.Ordinal));
        Assert.Equal(level, runtime.Quality.Level);
        // The player's settings keep the machine's level apart from the current one, which lets a
        // player return to it after choosing by hand.
        Assert.Equal(level, runtime.Scene().FindComponent<PlayerSettings>()!.AutoLevel);
    }

    [Fact]
    public void The_fixed_table_sets_the_chosen_levels_shadows_textures_and_vertical_sync()
    {
        var top = Start(TestDevice.Top).Quality.Current;
        Assert.Equal((0, true, ShadowMode.HardAndSoft, ShadowResolution.VeryHigh, 100f, 1),
            (top.TextureLimit, top.AnisotropicFiltering, top.Shadows, top.ShadowResolution, top.ShadowDistance, top.VSyncCount));
        // The draw distance is not overridden by the table: it stays as the preset has it.
        Assert.Equal(QualityLevel.Presets[4].DrawDistance, top.DrawDistance);

        // The first start has used up the one choice; without the reset the second runtime would
        // never score its device.
        AutoGraphicsStaticVariables.RunOnce = 0;
        // These are the facts of the 24-point row above, which gives level 1.
        var low = Start(TestDevice.Top with { MemoryMB = 3072, GraphicsMB = 1024, Texture = 4096, Cube = 4096, Targets = 4, MHz = 2000, Cores = 8 }).Quality.Current;
        Assert.Equal((3, false, ShadowMode.HardOnly, ShadowResolution.Low, 15f, 0, 1f),
            (low.TextureLimit, low.AnisotropicFiltering, low.Shadows, low.ShadowResolution, low.ShadowDistance, low.VSyncCount, low.RenderScale));
    }

    [Fact]
    public void A_software_driver_draws_the_view_at_fewer_pixels()
    {
        var quality = Start(TestDevice.Top with { Software = true }).Quality;
        // Software rendering costs no points, so the level stays 4 and only the render scale
        // drops.
        Assert.Equal((4, AutoGraphicSettings.SoftwareRenderScale), (quality.Level, quality.Current.RenderScale));
    }

    [Fact]
    public void The_banner_names_the_level_for_five_seconds_across_a_scene_load_and_a_second_instance_does_nothing()
    {
        var runtime = Start(TestDevice.Top);
        Assert.Equal(["Graphics quality: Ultra"], Banners(runtime));

        // A device worth only 7 points: if the menu's instance chose again, the level would fall
        // from 4 to 0 and a second score would be logged.
        runtime.Quality.Device = new TestDevice(0, 0, 0, 1, 0, 0, 0);
        runtime.Scenes.Load(GameInstaller.MenuScene);
        runtime.Step(seconds: 2.0);
        Assert.Equal("menu", runtime.Scene().Name);
        Assert.Equal(["Graphics quality: Ultra"], Banners(runtime));
        // One instance was carried over from the splash and the other belongs to the menu.
        Assert.Equal(2, runtime.Scene().FindComponents<AutoGraphicSettings>().Count());
        Assert.Equal(4, runtime.Quality.Level);

        // Brings the time since the menu loaded to 5.1 seconds, just past the banner's five.
        runtime.Step(seconds: 3.1);
        Assert.Empty(Banners(runtime));
        Assert.Single(log, l => l.Contains("device score", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_chosen_by_hand_stands_and_auto_goes_back_to_the_machines()
    {
        string folder = Directory.CreateTempSubdirectory("golden-hour-quality-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "preferences.json"), """{ "QualityLevel": 0 }""");
            var runtime = Start(TestDevice.Top, folder);
            Assert.Equal(0, runtime.Quality.Level);
            // The very same preset object, so the fixed table was not applied over a level chosen
            // by hand.
            Assert.Same(QualityLevel.Presets[0], runtime.Quality.Current);

            runtime.Scene().FindComponent<PlayerSettings>()!.ChooseAutoQuality();
            // Going back to auto restores both the level and the table's shadow distance.
            Assert.Equal((4, 100f), (runtime.Quality.Level, runtime.Quality.Current.ShadowDistance));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_command_lines_level_skips_the_choice_and_is_not_kept()
    {
        using var run = new HeadlessRun();
        var (session, report) = run.Run("", "--scene", "splash", "--quality", "0", "--frames", "5");
        Assert.Equal(0, report.GetProperty("quality").GetInt32());
        Assert.DoesNotContain("device score", run.Log, StringComparison.Ordinal);
        // The preferences file need not exist; if it does, it must not hold the level, or a single
        // run's option would carry over to later runs.
        Assert.False(File.Exists(run.PreferencesFile) && File.ReadAllText(run.PreferencesFile).Contains(PlayerSettings.QualityLevelKey, StringComparison.Ordinal));
        // The guard is set even though nothing was scored, so a later instance will not choose
        // either.
        Assert.Equal(1, AutoGraphicsStaticVariables.RunOnce);
        Assert.NotNull(session);
    }
}
