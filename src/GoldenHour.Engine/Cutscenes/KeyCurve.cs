using System.Numerics;

namespace GoldenHour.Engine.Cutscenes;

/// <summary>
/// Smooth paths through timed keys: a Catmull-Rom spline with tangents scaled to the key spacing, easing
/// in and out at the first and last key. Two keys at the same time make a cut, which the spline does not
/// smooth across.
/// </summary>
internal static class KeyCurve
{
    /// <summary>The segment that holds <paramref name="t"/>: the later key of a cut wins. -1 before the first key.</summary>
    public static int Segment(IReadOnlyList<double> times, double t)
    {
        int i = -1;
        while (i + 1 < times.Count && times[i + 1] <= t) i++;
        return i;
    }

    public static Vector3 Evaluate(IReadOnlyList<double> times, IReadOnlyList<Vector3> values, double t)
    {
        int last = times.Count - 1;
        int i = Segment(times, t);
        if (i < 0) return values[0];
        if (i >= last) return values[last];
        double span = times[i + 1] - times[i];
        float u = (float)((t - times[i]) / span);
        float u2 = u * u, u3 = u2 * u;
        float d = (float)span;
        return (2 * u3 - 3 * u2 + 1) * values[i] + (u3 - 2 * u2 + u) * d * Tangent(times, values, i) +
               (-2 * u3 + 3 * u2) * values[i + 1] + (u3 - u2) * d * Tangent(times, values, i + 1);
    }

    /// <summary>How far along segment <paramref name="i"/> (from <see cref="Segment"/>) time <paramref name="t"/> is, 0..1.</summary>
    public static float Fraction(IReadOnlyList<double> times, int i, double t) =>
        i < 0 ? 0f : i >= times.Count - 1 ? 1f : (float)((t - times[i]) / (times[i + 1] - times[i]));

    private static Vector3 Tangent(IReadOnlyList<double> times, IReadOnlyList<Vector3> values, int i)
    {
        if (i == 0 || i == times.Count - 1) return Vector3.Zero;
        double before = times[i - 1], after = times[i + 1];
        if (before == times[i] || after == times[i]) return Vector3.Zero;
        return (values[i + 1] - values[i - 1]) / (float)(after - before);
    }
}
