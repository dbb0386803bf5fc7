/*
 * Checks how Step turns a count or a time into frames and how StepUntil polls its condition. One
 * runtime serves a whole test, so each expected frame number includes the steps before it.
 */
namespace GoldenHour.Engine.Tests;

/// <summary>The stepping every test leans on: frames against seconds, and where waiting for a condition stops.</summary>
public class RuntimeSteppingTests
{
    private readonly Runtime runtime = TestRuntime.Create();

    private long Frames => runtime.Time.FrameCount;

    [Fact]
    public void A_whole_number_counts_frames_and_a_time_the_frames_nearest_to_it()
    {
        runtime.Step(2);
        Assert.Equal(2, Frames);
        runtime.Step(seconds: 2);
        Assert.Equal(122, Frames);
        // 0.5 seconds at 0.02 a frame are 25 frames, which takes 122 to 147.
        runtime.Step(0.5, frameTime: 0.02f);
        Assert.Equal(147, Frames);
        // 0.03 seconds are 1.8 frames at 60 a second, rounded to 2.
        runtime.Step(0.03);
        Assert.Equal(149, Frames);
    }

    [Fact]
    public void Waiting_asks_before_every_frame_and_once_more_after_the_last()
    {
        // The condition already holds, so no frame runs and the time waited is zero.
        Assert.True(runtime.StepUntil(() => true, 1, out double none));
        Assert.Equal((0, 0.0), (Frames, none));

        Assert.True(runtime.StepUntil(() => Frames == 30, 1, out double half));
        Assert.Equal(30, Frames);
        Assert.Equal(0.5, half, 1e-6);

        int asked = 0;
        // This condition is never true. The wait gives up after 60 frames, having asked once
        // before each and once at the end, which makes 61.
        Assert.False(runtime.StepUntil(() => ++asked < 0, 1, out double all));
        Assert.Equal((90, 61), (Frames, asked));
        Assert.Equal(1.0, all, 1e-6);
    }
}
