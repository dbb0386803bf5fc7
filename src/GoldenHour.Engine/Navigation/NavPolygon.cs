using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>
/// One convex polygon of the mesh, wound counter-clockwise seen from above (x to the right, z up the page), so its
/// inside lies to the left of every edge. It is flat or a sloped plane; heights inside come from that plane.
/// </summary>
internal sealed class NavPolygon
{
    private readonly Vector3 normal;

    public NavPolygon(Vector3[] vertices, int area)
    {
        Vertices = vertices;
        Area = area;
        Min = Max = vertices[0];
        var sum = Vector3.Zero;
        for (int i = 0; i < vertices.Length; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % vertices.Length];
            Min = Vector3.Min(Min, a);
            Max = Vector3.Max(Max, a);
            // Newell's normal: robust for any planar polygon; only its slopes are used.
            sum += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        normal = Vector3.Normalize(sum);
    }

    public Vector3[] Vertices { get; }
    public int Area { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public NavLink[] Links { get; set; } = [];

    /// <summary>Twice the signed area in the ground plane: positive for the winding polygons are kept in.</summary>
    public static float SignedArea(ReadOnlySpan<Vector3> vertices)
    {
        float sum = 0f;
        for (int i = 0; i < vertices.Length; i++)
        {
            var a = vertices[i];
            var b = vertices[(i + 1) % vertices.Length];
            sum += a.X * b.Z - b.X * a.Z;
        }
        return sum;
    }

    /// <summary>Positive when <paramref name="c"/> lies to the left of the line from <paramref name="a"/> through <paramref name="b"/>, seen from above.</summary>
    public static float Side(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public float HeightAt(float x, float z)
    {
        var v = Vertices[0];
        return v.Y - (normal.X * (x - v.X) + normal.Z * (z - v.Z)) / normal.Y;
    }

    public bool Contains(float x, float z)
    {
        const float tolerance = 1e-4f;
        if (x < Min.X - tolerance || x > Max.X + tolerance || z < Min.Z - tolerance || z > Max.Z + tolerance) return false;
        var p = new Vector3(x, 0f, z);
        for (int i = 0; i < Vertices.Length; i++)
            if (Side(Vertices[i], Vertices[(i + 1) % Vertices.Length], p) < -tolerance) return false;
        return true;
    }

    /// <summary>The point of the polygon nearest to <paramref name="p"/> in the ground plane, on the polygon's surface.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (Contains(p.X, p.Z)) return new Vector3(p.X, HeightAt(p.X, p.Z), p.Z);
        var best = Vertices[0];
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < Vertices.Length; i++)
        {
            var q = ClosestOnSegment(Vertices[i], Vertices[(i + 1) % Vertices.Length], p);
            float d = GroundDistanceSquared(p, q);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }
        return best;
    }

    /// <summary>The nearest point of a segment to <paramref name="p"/>, measured in the ground plane, with the segment's height there.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float length = dx * dx + dz * dz;
        float t = length <= 0f ? 0f : Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / length, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    public static float GroundDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public float BoundsDistanceSquared(Vector3 p)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(Min - p, p - Max));
        return d.LengthSquared();
    }
}
