/*
 * Checks when tweens read their start value, when they finish and what stops them. Time passes
 * only through Step, at 60 frames to the second, so 30 frames are half of a one-second tween.
 */
namespace GoldenHour.Engine.Tests;

public class TweenTests
{
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void A_delayed_tween_starts_from_the_value_at_its_start_and_completes_once()
    {
        var runtime = TestRuntime.Create();
        var owner = runtime.Scene().CreateObject("owner").AddComponent<Owner>();
        float value = 0f;
        int completions = 0;
        runtime.Tweens.To(owner, () => value, v => value = v, 10f, 1f).SetDelay(0.5f).OnComplete(() => completions++);

        // This is 0.25 s, half the delay, so nothing has been written yet.
        runtime.Step(15);
        Assert.Equal(0f, value);
        // Changed during the delay, this becomes the start value: halfway from 4 to 10 is 7, where
        // a start read at creation would give 5.
        value = 4f;
        runtime.Step(15);
        runtime.Step(30);
        Assert.Equal(7f, value, 1e-3f);
        runtime.Step(30);
        Assert.Equal(10f, value);
        runtime.Step(30);
        Assert.Equal(1, completions);
        Assert.Equal(0, runtime.Tweens.Count);
    }

    [Fact]
    public void A_tween_whose_owner_is_removed_stops_without_completing_and_time_scale_zero_holds_it()
    {
        var runtime = TestRuntime.Create();
        var owner = runtime.Scene().CreateObject("owner").AddComponent<Owner>();
        float value = 0f;
        bool completed = false;
        runtime.Tweens.To(owner, () => value, v => value = v, 1f, 1f).OnComplete(() => completed = true);
        runtime.Step(30);
        float half = value;
        // Game time stands still while frames go on, so the value must match exactly.
        runtime.Time.TimeScale = 0f;
        runtime.Step(30);
        Assert.Equal(half, value);
        runtime.Time.TimeScale = 1f;
        runtime.Scene().Remove(owner.SceneObject);
        // These 1.5 s would be enough to finish the tween if it outlived its owner.
        runtime.Step(90);
        Assert.InRange(value, 0.45f, 0.55f);
        Assert.False(completed);
    }
}
