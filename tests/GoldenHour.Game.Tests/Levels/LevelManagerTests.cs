/*
 * Follows LevelManager from the opening cutscene to the moment the mission begins. Later levels
 * play their own cutscene and then wait for a choice of controls, while level 0 plays an intro
 * first, moves the car to the tutorial spot and picks the buttons itself. The tests step a
 * LevelFixture through known cutscene lengths and look at what is shown, hidden or running at each
 * point.
 */
namespace GoldenHour.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public class LevelManagerTests
{
    [Fact]
    public void Later_level_plays_its_cutscene_then_waits_for_the_mode_choice()
    {
        var f = new LevelFixture(level: 3, levelTime: 42f);
        Assert.True(f.Lm.CutScenes[3].IsPlaying);
        Assert.False(f.Lm.StartingScene.IsPlaying);

        Assert.True(f.Runtime.StepUntil(() => f.Lm.CarModeOptionsPanal.ActiveSelf, 600, out double t));
        // The panel is due one second after the two-second cutscene, so anything from 2.95 s to
        // 3.05 s passes.
        Assert.InRange(t, LevelFixture.CutsceneSeconds + 1 - 0.05, LevelFixture.CutsceneSeconds + 1 + 0.05);
        Assert.Equal(42f, f.Gc.TotalTime);
        Assert.Equal("Briefing 3", f.Lm.MissionText.Text);
        Assert.Equal(f.Lm.LevelSpots[3].Transform.Position, f.Lm.Task1.Transform.Position);
        Assert.True(f.Lm.Minimap.ActiveSelf);

        // Nothing moves on until a mode is chosen.
        f.Runtime.Step(seconds: 5);
        Assert.False(f.Gc.isGameOn);
        Assert.Equal(42f, f.Gc.TotalTime);

        f.Lm.TiltMode();
        Assert.True(f.Gc.isGameOn);
        Assert.True(f.Lm.TiltButtons.ActiveSelf);
        Assert.False(f.Lm.DirectionButtons.ActiveSelf);
        Assert.False(f.Lm.SWheel.ActiveSelf);
        Assert.True(f.Lm.Task1.ActiveSelf);
        Assert.True(f.Lm.CarIndicator.Enabled);
        // Child 0 of a spot is its Guides object, which starts inactive and is switched on for the
        // chosen level.
        Assert.True(f.Lm.LevelSpots[3].GetChild(0).ActiveSelf);
        Assert.True(f.Lm.MissionTextBox.ActiveSelf);
        Assert.False(f.Lm.CarModeOptionsPanal.ActiveSelf);
    }

    /// <summary>
    /// Numbers below 0 become level 0 and numbers above 8 become level 8. The extreme integers show
    /// that no arithmetic on the number overflows on the way.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(9, 8)]
    [InlineData(int.MaxValue, 8)]
    public void A_level_number_out_of_range_plays_the_nearest_level_throughout(int number, int level)
    {
        var f = LevelFixture.MissionRunning(number);

        Assert.Equal(level, f.Lm.Level);
        Assert.Equal(level, StaticVariables.LevelNum);
        Assert.Equal(f.Lm.LevelSpots[level].Transform.Position, f.Lm.Task1.Transform.Position);
        Assert.True(f.Lm.LevelSpots[level].GetChild(0).ActiveSelf);
    }

    [Fact]
    public void First_level_plays_the_intro_then_starts_in_buttons_mode_with_the_clock_off()
    {
        var f = new LevelFixture(level: 0);
        Assert.True(f.Lm.StartingScene.IsPlaying);
        // The skip button is due 3 s into the intro: still hidden at 2.9 s, shown by 3.1 s.
        f.Runtime.Step(2.9);
        Assert.False(f.Lm.Skip.ActiveSelf);
        f.Runtime.Step(0.2);
        Assert.True(f.Lm.Skip.ActiveSelf);

        Assert.True(f.Runtime.StepUntil(() => f.Lm.CutScenes[0].IsPlaying, 600));
        Assert.False(f.Lm.Skip.ActiveSelf);
        Assert.False(f.Lm.FadeIn.ActiveSelf);
        Assert.True(f.Lm.TutorialCarBlocks.ActiveSelf);
        Assert.True(f.Lm.TutorialHumanArrows.ActiveSelf);
        Assert.Equal(f.Lm.CarTutorialSpot.Transform.Position, f.Lm.Car.Transform.Position);
        Assert.True(f.Gc.isTutorialModeOn);

        Assert.True(f.Runtime.StepUntil(() => f.Gc.isGameOn, 600));
        Assert.False(f.Lm.CarModeOptionsPanal.ActiveSelf);
        Assert.True(f.Lm.DirectionButtons.ActiveSelf);
        string clock = f.Gc.Timer.Text;
        float left = f.Gc.TotalTime;
        f.Runtime.Step(seconds: 10);
        // Exact equality is meant here: even one counted frame in these ten seconds would change
        // TotalTime.
        Assert.Equal(left, f.Gc.TotalTime);
        Assert.Equal(clock, f.Gc.Timer.Text);
    }

    [Fact]
    public void Skip_stops_the_intro_at_once_and_its_own_ending_never_runs()
    {
        var f = new LevelFixture(level: 0);
        // At 3.5 s the skip button is already up and the five-second intro is still playing.
        f.Runtime.Step(3.5);
        f.Lm.SkipButton();
        Assert.False(f.Lm.StartingScene.IsPlaying);
        Assert.True(f.Lm.CutScenes[0].IsPlaying);
        Assert.False(f.Lm.StartSceneThings.ActiveSelf);
        Assert.False(f.Lm.StartSceneText.ActiveSelf);
        Assert.False(f.Lm.FadeIn.ActiveSelf);

        // Had the intro's ending run, it would have hidden the skip button.
        f.Runtime.Step(LevelFixture.IntroSeconds);
        Assert.True(f.Lm.Skip.ActiveSelf);
    }
}
