/*
 * Installs the shipped game and looks for the frame counter among the interface's draw commands,
 * first in the menu with the setting off and on, then after a change to the splash.
 */
using GoldenHour.Engine;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The splash and the menu these tests open reach the ad manager's singleton.</summary>
[Collection(GameStatics.Name)]
public class FrameCounterTests
{
    /// <summary>
    /// Finds the counter by its " ms" ending and gives null when no drawn text has it.
    /// </summary>
    private static string? Shown(Runtime runtime) =>
        runtime.Ui.Gui.Commands.FirstOrDefault(c => c.Text?.EndsWith(" ms", StringComparison.Ordinal) == true).Text;

    [Fact]
    public void Shows_the_frames_a_second_and_the_frame_time_while_the_setting_asks_in_every_scene()
    {
        var runtime = TestRuntime.Create();
        GameInstaller.Install(runtime, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        var settings = runtime.Scene().FindComponent<PlayerSettings>()!;
        runtime.Scenes.Load(GameInstaller.MenuScene);

        runtime.Step(40);
        Assert.Null(Shown(runtime));
        settings.FrameCounter = true;
        runtime.Step();
        // Steps are a sixtieth of a second, so the frame time is 1000 / 60 = 16.7 ms.
        Assert.Equal("60 fps  16.7 ms", Shown(runtime));

        runtime.Scenes.Load(GameInstaller.SplashScene);
        runtime.Step(2);
        Assert.Equal("splash", runtime.Scene().Name);
        Assert.Equal("60 fps  16.7 ms", Shown(runtime));
        // A counter carried over and added again would show the same text, so the count is checked
        // too.
        Assert.Single(runtime.Scene().FindComponents<FrameCounter>());
    }
}
