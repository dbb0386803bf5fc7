/*
 * Steps a headless game runtime through timed screen and scene effects and through the end of a
 * level, checking what shows and when. The level tests build a LevelFixture, switch an object on
 * with SetActive and step the runtime, so activation is what starts each effect. The blinking and
 * rear-look tests need no level: they register a small scene of their own and load it. Game state
 * such as StaticVariables.LevelNum is static, and the shared xUnit collection keeps these classes
 * from running in parallel over it.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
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

        // Read straight after activation, with no step between: the list below only matches if
        // switching the box on has already cleared the text to "".
        var seen = new List<string> { f.Lm.MissionText.Text };
        Assert.True(f.Runtime.StepUntil(() =>
        {
            // The condition doubles as a sampler, noting each change of the text. Ten characters
            // give eleven prefixes, from "" to the full text, and two characters landing between
            // samples would leave one out and fail the comparison.
            if (seen[^1] != f.Lm.MissionText.Text) seen.Add(f.Lm.MissionText.Text);
            return !typer.TypingSound.IsPlaying && seen.Count == 11;
        }, 600, out double typed));
        Assert.Equal(Enumerable.Range(0, 11).Select(i => "0123456789"[..i]), seen);
        // Ten characters in about half a second is some 0.05 seconds each.
        Assert.InRange(typed, 0.45, 0.6);

        // This wait is counted from the end of the typing, so it measures only the three seconds
        // the finished text stays up.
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
        // Counted from activation, not from the end of typing, so the range leaves room above the
        // three-second hold for the one empty step.
        Assert.InRange(hidden, 3.0, 3.15);
    }

    [Fact]
    public void Blinking_hides_at_once_then_toggles_at_one_steady_pace_until_its_object_is_switched_off()
    {
        const float dt = 1f / 60f;
        var runtime = new Runtime();
        MeshRenderer lamp = null!;
        runtime.Scenes.Register(2, "fx", scene =>
        {
            var obj = scene.CreateObject("Lamp");
            lamp = obj.AddComponent(new MeshRenderer());
            obj.AddComponent<RandomFadeEffect>();
        });
        runtime.Scenes.Load(2);
        // The first frame must already hide the lamp. The toggles below are timed from here, so
        // the first one is a full pace long.
        runtime.Frame(dt);
        Assert.False(lamp.Enabled);

        var toggles = new List<double>();
        bool shown = false;
        for (int frame = 1; frame <= 240; frame++)
        {
            runtime.Frame(dt);
            if (lamp.Enabled == shown) continue;
            shown = lamp.Enabled;
            toggles.Add(frame * dt);
        }
        // The pace is not known beforehand: the first toggle supplies it, anywhere from 0.2 to 1
        // second with a frame's slack, and the later gaps are held to it.
        double pace = toggles[0];
        Assert.InRange(pace, 0.2 - dt, 1 + dt);
        Assert.True(toggles.Count >= 4);
        // Toggles are only seen on frame boundaries, so two equal waits can differ by a frame; the
        // tolerance is one and a half.
        for (int i = 1; i < toggles.Count; i++) Assert.Equal(pace, toggles[i] - toggles[i - 1], 1.5 * dt);

        // Switching the object off must leave the renderer in whichever state the last toggle gave
        // it, shown or hidden.
        lamp.SceneObject.SetActive(false);
        for (int frame = 0; frame < 120; frame++) runtime.Frame(dt);
        Assert.Equal(shown, lamp.Enabled);
    }

    [Fact]
    public void A_rear_look_turns_its_object_away_from_its_target_in_the_frame_they_share_or_offset_to_it()
    {
        var runtime = new Runtime();
        Transform turned = null!, offset = null!, target = null!, rootTarget = null!;
        runtime.Scenes.Register(2, "fx", scene =>
        {
            // Siblings under a turned parent.
            var parent = scene.CreateObject("Turned");
            parent.Transform.SetPositionAndRotation(new Vector3(5, 0, 2), GameMath.Euler(0, 90, 0));
            target = parent.CreateChild("Target", new Vector3(3, 0, -4)).Transform;
            turned = parent.CreateChild("Sign", new Vector3(0, 1.5f, 0)).Transform;
            // With no position given, the two local places are compared directly: from (3, 0, -4)
            // to (0, 1.5, 0) the sign faces along (-3, 1.5, 4) in the parent's frame, and the
            // parent's quarter turn carries that into the world.
            turned.SceneObject.AddComponent(new RearLookAt { target = target });
            // A target at the root, the sign under a parent that keeps the world's axes: the offset is that parent's place.
            rootTarget = scene.CreateObject("Camera").Transform;
            rootTarget.Position = new Vector3(-20, 8, 30);
            var holder = scene.CreateObject("Holder");
            holder.Transform.Position = new Vector3(40, 0, -10);
            offset = holder.CreateChild("Sign", new Vector3(0, 1.5f, 0)).Transform;
            // Taking the holder's place from the target's gives (-60, 8, 40) in the holder's
            // frame, so the sign faces along (60, -6.5, -40).
            offset.SceneObject.AddComponent(new RearLookAt { target = rootTarget, position = holder.Transform.Position });
        });
        runtime.Scenes.Load(2);
        runtime.Frame(1 / 60f);
        runtime.Frame(1 / 60f);

        // Checked in world space for both signs, whatever frame the component worked in. A dot
        // product above 0.9999 allows less than one degree of error, and the parent's name tells
        // which case failed.
        foreach (var (sign, from) in new[] { (turned, target), (offset, rootTarget) })
            Assert.True(Vector3.Dot(sign.Forward, Vector3.Normalize(sign.Position - from.Position)) > 0.9999f, sign.SceneObject.Parent!.Name);
    }

    [Fact]
    public void Fade_darkens_holds_clears_and_switches_itself_off_each_time_it_is_shown()
    {
        var f = new LevelFixture(level: 2);
        var fade = f.Gc.Fade;
        var image = fade.RequireComponent<Image>();
        // The second round starts from the cleared, inactive state the first one left, so the fade
        // has to begin afresh on each activation.
        for (int round = 0; round < 2; round++)
        {
            fade.SetActive(true);
            // The steps add up to one run of about 3.5 seconds: dark by 1.5, still dark at 2.0,
            // still active at 3.45, and clear and inactive by 3.55.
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

    [Fact]
    public void A_banner_shown_under_a_fade_keeps_its_seconds_for_after_the_fade()
    {
        var f = new LevelFixture(level: 2);
        var fade = f.Gc.Fade;
        var banner = f.Runtime.Scenes.Active.CreateObject("Banner");
        // Switched off before the component is added, so that HideAfter first becomes active
        // below, when the fade is already up.
        banner.SetActive(false);
        banner.AddComponent(new HideAfter { Seconds = 4f, Covers = [fade] });
        fade.SetActive(true);
        banner.SetActive(true);
        Assert.True(f.Runtime.StepUntil(() => !fade.ActiveSelf, 5));
        // The four seconds count from the fade's end: still up at 3.9, gone by 4.1. Counted from
        // activation, the banner would be gone about half a second after the fade.
        f.Runtime.Step(3.9);
        Assert.True(banner.ActiveSelf, "the banner went with the fade");
        f.Runtime.Step(0.2);
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// The stored value becomes the larger of itself and level + 1, so 7 survives completing level
    /// 3. Level 8 is followed by level 1, yet it still stores 9: the wrap applies to the level
    /// played next and not to the progress.
    /// </summary>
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
        // The panel does its work on activation: the results are read with no step in between.
        panel.SetActive(true);
        Assert.Equal(next, StaticVariables.LevelNum);
        Assert.Equal(storedAfter, f.Runtime.Preferences.GetInt(LevelCompletePanal.ProgressKey));
        Assert.False(f.Gc.isGameOn);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(8, 1)]
    public void Restart_replays_the_level_just_completed_and_next_plays_the_one_after(int level, int next)
    {
        // Completing has already moved LevelNum on, so Restart has to return to the level just
        // played. After level 8 that means 8 again, although the number now stands at 1.
        foreach (bool restart in new[] { true, false })
        {
            var f = new LevelFixture(level);
            var panel = f.Gc.LevelCompletePanal;
            var complete = panel.AddComponent(new LevelCompletePanal { LevelCompleteCam = f.Runtime.Scenes.Active.CreateObject("Cam") });
            panel.SetActive(true);
            if (restart) complete.Restart();
            else complete.Next();
            f.Runtime.Step();
            // Two loads are the fixture's own and the one the button asked for.
            Assert.Equal(2, f.LevelLoads);
            Assert.Equal(restart ? level : next, f.Lm.Level);
        }
    }
}
