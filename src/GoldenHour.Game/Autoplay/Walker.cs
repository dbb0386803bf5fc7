using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Walks the player to a point with the on-foot stick, as a thumb on it would: the stick is pushed the way the
/// point lies as seen from the camera, full at a distance and gently near the end. Vehicles in the way are walked
/// round by the shortest way past their corners.
/// </summary>
internal sealed class Walker(AxisRegistry stick)
{
    private const float Arrive = 0.35f, SlowWithin = 1.5f, Clearance = 1.1f;
    /// <summary>Half the walker's width and a little: how close its middle can pass a wall.</summary>
    private const float Girth = 0.4f;
    /// <summary>What a box is kept off by on the way out from, or in to, a point standing against it.</summary>
    private const float Slack = 0.01f;

    /// <summary>Pushes the stick for this frame, round the <paramref name="vehicles"/>; true once the player stands at <paramref name="goal"/>.</summary>
    public bool Toward(Vector3 player, Vector3 goal, Transform camera, IReadOnlyList<GroundBox> vehicles)
    {
        var waypoint = NextPoint(player, goal, vehicles, Clearance);
        var flat = new Vector3(waypoint.X - player.X, 0, waypoint.Z - player.Z);
        float distance = new Vector2(goal.X - player.X, goal.Z - player.Z).Length();
        if (distance < Arrive)
        {
            Stop();
            return true;
        }
        var forward = camera.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var direction = Vector3.Normalize(flat);
        float push = distance < SlowWithin ? 0.5f : 1f;
        stick.Set("HorizontalJoystick", Vector3.Dot(direction, right) * push);
        stick.Set("VerticalJoystick", Vector3.Dot(direction, forward) * push);
        return false;
    }

    public void Stop()
    {
        stick.Set("HorizontalJoystick", 0f);
        stick.Set("VerticalJoystick", 0f);
    }

    /// <summary>
    /// The next point to head for on the shortest way to the goal that keeps the walker's girth off every box and
    /// turns only at the corners of the boxes grown by <paramref name="clearance"/>: the goal itself if the straight
    /// way is clear. A corner within another box's girth is no way through (two cars that close leave no room to
    /// pass). Where the walker or the goal already stands closer to a box than its girth (pressed against a car, a
    /// door beside the van), that box is kept only as far off as they stand, so the way out of it or into it is open
    /// but not the way through it. With no way at all, straight for the goal.
    /// </summary>
    public static Vector3 NextPoint(Vector3 from, Vector3 goal, IReadOnlyList<GroundBox> boxes, float clearance)
    {
        var points = new List<Vector3> { from, goal with { Y = from.Y } };
        foreach (var box in boxes)
            foreach (var corner in box.Corners(clearance, from.Y))
                if (Vector2.Distance(new(corner.X, corner.Z), new(from.X, from.Z)) >= Arrive && boxes.All(b => b.Outside(corner) >= Girth)) points.Add(corner);
        bool Clear(int i, int j)
        {
            foreach (var box in boxes)
            {
                float margin = Girth;
                if (i == 0) margin = MathF.Min(margin, box.Outside(from) - Slack);
                if (j == 1) margin = MathF.Min(margin, box.Outside(goal) - Slack);
                // Standing within the box, it shrinks to just inside where they stand: the way out stays open, the way
                // through it does not (a margin of nothing let the walker push at the van it stood against for good).
                if (margin > -MathF.Min(box.Half.X, box.Half.Y) && box.Blocks(points[i], points[j], margin)) return false;
            }
            return true;
        }

        // Dijkstra from the walker (0) to the goal (1) over a handful of points.
        int n = points.Count;
        var cost = new float[n];
        var previous = new int[n];
        var done = new bool[n];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(previous, -1);
        cost[0] = 0f;
        for (int round = 0; round < n; round++)
        {
            int at = -1;
            for (int i = 0; i < n; i++)
                if (!done[i] && !float.IsPositiveInfinity(cost[i]) && (at < 0 || cost[i] < cost[at])) at = i;
            if (at < 0 || at == 1) break;
            done[at] = true;
            for (int next = 1; next < n; next++)
            {
                if (done[next]) continue;
                float through = cost[at] + Vector3.Distance(points[at], points[next]);
                if (through < cost[next] && Clear(at, next))
                    (cost[next], previous[next]) = (through, at);
            }
        }
        if (previous[1] < 0) return points[1];
        int step = 1;
        while (previous[step] != 0) step = previous[step];
        return points[step];
    }
}
