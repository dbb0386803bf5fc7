using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Walks the player to a point with the on-foot stick, as a thumb on it would: the stick is pushed the way the
/// point lies as seen from the camera, full at a distance and gently near the end. A vehicle in the way is walked
/// round by its nearer corner.
/// </summary>
internal sealed class Walker(AxisRegistry stick)
{
    private const float Arrive = 0.35f, SlowWithin = 1.5f, Clearance = 1.1f;
    /// <summary>Half the walker's width and a little: how close its middle can pass a wall.</summary>
    private const float Girth = 0.4f;

    /// <summary>
    /// Pushes the stick for this frame, round the box <paramref name="centre"/> ± <paramref name="half"/> in the
    /// ground plane of <paramref name="obstacle"/>; true once the player stands at <paramref name="goal"/>.
    /// </summary>
    public bool Toward(Vector3 player, Vector3 goal, Transform camera, Transform obstacle, Vector2 centre, Vector2 half)
    {
        var waypoint = AroundObstacle(player, goal, obstacle, centre, half, Clearance);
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

    /// <summary>Whether the straight way from <paramref name="from"/> to <paramref name="goal"/> runs into the box, as <see cref="AroundObstacle"/> sees it.</summary>
    public static bool InTheWay(Vector3 from, Vector3 goal, Transform obstacle, Vector2 centre, Vector2 half) =>
        Crosses(Local(obstacle, from) - centre, Local(obstacle, goal) - centre, half + new Vector2(Girth));

    /// <summary>
    /// The next point to head for: the goal if the straight way misses the obstacle's box (grown by the walker's
    /// own girth), otherwise the corner of the box grown by <paramref name="clearance"/> that leads round it the
    /// shorter way. <paramref name="centre"/> and <paramref name="half"/> are the box in the obstacle's ground plane.
    /// </summary>
    public static Vector3 AroundObstacle(Vector3 from, Vector3 goal, Transform obstacle, Vector2 centre, Vector2 half, float clearance)
    {
        Vector2 a = Local(obstacle, from) - centre, b = Local(obstacle, goal) - centre;
        var body = half + new Vector2(Girth);
        if (!Crosses(a, b, body)) return goal;
        var grown = half + new Vector2(clearance);
        Span<Vector2> corners = [new(-grown.X, -grown.Y), new(grown.X, -grown.Y), new(grown.X, grown.Y), new(-grown.X, grown.Y)];
        // A corner that sees the goal is worth a detour; otherwise one more corner is, just not the one stood at.
        Vector2 best = corners[0];
        float bestCost = float.MaxValue;
        foreach (var c in corners)
        {
            if (Crosses(a, c, body) || Vector2.Distance(a, c) < Arrive) continue;
            float cost = Vector2.Distance(a, c) + Vector2.Distance(c, b) + (Crosses(c, b, body) ? 1000f : 0f);
            if (cost < bestCost) (best, bestCost) = (c, cost);
        }
        var world = obstacle.TransformPoint(new Vector3(best.X + centre.X, 0, best.Y + centre.Y));
        return world with { Y = from.Y };
    }

    private static Vector2 Local(Transform frame, Vector3 p)
    {
        var local = frame.InverseTransformPoint(p);
        return new Vector2(local.X, local.Z);
    }

    /// <summary>Whether the segment a→b passes through the box of half sizes <paramref name="half"/> round the origin.</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 half)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? a.X : a.Y, v = axis == 0 ? d.X : d.Y, h = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (MathF.Abs(p) >= h) return false;
                continue;
            }
            float e0 = (-h - p) / v, e1 = (h - p) / v;
            if (e0 > e1) (e0, e1) = (e1, e0);
            t0 = MathF.Max(t0, e0);
            t1 = MathF.Min(t1, e1);
            if (t0 >= t1) return false;
        }
        return true;
    }
}
