/*
 * Loads the menu scene into a test runtime and checks it by pressing controls, tapping keys and
 * moving sliders, then reading panels, preferences and the active scene. Most tests go through
 * Open, which stores preferences, installs the game, loads the scene and steps once; after that
 * Press and Tap move the menu on, and Shown reads the panels back. Tests that need a preferences
 * folder or a log build a runtime of their own in the same order. The game keeps state in statics
 * such as StaticVariables and GameControl.manager, so the class shares an xUnit collection, whose
 * tests do not run side by side.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The real menu scene, stepped by hand: its panels, level selection, the quality and sound bars and the quit question.</summary>
[Collection(GameStatics.Name)]
public sealed class MainMenuTests
{
    private readonly ManualInput input = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so preferences set in one case do not reach
    /// the next through this field.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Create();

    /// <summary>
    /// The callback runs before the game is installed and the scene loaded, so the menu finds the
    /// stored values when it first reads them. The single step at the end lets the scene run a
    /// frame before a test looks at it.
    /// </summary>
    private MainMenu Open(Action<Engine.Storage.PreferencesStore>? stored = null)
    {
        stored?.Invoke(runtime.Preferences);
        runtime.Input.Device = input;
        GameInstaller.Install(runtime, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        runtime.Scenes.Load(GameInstaller.MenuScene);
        runtime.Step();
        return runtime.Scene().FindComponent<MainMenu>()!;
    }

    /// <summary>Presses a control of what is on screen now: the interface lists it afresh each frame.</summary>
    private void Press(string control)
    {
        runtime.Step();
        runtime.Ui.Press(runtime.Ui.FindControl(control) ?? throw new InvalidOperationException($"no {control} on screen"));
        // The step after the press gives the menu a frame to act on it, so callers can check the
        // result straight away.
        runtime.Step();
    }

    /// <summary>
    /// One frame with the key down and one with it up. Without the second frame, two taps of Escape
    /// in a row would look like a single long hold.
    /// </summary>
    private void Tap(Key key)
    {
        input.Held.Add(key);
        runtime.Step();
        input.Held.Remove(key);
        runtime.Step();
    }

    /// <summary>
    /// Names come back in the fixed order of this array, not in the order the panels were opened,
    /// so expected lists must follow it.
    /// </summary>
    private string[] Shown(MainMenu menu) =>
        [.. new[] { menu.MainMenuPanal, menu.LevelMenuPanal, menu.SettingPanal, menu.AreYouSurePanal, menu.LoadingPanal }
            .Where(p => p.ActiveSelf).Select(p => p.Name)];

    /// <summary>
    /// The stored number is the highest open index, so 3 opens indices 0 to 3, four levels. A
    /// missing or negative value still opens the first, and int.MaxValue must end at nine without
    /// overflowing when one is added.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 4)]
    [InlineData(-4, 1)]
    [InlineData(9, 9)]
    [InlineData(int.MaxValue, 9)]
    public void Level_selection_opens_every_level_up_to_the_stored_one_and_leaves_the_rest_locked(int? stored, int open)
    {
        var menu = Open(p =>
        {
            if (stored is { } value) p.SetInt(LevelCompletePanal.ProgressKey, value);
        });
        Press("Play");
        var levels = menu.LevelMenuPanal.RequireComponent<LevelMenu>();
        Assert.Equal(9, levels.LevelButtons.Length);
        for (int i = 0; i < 9; i++)
        {
            // The three parts must agree for each level: the button can be pressed, the lock is
            // hidden and the open mark is shown, or the exact reverse.
            bool unlocked = i < open;
            Assert.Equal((unlocked, !unlocked, unlocked), (levels.LevelButtons[i].Interactable, levels.LevelLocks[i].ActiveSelf, levels.LevelON[i].ActiveSelf));
        }
    }

    [Theory]
    [InlineData(0, "Level 4")]
    [InlineData(1, "Level 1")]
    [InlineData(4, "Level 4")]
    public void Level_selection_opens_with_the_focus_on_the_first_open_level_not_yet_done_else_the_last_open(int skipped, string focused)
    {
        var menu = Open(p =>
        {
            p.SetInt(LevelCompletePanal.ProgressKey, 3);
            // The parameter counts levels from 1 while the keys count from 0. With 1, index 0 gets
            // no stars and Level 1 takes the focus; with 0 no level is skipped, so the focus falls
            // to the last open one, Level 4.
            for (int level = 0; level < 4; level++)
                if (level + 1 != skipped) p.SetInt(LevelRecords.StarsKey(level), 2);
        });
        Press("Play");
        runtime.Step();
        Assert.Equal(focused, menu.LevelMenuPanal.RequireComponent<FocusNavigator>().Focused?.Name);
    }

    [Fact]
    public void The_panels_open_over_and_instead_of_each_other_and_esc_goes_back()
    {
        var menu = Open();
        Assert.Equal(["MainMenuPanal"], Shown(menu));
        Press("Play");
        Assert.Equal(["LevelMenuPanal"], Shown(menu));
        Tap(Key.Escape);
        Assert.Equal(["MainMenuPanal"], Shown(menu));
        Press("Settings");
        // Settings lies over the main panel, which stays active, whereas Play replaced it. The
        // first Escape below therefore closes the settings and the second raises the quit
        // question.
        Assert.Equal(["MainMenuPanal", "SettingPanal"], Shown(menu));
        Tap(Key.Escape);
        Tap(Key.Escape);
        Assert.Equal(["MainMenuPanal", "AreYouSurePanal"], Shown(menu));
        Press("No");
        Assert.Equal(["MainMenuPanal"], Shown(menu));
        Assert.False(runtime.QuitRequested);
    }

    [Fact]
    public void Yes_writes_the_preferences_at_once_and_quits()
    {
        string folder = Directory.CreateTempSubdirectory("golden-hour-menu-").FullName;
        try
        {
            var withFile = TestRuntime.Create(preferences: folder);
            GameInstaller.Install(withFile, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
            withFile.Scenes.Load(GameInstaller.MenuScene);
            withFile.Step();
            withFile.Ui.Press(withFile.Ui.FindControl("Quit")!);
            withFile.Step();
            // Changed after loading, so the number can reach the file only through a write made
            // later than this.
            withFile.Scene().FindComponent<PlayerSettings>()!.SirenVolume = 0.3f;
            // No step follows this press: the quit request and the file on disk must both be there
            // by the time it returns.
            withFile.Ui.Press(withFile.Ui.FindControl("Yes")!);
            Assert.True(withFile.QuitRequested);
            Assert.Contains("\"SirenVolume\": 0.3", File.ReadAllText(Path.Combine(folder, "preferences.json")));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The 0.75 row expects level 2 and a stored 0.5 while the bar itself shows 0.75; the 0.25 row
    /// expects nothing but the bar to move.
    /// </summary>
    public static TheoryData<float, float, int?, float?> QualitySteps => new()
    {
        // Slider value, the bar's fill, the quality level then (null: the one before), the stored "Quality" (null: none).
        { 0.25f, 0.25f, null, null },
        { 0.5f, 0.5f, 2, 0.5f },
        { 0.75f, 0.75f, 2, 0.5f },
        { 1f, 1f, 4, 1f },
    };

    [Theory]
    [MemberData(nameof(QualitySteps))]
    public void The_quality_bar_sets_levels_1_2_and_4_at_its_steps_and_anything_else_moves_only_the_bar(float value, float fill, int? level,
        float? stored)
    {
        var menu = Open();
        // Level 3 is not among the levels the slider is expected to set, so finding it afterwards
        // shows that the slider left the level alone.
        runtime.Quality.Level = 3;
        menu.QualitySlider.Value = value;
        Assert.Equal(fill, menu.QualityBar.FillAmount);
        Assert.Equal(level ?? 3, runtime.Quality.Level);
        // Asking HasKey first turns a missing key into null, which a default value from GetFloat
        // could not be told apart from.
        Assert.Equal(stored, runtime.Preferences.HasKey(MainMenu.QualityKey) ? runtime.Preferences.GetFloat(MainMenu.QualityKey) : null);
        Assert.Equal(level, runtime.Preferences.HasKey(PlayerSettings.QualityLevelKey) ? runtime.Preferences.GetInt(PlayerSettings.QualityLevelKey) : null);

        menu.QualitySlider.Value = 0f;
        // The fallback of -1 separates a stored 0 from no stored value.
        Assert.Equal((1, 0f), (runtime.Quality.Level, runtime.Preferences.GetFloat(MainMenu.QualityKey, -1f)));
    }

    [Fact]
    public void The_quality_bar_is_drawn_from_its_stored_step_without_changing_the_level_and_the_music_follows_the_sound_bar()
    {
        var menu = Open(p =>
        {
            p.SetFloat(MainMenu.QualityKey, 1f);
            p.SetFloat(PlayerSettings.MusicVolumeKey, 0.4f);
        });
        int auto = runtime.Quality.Level;
        Assert.Equal((1f, auto), (menu.QualityBar.FillAmount, runtime.Quality.Level));
        Assert.Equal((0.4f, 0.4f, 0.4f), (menu.SoundSlider.Value, menu.SoundBar.FillAmount, menu.MainMusic.Volume));
        Assert.True(menu.MainMusic.IsPlaying);

        // No frame is stepped here, so the bar, the music and the preference must all follow
        // within the assignment.
        menu.SoundSlider.Value = 0.9f;
        Assert.Equal((0.9f, 0.9f), (menu.SoundBar.FillAmount, menu.MainMusic.Volume));
        Assert.Equal(0.9f, runtime.Preferences.GetFloat(PlayerSettings.MusicVolumeKey));
    }

    [Fact]
    public void A_locked_level_does_nothing_and_an_open_one_shows_the_loading_panel_and_loads_the_level_a_step_a_frame()
    {
        var menu = Open();
        Press("Play");
        // With nothing stored only Level 1 is open, so neither the number key nor the button for
        // Level 2 may leave the selection.
        Tap(Key.Alpha2);
        Press("Level 2");
        Assert.Equal(["LevelMenuPanal"], Shown(menu));

        Tap(Key.Alpha1);
        Assert.Equal(0, StaticVariables.LevelNum);
        var bar = new List<float>();
        var text = new List<string>();
        // Takes one sample a frame until the scene changes. The limit of 100 keeps a stuck load
        // from looping for ever; the scene check below then fails instead.
        do
        {
            Assert.Contains("LoadingPanal", Shown(menu));
            runtime.Step();
            bar.Add(menu.LoadingBar.FillAmount);
            text.Add(menu.LoadingText.Text);
        }
        while (runtime.Scene().Name == "menu" && bar.Count < 100);
        Assert.Equal("level", runtime.Scene().Name);
        Assert.Equal(0, LevelManager.Instance!.Level);
        Assert.True(bar.Count > 10, $"{bar.Count} frames of loading");
        // Equal to its own sorted copy means the bar never moves back, though it may stand still
        // for some frames.
        Assert.Equal(bar.Order(), bar);
        Assert.Contains(bar, f => f is > 0.3f and < 0.7f);
        // The last sample is read from the old menu's objects after the step that switched scenes:
        // the bar is full while the text stops at 90%.
        Assert.Equal((1f, "90%"), (bar[^1], text[^1]));
        Assert.All(text, t => Assert.Matches("^[0-9]{1,2}%$", t));
    }

    [Fact]
    public void Free_drive_puts_the_player_in_the_vehicle_chosen_beside_it_and_the_choice_goes_round()
    {
        Open();
        var label = runtime.Scene().Find("Vehicle")!.FindChild("Label")!.RequireComponent<TextLabel>();
        var shown = new List<string> { label.Text };
        // Three presses bring the label back to where it began. The two presses further down then
        // move from the ambulance past the hatchback to the motorbike.
        for (int i = 0; i < 3; i++)
        {
            Press("Vehicle");
            shown.Add(label.Text);
        }
        Assert.Equal(["Ambulance", "Hatchback", "Motorbike", "Ambulance"], shown);
        Press("Vehicle");
        Press("Vehicle");

        Press("Free drive");
        Assert.True(runtime.StepUntil(() => runtime.Scene().Name == "freedrive", 5));
        var bike = runtime.Scene().FindComponent<BikeComponents>()!;
        var ride = GameControl.manager!.Player.RequireComponent<DriveVehicle>();
        Assert.True(runtime.StepUntil(() => ride.RideStatus == PlayerBikeStatus.Sit, 5));
        Assert.Same(bike.SceneObject, AIContoller.manager!.vehicleCamera.CarScript);
    }

    [Theory]
    [InlineData("Motorbike", "Motorbike", false)]
    [InlineData("Spaceship", "Ambulance", true)]
    [InlineData("7", "Ambulance", true)]
    public void The_vehicle_chosen_last_time_is_chosen_again_and_a_name_the_game_does_not_know_is_the_ambulance(
        string stored, string shown, bool warned)
    {
        var log = new List<string>();
        using var next = TestRuntime.Create(log);
        next.Preferences.SetString(FreeDriveVehiclePicker.PreferenceKey, stored);
        GameInstaller.Install(next, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        next.Scenes.Load(GameInstaller.MenuScene);
        next.Step();

        Assert.Equal(shown, next.Scene().Find("Vehicle")!.FindChild("Label")!.RequireComponent<TextLabel>().Text);
        // Counts just the warnings that name this preference, so other log lines cannot upset the
        // result.
        Assert.Equal(warned ? 1 : 0, log.Count(line => line.StartsWith("Warning:", StringComparison.Ordinal) && line.Contains(FreeDriveVehiclePicker.PreferenceKey)));
    }

    [Fact]
    public void The_choice_of_vehicle_is_kept_for_the_next_run()
    {
        Open();
        Press("Vehicle");
        Assert.Equal("Hatchback", runtime.Preferences.GetString(FreeDriveVehiclePicker.PreferenceKey));
    }
}
