namespace GoldenHour.Game.Hosting;

/// <summary>
/// How long each frame took on the wall clock, counted from the end of the first frame that showed a loaded scene:
/// the frames before it build the scene and say nothing of how fast it plays.
/// </summary>
public sealed class FrameTimes
{
    private readonly List<float> milliseconds = [];
    private double? lastShownEnd;

    /// <summary>Frames timed so far.</summary>
    public int Count => milliseconds.Count;

    /// <param name="nowSeconds">The wall clock as the frame ends.</param>
    /// <param name="showedScene">Whether the frame began with a loaded scene to show.</param>
    public void EndFrame(double nowSeconds, bool showedScene)
    {
        if (lastShownEnd is { } last) milliseconds.Add((float)((nowSeconds - last) * 1000.0));
        lastShownEnd = showedScene ? nowSeconds : null;
    }

    /// <summary>The frame time that <paramref name="share"/> (0..1) of the frames stay within, in milliseconds; 0 before any.</summary>
    public double Percentile(double share)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * sorted.Length);
        return sorted[Math.Max(rank, 1) - 1];
    }
}
