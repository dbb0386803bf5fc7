/*
 * Plays a level through its fixture and checks the clock, pause, game-over, restart and completion
 * flows of the game control. A test calls the methods behind the buttons, steps simulated time,
 * then reads panels, time scale and static state. Ending or pausing the game sets the time scale
 * to zero, and leaving by restart or home must set it back to one. Cases that start before the
 * mission build the fixture directly instead of through MissionRunning.
 */
namespace GoldenHour.Game.Tests.Levels;

/// <summary>
/// The level keeps state in statics, so this class shares a collection with others that touch them,
/// and xUnit does not run those side by side.
/// </summary>
[Collection(GameStatics.Name)]
public class GameControlTests
{
    /// <summary>
    /// Fractions are dropped, not rounded: 125.3 s is 2 minutes and 5 seconds, and 59.99 s stays at
    /// 59. Minutes are not wrapped into hours, so 6000 s gives three digits.
    /// </summary>
    [Theory]
    [InlineData(125.3f, "02:05")]
    [InlineData(6000f, "100:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    public void Clock_shows_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, GameControl.ClockText(seconds));

    [Fact]
    public void Clock_runs_out_into_the_time_over_panel_and_freezes_time()
    {
        var f = LevelFixture.MissionRunning(levelTime: 5f);
        Assert.True(f.Runtime.StepUntil(() => f.Gc.GameOverPanal.ActiveSelf, 600, out double t));
        Assert.InRange(t, 4.9, 5.2);
        Assert.Equal("00:00", f.Gc.Timer.Text);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.False(f.Gc.isGameOn);
    }

    [Fact]
    public void Pause_freezes_the_clock_and_resume_restarts_it()
    {
        var f = LevelFixture.MissionRunning();
        f.Runtime.Step(seconds: 1);
        f.Gc.PauseMenuButton();
        // TotalTime is the time left and counts down, so the second played after resuming appears
        // below as a fall of about one.
        float frozen = f.Gc.TotalTime;
        f.Runtime.Step(seconds: 3);
        Assert.Equal(frozen, f.Gc.TotalTime);
        Assert.True(f.Gc.PauseMenuPanal.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);

        f.Gc.PauseMenuResume();
        f.Runtime.Step(seconds: 1);
        Assert.False(f.Gc.PauseMenuPanal.ActiveSelf);
        Assert.InRange(frozen - f.Gc.TotalTime, 0.95f, 1.05f);
    }

    [Fact]
    public void Resuming_a_pause_taken_before_the_mode_choice_leaves_the_clock_for_the_choice_to_start()
    {
        // The mission has not started here: the clock has to wait for the mode choice, and
        // resuming must not start it early.
        var f = new LevelFixture(level: 2, levelTime: 30f);
        f.Runtime.Step(0.5);
        f.Gc.PauseMenuButton();
        f.Gc.PauseMenuResume();
        Assert.True(f.Runtime.StepUntil(() => f.Lm.CarModeOptionsPanal.ActiveSelf, 600));
        // Two seconds with the choice on screen would use up clock time if the resume had started
        // it.
        f.Runtime.Step(seconds: 2);
        Assert.False(f.Gc.GameOverPanal.ActiveSelf);
        Assert.False(f.Gc.isGameOn);

        f.Lm.ButtonsMode();
        f.Runtime.Step(seconds: 1);
        // One second off the full 30 leaves 29, so nothing was lost during the pause or the
        // choice.
        Assert.InRange(f.Gc.TotalTime, 28.9f, 29.1f);
    }

    [Fact]
    public void Accident_panel_follows_its_report_after_one_and_a_half_seconds()
    {
        var f = LevelFixture.MissionRunning();
        f.Gc.GameOverReason.Text = "You Ran Over The Patient";
        f.Gc.ShowGameOver2();
        // The steps stop at 1.4 s and 1.55 s, either side of the 1.5 s delay; until the panel
        // shows, the game is still on.
        f.Runtime.Step(1.4);
        Assert.False(f.Gc.GameOverPanal2.ActiveSelf);
        Assert.True(f.Gc.isGameOn);
        f.Runtime.Step(0.15);
        Assert.True(f.Gc.GameOverPanal2.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.False(f.Gc.isGameOn);
    }

    [Fact]
    public void Time_over_inside_the_accident_delay_wins_and_suspends_the_accident_panel()
    {
        // The clock runs out at 1 s, before the accident's 1.5 s delay is over. Time then stands
        // still, so the rest of the delay does not pass however long the test steps.
        var f = LevelFixture.MissionRunning(levelTime: 1f);
        f.Gc.ShowGameOver2();
        f.Runtime.Step(seconds: 5);
        Assert.True(f.Gc.GameOverPanal.ActiveSelf);
        Assert.False(f.Gc.GameOverPanal2.ActiveSelf);
    }

    [Fact]
    public void Restart_after_time_over_loads_the_same_level_with_the_siren_off_and_time_running()
    {
        var f = LevelFixture.MissionRunning(levelTime: 1f);
        f.Gc.SirenLights();
        Assert.True(StaticVariables.Siren);
        Assert.True(f.Runtime.StepUntil(() => f.Gc.GameOverPanal.ActiveSelf, 600));

        f.Gc.GameOverRestart();
        // The short step lets the requested scene load before the counts and the new level's state
        // are read.
        f.Runtime.Step(0.1);
        // The fixture's own load is the first and the restart the second.
        Assert.Equal(2, f.LevelLoads);
        Assert.Equal(2, StaticVariables.LevelNum);
        Assert.False(StaticVariables.Siren);
        Assert.False(f.Gc.SirenSound.IsPlaying);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(f.Gc.GameOverPanal.ActiveSelf);
    }

    [Fact]
    public void Home_from_pause_restores_time_and_loads_the_menu()
    {
        var f = LevelFixture.MissionRunning();
        f.Gc.SirenLights();
        // Pausing sets the time scale to zero, so the value of one below shows that going home
        // restored it.
        f.Gc.PauseMenuButton();
        f.Gc.PauseMenuHome();
        f.Runtime.Step(0.1);
        Assert.Equal(1, f.MenuLoads);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(StaticVariables.Siren);
    }

    /// <summary>
    /// The first sum comes to AmbulanceSeconds + 3. Level 0 plays an ending as well, which adds
    /// EndingSeconds + 0.9.
    /// </summary>
    [Theory]
    [InlineData(2, 1.5 + 2 + LevelFixture.AmbulanceSeconds - 0.5)]
    [InlineData(0, 1.5 + 2 + LevelFixture.AmbulanceSeconds - 0.5 + 1.5 + LevelFixture.EndingSeconds - 0.6)]
    public void Level_complete_sequence_ends_in_the_panel(int level, double expected)
    {
        var f = LevelFixture.MissionRunning(level);
        f.Gc.TaskH.SetActive(true);
        f.Gc.SirenLights();
        // An arbitrary spot away from the origin, so that finding the car there at the end proves
        // it was moved to this marker.
        f.Gc.CarPos2.Transform.Position = new(5, 0, 9);

        f.Gc.LevelComp();
        // These checks run before any step: the clock, siren, controls and collider must be off at
        // once, while the panel comes only after the sequence.
        Assert.False(f.Gc.isGameOn);
        Assert.False(StaticVariables.Siren);
        Assert.False(f.Gc.CarButtons.ActiveSelf);
        Assert.True(f.Gc.Fade.ActiveSelf);
        Assert.False(f.Lm.LevelSpots[level].GetChild(0).GetChild(1).ActiveSelf);
        Assert.False(f.Gc.TaskH.RequireComponent<GoldenHour.Engine.Physics.BoxCollider>().Enabled);

        // t is the simulated time the panel took to appear, compared with the expected sum to
        // within 0.05 s.
        Assert.True(f.Runtime.StepUntil(() => f.Gc.LevelCompletePanal.ActiveSelf, 600, out double t));
        Assert.InRange(t, expected - 0.05, expected + 0.05);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 9), f.Gc.Car.Transform.Position);
        Assert.False(f.Gc.TaskH.ActiveSelf);
    }

    [Theory]
    [InlineData("pause", "ShowChartBoost At Adsmanager")]
    [InlineData("time over", "Show Nimbus Ad At Adsmanager")]
    [InlineData("accident", "Show Nimbus Ad At Adsmanager")]
    [InlineData("level complete", "Show Nimbus Ad At Adsmanager")]
    public void Each_ad_break_of_the_level_enters_the_interstitial_chain_of_its_network(string adBreak, string entry)
    {
        // Three seconds is long enough for the accident's 1.5 s delay to finish first, and short
        // enough for the time-over case to arrive by itself.
        var f = LevelFixture.MissionRunning(levelTime: 3f);
        var log = new List<string>();
        // The ad lines are read from the log, so its level is lowered and the sink added before
        // the break is triggered.
        f.Runtime.Log.MinimumLevel = GoldenHour.Engine.LogLevel.Debug;
        f.Runtime.Log.AddSink((_, message) => log.Add(message));

        // The condition that tells when each break has been reached; a pause takes effect within
        // its call, so it has nothing to wait for.
        Func<bool> raised = adBreak switch
        {
            "pause" => () => true,
            "time over" => () => f.Gc.GameOverPanal.ActiveSelf,
            "accident" => () => f.Gc.GameOverPanal2.ActiveSelf,
            _ => () => f.Gc.LevelCompletePanal.ActiveSelf,
        };
        if (adBreak == "pause") f.Gc.PauseMenuButton();
        if (adBreak == "accident") f.Gc.ShowGameOver2();
        if (adBreak == "level complete") f.Gc.LevelComp();
        Assert.True(f.Runtime.StepUntil(raised, 60));

        // Only the first line beginning with "Show" counts, since that is where the chain is
        // entered; later ones may come from further along it.
        Assert.Equal(entry, log.First(l => l.StartsWith("Show", StringComparison.Ordinal)));
    }
}
