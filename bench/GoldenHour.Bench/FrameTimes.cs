using System.Diagnostics;
using GoldenHour.Engine;

namespace GoldenHour.Bench;

/// <summary>The timing the step benchmarks share: frames run one at a time, the median taken.</summary>
internal static class FrameTimes
{
    /// <summary>Median microseconds of <paramref name="frames"/> frames of <paramref name="step"/> seconds each.</summary>
    public static double Median(Runtime runtime, int frames, float step)
    {
        var times = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Frame(step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        return Median(times);
    }

    public static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
