using System.Numerics;
using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>Draws line renderers as flat ribbons lying just above their points, facing up.</summary>
internal static class RibbonDrawer
{
    // High enough above the road to win the depth test, low enough not to float visibly.
    private const float Lift = 0.06f;
    // Sharp corners would spike out; past this the mitre is clipped.
    private const float MaxMitre = 2f;

    public static void Draw(List<LineRenderer> lines, bool mapView)
    {
        bool any = false;
        foreach (var line in lines)
        {
            if (line.MapOnly && !mapView) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                any = true;
            }
            DrawLine(line);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer line)
    {
        var points = line.Points;
        var color = RaylibColors.From(line.Color);
        float half = line.Width / 2f;
        Side(points, 0, half, out var left, out var right);
        for (int i = 1; i < points.Count; i++)
        {
            Side(points, i, half, out var nextLeft, out var nextRight);
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(left);
            Vertex(right);
            Vertex(nextRight);
            Vertex(left);
            Vertex(nextRight);
            Vertex(nextLeft);
            Rlgl.End();
            (left, right) = (nextLeft, nextRight);
        }
    }

    /// <summary>The ribbon's edges at point <paramref name="i"/>, mitred between the segments that meet there.</summary>
    private static void Side(List<Vector3> points, int i, float half, out Vector3 left, out Vector3 right)
    {
        var before = Flat(points[i] - points[Math.Max(i - 1, 0)]);
        var after = Flat(points[Math.Min(i + 1, points.Count - 1)] - points[i]);
        var along = before + after;
        if (along.LengthSquared() < 1e-8f) along = after.LengthSquared() > 0f ? after : Vector3.UnitZ;
        along = Vector3.Normalize(along);
        // Right of forward in a left-handed world with +Y up.
        var side = new Vector3(along.Z, 0f, -along.X);
        var segment = after.LengthSquared() > 0f ? after : before;
        float cos = segment.LengthSquared() > 0f ? MathF.Abs(Vector3.Dot(along, segment)) : 1f;
        float width = half * MathF.Min(1f / MathF.Max(cos, 1e-3f), MaxMitre);
        var center = points[i] + new Vector3(0f, Lift, 0f);
        left = center - side * width;
        right = center + side * width;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
