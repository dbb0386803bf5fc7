/*
 * Runs the game from command-line arguments and timed input scripts, then checks the report and
 * the live scene at the end. Runs started from one HeadlessRun share their preferences, which is
 * how progress, stars and settings written by one run are found by the next.
 */
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The menu, the stars and the settings across whole runs, headless with input scripts, as the command line runs them.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuRunTests : IDisposable
{
    private readonly HeadlessRun runs = new();

    public void Dispose() => runs.Dispose();

    /// <summary>
    /// Opens the selection, tries a locked level, then picks the open one at 1.5 seconds.
    /// </summary>
    private const string PlayTheFirstLevel = "0.5 press Play\n1 press Level 2\n1.5 press Level 1\n";

    [Fact]
    public void A_fresh_player_picks_the_first_level_past_a_locked_one_and_plays_it_after_the_loading_panel()
    {
        // Ends a tenth of a second after the last press, while loading is still under way; the
        // second run plays the same script on to 4 seconds.
        var (_, loading) = runs.Run(PlayTheFirstLevel, "--scene", "menu", "--seconds", "1.6");
        Assert.Equal("menu", loading.GetProperty("scene").GetString());
        Assert.Equal(["LevelMenuPanal", "LoadingPanal"], HeadlessRun.Panels(loading));
        Assert.Equal((0, 2), (loading.GetProperty("progress").GetInt32(), loading.GetProperty("quality").GetInt32()));

        var (_, playing) = runs.Run(PlayTheFirstLevel, "--scene", "menu", "--seconds", "4");
        Assert.Equal(("level", 0), (playing.GetProperty("scene").GetString(), playing.GetProperty("level").GetInt32()));
    }

    [Fact]
    public void Completing_a_level_stores_the_progress_and_its_stars_which_its_entry_then_shows()
    {
        // Starting from 2, a reported progress of 4 must come from finishing level 3, as its
        // number plus one.
        runs.Prefer("""{ "LevelNum": 2 }""");
        var (_, done) = runs.Run("", "--level", "3", "--autoplay", "--mode", "buttons", "--seconds", "300");
        Assert.Equal(("complete", 4), (done.GetProperty("outcome").GetString(), done.GetProperty("progress").GetInt32()));

        var (menu, _) = runs.Run("0.5 press Play\n", "--scene", "menu", "--seconds", "1");
        var records = new LevelRecords(menu.Runtime.Preferences).Of(3);
        Assert.InRange(records.Stars, 2, 3);
        Assert.NotNull(records.Seconds);
        var entry = menu.Runtime.Scenes.Active.FindComponent<LevelRecordsView>()!.Entries[3];
        // A star counts as earned by its colour, since the entry holds unearned ones too.
        Assert.Equal(records.Stars, entry.Stars.Count(s => s.Color == UiPalette.Star));
        Assert.Equal($"Best {GameControl.ClockText(records.Seconds.Value)}", entry.BestTime.Text);
    }

    [Fact]
    public void Settings_changed_in_one_run_are_in_force_in_the_next()
    {
        // Stored as on, so that pressing Windowed later has something to change.
        runs.Prefer("""{ "Fullscreen": 1 }""");
        // Five taps of Tab, 0.1 seconds apart and each held for 0.05: the first goes down at 1.3
        // and up at 1.35. They carry the focus from the control that Left lowered to the quality
        // bar that Right raises.
        string tabs = string.Concat(Enumerable.Range(0, 5).Select(i => $"{1.3 + i * 0.1:0.0} key Tab down\n{1.35 + i * 0.1:0.00} key Tab up\n"));
        runs.Run($"""
            0.5 press Settings
            1.0 key Left down
            1.05 key Left up
            {tabs}
            2.0 key Right down
            2.05 key Right up
            2.2 key Right down
            2.25 key Right up
            2.5 press Windowed
            """, "--scene", "menu", "--seconds", "3");

        // No input this time, so the values below can come only from what the first run stored.
        var (next, report) = runs.Run("", "--scene", "menu", "--frames", "2");
        var runtime = next.Runtime;
        Assert.Equal((0.95f, 4, false), (runtime.Audio.MasterVolume, runtime.Quality.Level, runtime.Display.Fullscreen));
        Assert.Equal(4, report.GetProperty("quality").GetInt32());
        var menu = runtime.Scenes.Active.FindComponent<MainMenu>()!;
        Assert.Equal((1f, 1f), (menu.QualityBar.FillAmount, menu.QualitySlider.Value));
    }
}
