using System.Numerics;

namespace GoldenHour.Engine.Rendering;

/// <summary>
/// Builds one flat-shaded, vertex-coloured mesh from primitives. Every face gets its own vertices carrying
/// the face normal, which gives the faceted low-poly look.
/// Winding: triangles are clockwise seen from outside, as usual in a left-handed world — for a triangle
/// (a, b, c), <c>Vector3.Cross(b - a, c - a)</c> points out of the surface, along the stored normal. A host
/// that culls should cull the faces that are counter-clockwise on screen.
/// </summary>
public sealed class MeshBuilder
{
    private const float DegenerateArea = 1e-10f;

    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    private Matrix4x4 transform = Matrix4x4.Identity;
    private float cellSize;

    public int VertexCount => vertices.Count;
    /// <summary>Where the part being built stands in the builder's own space (identity outside any part).</summary>
    public Matrix4x4 PartTransform => transform;
    public bool IsEmpty => vertices.Count == 0;

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, BoxFaceColors.Uniform(color));

    public MeshBuilder Box(Vector3 center, Vector3 size, BoxFaceColors colors)
    {
        var half = size / 2f;
        var baseCenter = center - new Vector3(0, half.Y, 0);
        var footprint = new Vector2(size.X, size.Z);
        return TaperedBox(baseCenter, footprint, footprint, size.Y, Vector2.Zero, colors);
    }

    public MeshBuilder TaperedBox(Vector3 baseCenter, Vector2 baseSize, Vector2 topSize, float height, Vector2 topOffset, Color color) =>
        TaperedBox(baseCenter, baseSize, topSize, height, topOffset, BoxFaceColors.Uniform(color));

    /// <summary>
    /// A box whose top rectangle may be smaller than its base and shifted (x, z): roofs, bonnets, windscreens.
    /// A top size of zero along one axis makes a ridge (a gable roof), zero along both a pyramid.
    /// </summary>
    public MeshBuilder TaperedBox(Vector3 baseCenter, Vector2 baseSize, Vector2 topSize, float height, Vector2 topOffset,
        BoxFaceColors colors)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        Vector2 b = baseSize / 2f, t = topSize / 2f;
        var topCenter = baseCenter + new Vector3(topOffset.X, height, topOffset.Y);
        // Corners 0..3 round the base, 4..7 the same round the top.
        c[0] = baseCenter + new Vector3(-b.X, 0, -b.Y);
        c[1] = baseCenter + new Vector3(b.X, 0, -b.Y);
        c[2] = baseCenter + new Vector3(b.X, 0, b.Y);
        c[3] = baseCenter + new Vector3(-b.X, 0, b.Y);
        c[4] = topCenter + new Vector3(-t.X, 0, -t.Y);
        c[5] = topCenter + new Vector3(t.X, 0, -t.Y);
        c[6] = topCenter + new Vector3(t.X, 0, t.Y);
        c[7] = topCenter + new Vector3(-t.X, 0, t.Y);
        var inside = (baseCenter + topCenter) / 2f;
        ReadOnlySpan<int> faces = [0, 1, 2, 3, 4, 5, 6, 7, 0, 1, 5, 4, 1, 2, 6, 5, 2, 3, 7, 6, 3, 0, 4, 7];
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int f = 0; f < faces.Length; f += 4)
        {
            for (int i = 0; i < 4; i++) quad[i] = c[faces[f + i]];
            ConvexFace(quad, inside, colors.Facing(NewellNormal(quad) * Side(quad, inside)));
        }
        return this;
    }

    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, int segments, Color color) =>
        TaperedCylinder(from, to, radius, radius, segments, color);

    public MeshBuilder Cone(Vector3 baseCenter, Vector3 apex, float radius, int segments, Color color) =>
        TaperedCylinder(baseCenter, apex, radius, 0f, segments, color);

    /// <summary>A closed prism or frustum between two end centres; the ends may have different radii (trunks, limbs).</summary>
    public MeshBuilder TaperedCylinder(Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var (u, v) = Perpendiculars(to - from);
        var inside = (from + to) / 2f;
        Span<Vector3> ringA = stackalloc Vector3[segments];
        Span<Vector3> ringB = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / segments;
            var dir = MathF.Cos(a) * u + MathF.Sin(a) * v;
            ringA[i] = from + dir * fromRadius;
            ringB[i] = to + dir * toRadius;
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            quad[0] = ringA[i];
            quad[1] = ringA[j];
            quad[2] = ringB[j];
            quad[3] = ringB[i];
            ConvexFace(quad, inside, color);
        }
        ConvexFace(ringA, inside, color);
        ConvexFace(ringB, inside, color);
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments, int rings, Color color) =>
        Sphere(center, new Vector3(radius), segments, rings, color);

    /// <summary>A low-poly ellipsoid: <paramref name="segments"/> around the vertical axis, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        Vector3 Point(int ring, int segment)
        {
            float polar = MathF.PI * ring / rings;
            float azimuth = MathF.Tau * segment / segments;
            var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            return center + unit * radii;
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                quad[0] = Point(r, s);
                quad[1] = Point(r, s + 1);
                quad[2] = Point(r + 1, s + 1);
                quad[3] = Point(r + 1, s);
                ConvexFace(quad, center, color);
            }
        return this;
    }

    /// <summary>A flat four-sided face whose corners run clockwise seen from the side it faces.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Face([a, b, c, d], color);
        return this;
    }

    /// <summary>A horizontal rectangle facing up, <paramref name="size"/> along x and z.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Color color)
    {
        Vector2 h = size / 2f;
        return Quad(center + new Vector3(-h.X, 0, -h.Y), center + new Vector3(-h.X, 0, h.Y),
            center + new Vector3(h.X, 0, h.Y), center + new Vector3(h.X, 0, -h.Y), color);
    }

    /// <summary>A horizontal filled polygon facing up (ponds, pads).</summary>
    public MeshBuilder Disc(Vector3 center, float radius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        Span<Vector3> rim = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++) rim[i] = center + RimDirection(i, segments) * radius;
        Face(rim, color);
        return this;
    }

    /// <summary>A horizontal band between two radii facing up (zone markers, pond edges).</summary>
    public MeshBuilder Ring(Vector3 center, float innerRadius, float outerRadius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        for (int i = 0; i < segments; i++)
        {
            Vector3 d0 = RimDirection(i, segments), d1 = RimDirection(i + 1, segments);
            Face([center + d0 * innerRadius, center + d0 * outerRadius, center + d1 * outerRadius, center + d1 * innerRadius], color);
        }
        return this;
    }

    /// <summary>Adds whatever <paramref name="build"/> adds, moved by <paramref name="partTransform"/> (nested parts compose).</summary>
    public MeshBuilder Part(Matrix4x4 partTransform, Action<MeshBuilder> build)
    {
        var outer = transform;
        transform = partTransform * outer;
        try { build(this); }
        finally { transform = outer; }
        return this;
    }

    /// <summary>
    /// Adds whatever <paramref name="build"/> adds with every four-cornered face laid as a grid of cells no larger than
    /// <paramref name="cell"/>: more vertices, so that the surface can bend where it is pushed (a body that dents).
    /// Faces that share an edge of the same length share its vertices' places too.
    /// </summary>
    public MeshBuilder Subdivided(float cell, Action<MeshBuilder> build)
    {
        float outer = cellSize;
        cellSize = cell;
        try { build(this); }
        finally { cellSize = outer; }
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set([.. vertices], [.. normals], [.. colors], [.. indices]);
        return mesh;
    }

    // Clockwise seen from above (looking down −Y): with +X right and +Z up the page, that is z before x.
    private static Vector3 RimDirection(int i, int segments)
    {
        float a = -MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static (Vector3 U, Vector3 V) Perpendiculars(Vector3 axis)
    {
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (u, Vector3.Cross(axis, u));
    }

    /// <summary>Sum of edge cross products: along the outward normal for our winding, with length twice the area.</summary>
    private static Vector3 NewellNormal(ReadOnlySpan<Vector3> polygon)
    {
        Vector3 n = Vector3.Zero;
        var origin = polygon[0];
        for (int i = 1; i + 1 < polygon.Length; i++)
            n += Vector3.Cross(polygon[i] - origin, polygon[i + 1] - origin);
        return n;
    }

    /// <summary>+1 when the polygon already faces away from <paramref name="inside"/>, else −1.</summary>
    private static float Side(ReadOnlySpan<Vector3> polygon, Vector3 inside)
    {
        Vector3 centroid = Vector3.Zero;
        foreach (var p in polygon) centroid += p;
        centroid /= polygon.Length;
        return Vector3.Dot(NewellNormal(polygon), centroid - inside) >= 0 ? 1f : -1f;
    }

    /// <summary>A face of a convex solid: turned so that it faces away from the solid's inside point.</summary>
    private void ConvexFace(Span<Vector3> polygon, Vector3 inside, Color color)
    {
        if (Side(polygon, inside) < 0) polygon.Reverse();
        Face(polygon, color);
    }

    private void Face(ReadOnlySpan<Vector3> polygon, Color color)
    {
        Span<Vector3> points = stackalloc Vector3[polygon.Length];
        int count = 0;
        foreach (var local in polygon)
        {
            var p = Vector3.Transform(local, transform);
            if (count > 0 && Vector3.DistanceSquared(p, points[count - 1]) < 1e-12f) continue;
            points[count++] = p;
        }
        while (count > 1 && Vector3.DistanceSquared(points[0], points[count - 1]) < 1e-12f) count--;
        if (count < 3) return;
        points = points[..count];
        // A mirroring transform turns the winding over; turn it back.
        if (transform.GetDeterminant() < 0) points.Reverse();
        var n = NewellNormal(points);
        if (n.LengthSquared() < DegenerateArea) return;
        n = Vector3.Normalize(n);
        if (cellSize > 0f && count == 4)
        {
            Grid(points, n, color);
            return;
        }
        int first = vertices.Count;
        foreach (var p in points)
        {
            vertices.Add(p);
            normals.Add(n);
            colors.Add(color);
        }
        for (int i = 1; i + 1 < count; i++)
        {
            indices.Add(first);
            indices.Add(first + i);
            indices.Add(first + i + 1);
        }
    }

    /// <summary>A four-cornered face as cells between evenly spaced points along its sides.</summary>
    private void Grid(ReadOnlySpan<Vector3> c, Vector3 normal, Color color)
    {
        int across = Cells(Vector3.Distance(c[0], c[1]), Vector3.Distance(c[3], c[2]));
        int along = Cells(Vector3.Distance(c[0], c[3]), Vector3.Distance(c[1], c[2]));
        int first = vertices.Count;
        for (int j = 0; j <= along; j++)
        {
            float v = (float)j / along;
            Vector3 from = Vector3.Lerp(c[0], c[3], v), to = Vector3.Lerp(c[1], c[2], v);
            for (int i = 0; i <= across; i++)
            {
                vertices.Add(Vector3.Lerp(from, to, (float)i / across));
                normals.Add(normal);
                colors.Add(color);
            }
        }
        int row = across + 1;
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                int a = first + j * row + i, b = a + 1, d = a + row, e = d + 1;
                indices.AddRange([a, b, e, a, e, d]);
            }
    }

    private int Cells(float side, float opposite) => Math.Max(1, (int)MathF.Ceiling(MathF.Max(side, opposite) / cellSize - 1e-4f));
}
