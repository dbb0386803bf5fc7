using System.Numerics;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// Shares a body's mass among its wheels so that their loads balance about the centre of mass: the loads closest to an
/// even split whose moments cancel, none negative.
/// </summary>
internal static class SprungMass
{
    /// <param name="points">Wheel positions relative to the centre of mass, across the ground plane (x right, y forward).</param>
    public static void Share(ReadOnlySpan<Vector2> points, float mass, Span<float> loads)
    {
        int n = points.Length;
        if (n == 0) return;
        float even = mass / n;
        Vector2 sum = Vector2.Zero, square = Vector2.Zero;
        float cross = 0f;
        foreach (var p in points)
        {
            sum += p;
            square += p * p;
            cross += p.X * p.Y;
        }
        // Least change from the even split subject to Σw = m, Σw·x = 0, Σw·y = 0; the small ridge keeps wheels in a
        // line (a two-wheeler) solvable.
        float ridge = 1e-6f * (n + square.X + square.Y);
        var normal = new Matrix4x4(
            n + ridge, sum.X, sum.Y, 0,
            sum.X, square.X + ridge, cross, 0,
            sum.Y, cross, square.Y + ridge, 0,
            0, 0, 0, 1);
        if (!Matrix4x4.Invert(normal, out var inverse))
        {
            loads[..n].Fill(even);
            return;
        }
        var residual = new Vector3(0f, -even * sum.X, -even * sum.Y);
        var y = Vector3.Transform(residual, inverse);
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            loads[i] = MathF.Max(0f, even + y.X + y.Y * points[i].X + y.Z * points[i].Y);
            total += loads[i];
        }
        for (int i = 0; i < n; i++) loads[i] = total > 0f ? loads[i] * mass / total : even;
    }
}
