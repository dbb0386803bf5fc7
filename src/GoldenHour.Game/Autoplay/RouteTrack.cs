using System.Numerics;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// A route measured for driving: distances along it, the nearest point to the vehicle, points further on, and
/// the fastest speed at each place from which every corner ahead and the stop at the end can still be made.
/// </summary>
internal sealed class RouteTrack
{
    /// <summary>How far behind and (unless asked for more) ahead of the last known place the vehicle is looked for.</summary>
    public const float SearchBehind = 4f, SearchAhead = 25f;

    private readonly Vector3[] points;
    private readonly float[] distance;
    /// <summary>The corner speed at each point alone, and with the braking for what comes after it.</summary>
    private readonly float[] cornerSpeed, plannedSpeed;
    private readonly float braking;

    /// <param name="points">The route, at least two points on the ground.</param>
    /// <param name="sideways">The sideways acceleration a corner may ask for, m/s².</param>
    /// <param name="braking">The deceleration planned for slowing down, m/s².</param>
    /// <param name="topSpeed">The fastest the vehicle goes, m/s.</param>
    public RouteTrack(IReadOnlyList<Vector3> points, float sideways, float braking, float topSpeed)
    {
        this.points = [.. points.Select(p => p with { Y = 0 })];
        this.braking = braking;
        int n = this.points.Length;
        distance = new float[n];
        for (int i = 1; i < n; i++) distance[i] = distance[i - 1] + Vector3.Distance(this.points[i - 1], this.points[i]);
        cornerSpeed = new float[n];
        for (int i = 0; i < n; i++) cornerSpeed[i] = MathF.Min(topSpeed, MathF.Sqrt(sideways / MathF.Max(Curvature(i), 1e-6f)));
        cornerSpeed[^1] = 0f;
        plannedSpeed = new float[n];
        plannedSpeed[^1] = 0f;
        for (int i = n - 2; i >= 0; i--)
            plannedSpeed[i] = MathF.Min(cornerSpeed[i], Reachable(plannedSpeed[i + 1], distance[i + 1] - distance[i]));
    }

    public float Length => distance[^1];
    public Vector3 End => points[^1];

    /// <summary>
    /// Distance along the route of the point nearest <paramref name="p"/>, looked for from a little behind
    /// <paramref name="near"/> to <paramref name="ahead"/> metres beyond it.
    /// </summary>
    public float Project(Vector3 p, float near, float ahead = SearchAhead)
    {
        p.Y = 0;
        float best = near, bestGap = float.PositiveInfinity;
        for (int i = Segment(near - SearchBehind); i < points.Length - 1; i++)
        {
            if (distance[i] > near + ahead) break;
            var a = points[i];
            var ab = points[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            // Past the last point the distance keeps counting, so that an overshoot shows as such.
            if (i == points.Length - 2) t = MathF.Max(0f, Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
            float gap = Vector3.DistanceSquared(p, a + ab * t);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = distance[i] + t * (distance[i + 1] - distance[i]);
            }
        }
        return best;
    }

    /// <summary>The point <paramref name="s"/> metres along the route; beyond its end, straight on from the last stretch.</summary>
    public Vector3 PointAt(float s)
    {
        int i = Segment(s);
        float t = (s - distance[i]) / MathF.Max(distance[i + 1] - distance[i], 1e-6f);
        if (i < points.Length - 2) t = Math.Clamp(t, 0f, 1f);
        return points[i] + (points[i + 1] - points[i]) * MathF.Max(t, 0f);
    }

    /// <summary>
    /// The fastest speed at <paramref name="s"/> that the corner just behind and everything ahead allow: out of a
    /// corner onto a long stretch the vehicle may pick up speed along it once it is through, not hold the corner's
    /// speed to the stretch's end.
    /// </summary>
    public float SpeedAt(float s)
    {
        if (s >= Length) return 0f;
        int i = Segment(s);
        float outOfCorner = s - distance[i] - ThroughCorner;
        return MathF.Min(Reachable(cornerSpeed[i], outOfCorner), Reachable(plannedSpeed[i + 1], distance[i + 1] - s));
    }

    /// <summary>How far past a corner's point the vehicle is still turning: its length, and its steering's look ahead.</summary>
    private const float ThroughCorner = 10f;

    /// <summary>
    /// The speed from which braking brings the vehicle down to <paramref name="speed"/> over <paramref name="metres"/>,
    /// and so the one it may reach from it speeding up as hard.
    /// </summary>
    private float Reachable(float speed, float metres) => MathF.Sqrt(speed * speed + 2f * braking * MathF.Max(metres, 0f));

    private int Segment(float s)
    {
        int i = Array.BinarySearch(distance, s);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, points.Length - 2);
    }

    /// <summary>
    /// How sharply the route bends at a point: its change of direction over the stretches either side, or where a short
    /// stretch meets a long one (the end of an arc and a slant off it), over no more than <see cref="KinkReach"/>: the
    /// vehicle makes such a kink within a few metres, and taken over half the long stretch it was planned too fast
    /// for the van to follow, which ran it across the kerb.
    /// </summary>
    private float Curvature(int i)
    {
        if (i == 0 || i == points.Length - 1) return 0f;
        var before = points[i] - points[i - 1];
        var after = points[i + 1] - points[i];
        float lengths = before.Length() + after.Length();
        if (lengths < 1e-4f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(before, after) / (before.Length() * after.Length()), -1f, 1f);
        return MathF.Acos(cos) / MathF.Min(lengths / 2f, MathF.Max(MathF.Min(before.Length(), after.Length()), KinkReach));
    }

    private const float KinkReach = 3f;
}
