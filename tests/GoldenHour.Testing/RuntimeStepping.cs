using GoldenHour.Engine;
using GoldenHour.Engine.Hosting;

namespace GoldenHour.Testing;

/// <summary>
/// Runs a runtime by hand in whole frames of a fixed length, as the headless host does, and never on the wall clock.
/// A count of frames is an <see cref="int"/> and a time is a <see cref="double"/>: write <c>Step(seconds: 2)</c> for
/// whole seconds, as <c>Step(2)</c> is two frames.
/// </summary>
public static class RuntimeStepping
{
    /// <summary>The length of a test's frame unless it asks for another: the headless host's.</summary>
    public const float FrameTime = HeadlessHost.FrameTime;

    /// <summary>Runs <paramref name="frames"/> frames, calling <paramref name="beforeEachFrame"/> before each.</summary>
    public static void Step(this Runtime runtime, int frames = 1, float frameTime = FrameTime, Action? beforeEachFrame = null)
    {
        for (int i = 0; i < frames; i++)
        {
            beforeEachFrame?.Invoke();
            runtime.Frame(frameTime);
        }
    }

    /// <summary>Runs the whole number of frames nearest to <paramref name="seconds"/>.</summary>
    public static void Step(this Runtime runtime, double seconds, float frameTime = FrameTime, Action? beforeEachFrame = null) =>
        runtime.Step(FramesIn(seconds, frameTime), frameTime, beforeEachFrame);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, asking it before each frame and once more after the last;
    /// whether it came true within <paramref name="maxSeconds"/>.
    /// </summary>
    public static bool StepUntil(this Runtime runtime, Func<bool> condition, double maxSeconds, float frameTime = FrameTime) =>
        runtime.StepUntil(condition, maxSeconds, out _, frameTime);

    /// <summary>As <see cref="StepUntil(Runtime, Func{bool}, double, float)"/>, and the seconds stepped until then.</summary>
    public static bool StepUntil(this Runtime runtime, Func<bool> condition, double maxSeconds, out double seconds, float frameTime = FrameTime)
    {
        for (int frames = 0, limit = FramesIn(maxSeconds, frameTime); ; frames++)
        {
            seconds = frames * (double)frameTime;
            if (condition()) return true;
            if (frames == limit) return false;
            runtime.Frame(frameTime);
        }
    }

    private static int FramesIn(double seconds, float frameTime) => (int)Math.Round(seconds / frameTime);
}
