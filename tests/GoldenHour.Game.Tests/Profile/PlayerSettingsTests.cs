/*
 * Checks that the player's settings reach the audio, quality and display systems, survive into
 * another run, and fall back when the stored value is unusable. Tests start the installed game on
 * a temporary preferences folder, change settings through the component or by key, and read the
 * results from the runtime. Starting twice on the same folder stands for two runs of the game.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Content;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Tests.Profile;

/// <summary>The menu these tests open reaches the ad manager's singleton.</summary>
[Collection(GameStatics.Name)]
public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not share stored settings, while
    /// two Start calls within one test do.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("golden-hour-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Builds a runtime on the shared folder, sets its input device before the game is installed,
    /// and finds the settings component in the scene the installer leaves active.
    /// </summary>
    private (Runtime Runtime, PlayerSettings Settings) Start(List<string>? log = null, ManualInput? input = null)
    {
        var runtime = TestRuntime.Create(log, preferences: folder);
        runtime.Input.Device = input;
        GameInstaller.Install(runtime, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        return (runtime, runtime.Scene().FindComponent<PlayerSettings>()!);
    }

    [Fact]
    public void Every_setting_applies_at_once_and_is_in_force_again_in_the_next_run()
    {
        var (runtime, settings) = Start();
        // Read before a level is chosen, as the value that automatic quality must return to at the
        // end.
        int auto = runtime.Quality.Level;
        settings.MasterVolume = 0.4f;
        settings.MusicVolume = 0.3f;
        settings.EffectsVolume = 0.5f;
        settings.SirenVolume = 0.2f;
        settings.Fullscreen = true;
        settings.VSync = false;
        settings.FrameCounter = true;
        settings.ChooseQuality(4);
        Assert.Equal((0.4f, 0.5f, 0.2f), (runtime.Audio.MasterVolume, runtime.Audio.GroupVolume(AudioSystem.EffectsGroup),
            runtime.Audio.GroupVolume(PlayerSettings.SirenGroup)));
        Assert.Equal((4, 0, true), (runtime.Quality.Level, runtime.Quality.Current.VSyncCount, runtime.Display.Fullscreen));
        // Gives the first runtime one frame before the second reads the folder. It is never shut
        // down, so the values must be stored without an orderly exit.
        runtime.Step();

        var (next, again) = Start();
        Assert.Equal((0.4f, 0.3f, 0.5f, 0.2f), (again.MasterVolume, again.MusicVolume, again.EffectsVolume, again.SirenVolume));
        Assert.Equal((0.4f, 0.2f), (next.Audio.MasterVolume, next.Audio.GroupVolume(PlayerSettings.SirenGroup)));
        Assert.Equal((4, 0, true, false), (next.Quality.Level, next.Quality.Current.VSyncCount, next.Display.Fullscreen, again.AutoQuality));
        Assert.True(again.FrameCounter);

        // Auto goes back to the level the machine was given, and the chosen vertical sync stays.
        again.ChooseAutoQuality();
        Assert.Equal((auto, 0, true), (next.Quality.Level, next.Quality.Current.VSyncCount, again.AutoQuality));
    }

    [Fact]
    public void A_stored_setting_it_cannot_use_falls_back_with_one_warning_each()
    {
        // Must be written before Start, which reads it. The first four values are unusable: above
        // the range, text for a number, a level that does not exist, and a fraction for a switch.
        // SirenVolume is valid and shows that one bad entry does not spoil the others.
        File.WriteAllText(Path.Combine(folder, "preferences.json"),
            """{ "MasterVolume": 3, "EffectsVolume": "loud", "QualityLevel": 9, "Fullscreen": 0.5, "SirenVolume": 0.25 }""");
        var log = new List<string>();
        var (runtime, settings) = Start(log);
        runtime.Step(3);
        // Loading the menu again gives the settings a second chance to warn, yet the list below
        // allows each name once.
        runtime.Scenes.Load(GameInstaller.MenuScene);
        runtime.Step(3);

        Assert.Equal((1f, 1f, 0.25f), (settings.MasterVolume, settings.EffectsVolume, settings.SirenVolume));
        Assert.Equal((true, false), (settings.AutoQuality, runtime.Display.Fullscreen));
        // The text between the first pair of quotes is the preference name, so this compares
        // names, order and count together. A warning about anything else would fail it too.
        Assert.Equal(["MasterVolume", "EffectsVolume", "QualityLevel", "Fullscreen"],
            log.Where(l => l.StartsWith("Warning", StringComparison.Ordinal)).Select(l => l.Split('"')[1]));
    }

    [Theory]
    [InlineData(Key.F11, PlayerSettings.FullscreenKey)]
    [InlineData(Key.F3, PlayerSettings.FrameCounterKey)]
    public void A_function_key_switches_its_setting_and_keeps_it_but_not_while_a_binding_waits_for_its_key(Key key, string preference)
    {
        var input = new ManualInput();
        var (runtime, settings) = Start(input: input);
        bool Setting() => key == Key.F11 ? settings.Fullscreen : settings.FrameCounter;
        // One frame with the key down and one with it up, so that the next tap is a new press.
        void Tap()
        {
            input.Held.Add(key);
            runtime.Step();
            input.Held.Remove(key);
            runtime.Step();
        }
        Tap();
        Assert.True(Setting());
        Assert.Equal(1, runtime.Preferences.GetInt(preference));
        // The suspended tap must be dropped, not saved up: if it took effect later, the last tap
        // would switch the setting back on instead of off.
        runtime.Ui.BindingsSuspended = true;
        Tap();
        Assert.True(Setting());
        runtime.Ui.BindingsSuspended = false;
        Tap();
        Assert.False(Setting());
    }
}
