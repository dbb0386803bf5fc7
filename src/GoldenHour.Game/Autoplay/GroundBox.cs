using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Autoplay;

/// <summary>A vehicle's outline on the ground, to walk round: a box of half sizes <see cref="Half"/> round <see cref="Centre"/> in its frame's ground plane.</summary>
internal readonly record struct GroundBox(Transform Frame, Vector2 Centre, Vector2 Half)
{
    /// <summary>How far outside the box a point lies, by the larger of its two gaps; negative inside.</summary>
    public float Outside(Vector3 p)
    {
        var local = Local(p);
        return MathF.Max(MathF.Abs(local.X) - Half.X, MathF.Abs(local.Y) - Half.Y);
    }

    /// <summary>Whether the straight way from <paramref name="a"/> to <paramref name="b"/> runs into the box grown by <paramref name="margin"/>.</summary>
    public bool Blocks(Vector3 a, Vector3 b, float margin) => Crosses(Local(a), Local(b), Half + new Vector2(margin));

    /// <summary>The corners of the box grown by <paramref name="margin"/>, in the world at height <paramref name="y"/>.</summary>
    public IEnumerable<Vector3> Corners(float margin, float y)
    {
        var grown = Half + new Vector2(margin);
        foreach (var c in new Vector2[] { new(-grown.X, -grown.Y), new(grown.X, -grown.Y), new(grown.X, grown.Y), new(-grown.X, grown.Y) })
            yield return Frame.TransformPoint(new Vector3(c.X + Centre.X, 0, c.Y + Centre.Y)) with { Y = y };
    }

    private Vector2 Local(Vector3 p)
    {
        var local = Frame.InverseTransformPoint(p);
        return new Vector2(local.X, local.Z) - Centre;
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
