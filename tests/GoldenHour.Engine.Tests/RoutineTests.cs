/*
 * Checks routines, which are iterators run by a component across frames, and the delayed calls of
 * Invoke. StartRoutine runs the body up to its first yield at once, and runtime.Step then resumes
 * it whenever what it yielded is over. Tests record frame numbers as they go, so the lists show
 * both the order and the exact frame of each resumption. Waits count game time at 60 frames a
 * second, and both kinds of work end with their owner.
 */
using System.Collections;

namespace GoldenHour.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private static (Runtime, Host) Setup()
    {
        var runtime = TestRuntime.Create();
        return (runtime, runtime.Scene().CreateObject("host").AddComponent<Host>());
    }

    /// <summary>
    /// As an iterator, this does nothing until it is started or yielded by another routine, so
    /// "begin" records the frame of that moment.
    /// </summary>
    private static IEnumerator Mark(List<string> marks, Runtime runtime, float wait)
    {
        marks.Add($"begin@{runtime.Time.FrameCount}");
        yield return new WaitSeconds(wait);
        marks.Add($"end@{runtime.Time.FrameCount}");
    }

    [Fact]
    public void A_wait_of_one_and_a_half_seconds_at_sixty_frames_resumes_on_frame_ninety()
    {
        var (runtime, host) = Setup();
        var marks = new List<string>();
        host.StartRoutine(Mark(marks, runtime, 1.5f));
        // 1.5 seconds are 90 frames, so after 89 the routine must still be waiting.
        runtime.Step(89);
        Assert.Equal(["begin@0"], marks);
        runtime.Step();
        Assert.Equal(["begin@0", "end@90"], marks);
    }

    [Fact]
    public void Yielding_null_waits_exactly_one_frame()
    {
        var (runtime, host) = Setup();
        var frames = new List<long>();
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                frames.Add(runtime.Time.FrameCount);
                yield return null;
            }
        }
        // Starting on frame 2 shows that the first part runs at once: the entries are 2, 3 and 4,
        // not 3, 4 and 5.
        runtime.Step(2);
        host.StartRoutine(Body());
        runtime.Step(5);
        Assert.Equal([2L, 3L, 4L], frames);
    }

    [Fact]
    public void Nested_routines_and_routine_handles_run_to_completion_before_the_caller_goes_on()
    {
        var (runtime, host) = Setup();
        var marks = new List<string>();
        IEnumerator Outer()
        {
            yield return Mark(marks, runtime, 0.5f);
            marks.Add("after nested");
            // The nested routine ended on frame 30, and this one begins in that same frame. Its
            // 0.25 seconds are 15 frames, so it ends on 45.
            yield return host.StartRoutine(Mark(marks, runtime, 0.25f));
            marks.Add("after handle");
        }
        host.StartRoutine(Outer());
        runtime.Step(60);
        Assert.Equal(["begin@0", "end@30", "after nested", "begin@30", "end@45", "after handle"], marks);
    }

    [Fact]
    public void A_routine_stopped_by_its_handle_never_resumes()
    {
        var (runtime, host) = Setup();
        var marks = new List<string>();
        var routine = host.StartRoutine(Mark(marks, runtime, 0.5f));
        runtime.Step(10);
        host.StopRoutine(routine);
        runtime.Step(60);
        Assert.Equal(["begin@0"], marks);
        Assert.True(routine.IsDone);
        // Stopping a finished routine, or null, must be accepted quietly, so callers need not
        // check first.
        host.StopRoutine(routine);
        host.StopRoutine(null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_and_delayed_calls_stop_when_the_owner_is_deactivated_or_removed(bool remove)
    {
        var (runtime, host) = Setup();
        var marks = new List<string>();
        host.StartRoutine(Mark(marks, runtime, 0.5f));
        host.Invoke(() => marks.Add("invoked"), 0.5f);
        runtime.Step(10);
        if (remove) runtime.Scene().Remove(host.SceneObject);
        else host.SceneObject.SetActive(false);
        runtime.Step(60);
        // Activating the owner again must not revive what was stopped, and the second run of 60
        // frames would reveal it.
        if (!remove) host.SceneObject.SetActive(true);
        runtime.Step(60);
        Assert.Equal(["begin@0"], marks);
        // The runtime must also have let go of the routines, not merely stopped resuming them.
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void Invoke_fires_once_after_its_delay_and_cancel_invoke_prevents_it()
    {
        var (runtime, host) = Setup();
        var fired = new List<long>();
        // The delegates are kept in variables because CancelInvoke finds the call to drop by the
        // delegate it is given.
        Action kept = () => fired.Add(runtime.Time.FrameCount);
        Action cancelled = () => fired.Add(-1);
        host.Invoke(kept, 1f);
        host.Invoke(cancelled, 0.5f);
        runtime.Step(10);
        // Frame 10 comes before the cancelled call is due on frame 30; the kept one fires on frame
        // 60.
        host.CancelInvoke(cancelled);
        runtime.Step(120);
        Assert.Equal([60L], fired);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_waits_and_delayed_calls()
    {
        var (runtime, host) = Setup();
        var marks = new List<string>();
        host.StartRoutine(Mark(marks, runtime, 0.5f));
        host.Invoke(() => marks.Add("invoked"), 0.5f);
        // Frames are still counted while game time stands still. The waits therefore have their
        // full 30 frames left at frame 120 and end on 150.
        runtime.Time.TimeScale = 0f;
        runtime.Step(120);
        Assert.Equal(["begin@0"], marks);
        runtime.Time.TimeScale = 1f;
        runtime.Step(30);
        Assert.Equal(["begin@0", "end@150", "invoked"], marks);
    }
}
