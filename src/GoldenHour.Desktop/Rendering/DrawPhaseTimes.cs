using System.Diagnostics;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Set on a renderer, how long each phase of its latest frame took, in milliseconds. Each phase is finished on the
/// graphics driver before the next begins, which costs some speed but charges the driver's work to the phase that
/// gave it; without it most of a frame's work shows up in the buffer swap.
/// </summary>
public sealed class DrawPhaseTimes
{
    private readonly double[] milliseconds = new double[Enum.GetValues<DrawPhase>().Length];
    private long lap;

    public double this[DrawPhase phase] => milliseconds[(int)phase];

    public double Total => milliseconds.Sum();

    /// <summary>Starts a frame, after what earlier frames left the driver to do.</summary>
    internal void Begin()
    {
        Array.Clear(milliseconds);
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
        lap = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last phase ended to <paramref name="phase"/>, once the driver has done its work.</summary>
    internal void End(DrawPhase phase)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
        long now = Stopwatch.GetTimestamp();
        milliseconds[(int)phase] += Stopwatch.GetElapsedTime(lap, now).TotalMilliseconds;
        lap = now;
    }
}
