using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public class PresentationTests
{
    [Fact]
    public void Typewriter_types_one_character_per_step_then_hides_its_box()
    {
        var f = new LevelFixture(level: 2);
        var box = f.Lm.MissionTextBox;
        var typer = box.RequireComponent<TypeWritting>();
        f.Lm.MissionText.Text = "0123456789";
        box.SetActive(true);

        var seen = new List<string> { f.Lm.MissionText.Text };
        Assert.True(f.Runtime.StepUntil(() =>
        {
            if (seen[^1] != f.Lm.MissionText.Text) seen.Add(f.Lm.MissionText.Text);
            return !typer.TypingSound.IsPlaying && seen.Count == 11;
        }, 600, out double typed));
        Assert.Equal(Enumerable.Range(0, 11).Select(i => "0123456789"[..i]), seen);
        Assert.InRange(typed, 0.45, 0.6);

        Assert.True(f.Runtime.StepUntil(() => !box.ActiveSelf, 600, out double hidden));
        Assert.InRange(hidden, 2.9, 3.1);
    }

    [Fact]
    public void Typewriter_with_an_empty_text_shows_one_empty_step()
    {
        var f = new LevelFixture(level: 2);
        var box = f.Lm.MissionTextBox;
        f.Lm.MissionText.Text = "";
        box.SetActive(true);
        Assert.Equal("", f.Lm.MissionText.Text);
        Assert.True(f.Runtime.StepUntil(() => !box.ActiveSelf, 600, out double hidden));
        Assert.InRange(hidden, 3.0, 3.15);
    }

    [Fact]
    public void Fade_darkens_holds_clears_and_switches_itself_off_each_time_it_is_shown()
    {
        var f = new LevelFixture(level: 2);
        var fade = f.Gc.Fade;
        var image = fade.RequireComponent<Image>();
        for (int round = 0; round < 2; round++)
        {
            fade.SetActive(true);
            f.Runtime.Step(1.5);
            Assert.InRange(image.Color.A, 0.97f, 1f);
            f.Runtime.Step(0.5);
            Assert.InRange(image.Color.A, 0.97f, 1f);
            f.Runtime.Step(1.45);
            Assert.True(fade.ActiveSelf);
            f.Runtime.Step(0.1);
            Assert.InRange(image.Color.A, 0f, 0.01f);
            Assert.False(fade.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(3, 2, 4, 4)]
    [InlineData(3, 7, 4, 7)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(8, 8, 1, 9)]
    public void Completing_a_level_advances_it_and_stores_the_highest_unlocked(int level, int stored, int next, int storedAfter)
    {
        var f = new LevelFixture(level);
        f.Runtime.Preferences.SetInt(LevelCompletePanal.ProgressKey, stored);
        var panel = f.Gc.LevelCompletePanal;
        panel.AddComponent(new LevelCompletePanal { LevelCompleteCam = f.Runtime.Scenes.Active.CreateObject("Cam") });
        panel.SetActive(true);
        Assert.Equal(next, StaticVariables.LevelNum);
        Assert.Equal(storedAfter, f.Runtime.Preferences.GetInt(LevelCompletePanal.ProgressKey));
        Assert.False(f.Gc.isGameOn);
    }
}
