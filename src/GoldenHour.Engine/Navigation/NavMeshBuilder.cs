using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>
/// Collects convex polygons with their areas and joins them into a <see cref="NavMesh"/>. Two polygons are
/// neighbours where an edge of one runs along an edge of the other for some length (the edges need not match end to
/// end, so a long sidewalk can border several short crossings) and their heights there differ by no more than
/// <see cref="MaxStep"/>.
/// </summary>
public sealed class NavMeshBuilder
{
    /// <summary>The highest step between neighbouring polygons that still joins them, in metres.</summary>
    public const float MaxStep = 0.5f;

    private const float OnLine = 0.01f, MinimumOverlap = 0.05f;
    private readonly List<NavPolygon> polygons = [];
    private readonly NavMeshArea[] areas;

    /// <summary>The area table: index i is area i. At most 32 areas, each with a positive cost per metre.</summary>
    public NavMeshBuilder(IReadOnlyList<NavMeshArea> areas)
    {
        if (areas.Count > 32) throw new ArgumentException($"a mesh holds at most 32 areas, not {areas.Count}", nameof(areas));
        foreach (var area in areas)
            if (!(area.Cost > 0f) || !float.IsFinite(area.Cost))
                throw new ArgumentException($"area \"{area.Name}\" needs a positive cost, not {area.Cost}", nameof(areas));
        this.areas = [.. areas];
    }

    public int PolygonCount => polygons.Count;

    /// <summary>Adds a convex, planar, non-vertical polygon in either winding; returns its index in the mesh.</summary>
    public int AddPolygon(ReadOnlySpan<Vector3> vertices, int area)
    {
        if ((uint)area >= (uint)areas.Length) throw new ArgumentOutOfRangeException(nameof(area), $"there is no area {area}");
        if (vertices.Length < 3) throw new ArgumentException("a polygon needs three corners or more", nameof(vertices));
        foreach (var v in vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"corner {v} is not a finite point", nameof(vertices));
        var corners = vertices.ToArray();
        float signedArea = NavPolygon.SignedArea(corners);
        if (MathF.Abs(signedArea) < 1e-4f) throw new ArgumentException("the polygon has no area seen from above", nameof(vertices));
        if (signedArea < 0f) Array.Reverse(corners);
        for (int i = 0; i < corners.Length; i++)
            if (NavPolygon.Side(corners[i], corners[(i + 1) % corners.Length], corners[(i + 2) % corners.Length]) < -1e-4f)
                throw new ArgumentException("the polygon is not convex", nameof(vertices));
        polygons.Add(new NavPolygon(corners, area));
        return polygons.Count - 1;
    }

    /// <summary>Adds an axis-aligned rectangle at one height.</summary>
    public int AddRectangle(float minX, float minZ, float maxX, float maxZ, float height, int area) =>
        AddPolygon([new(minX, height, minZ), new(maxX, height, minZ), new(maxX, height, maxZ), new(minX, height, maxZ)], area);

    public NavMesh Build()
    {
        var built = polygons.ToArray();
        var grid = new NavGrid(built);
        var links = built.Select(_ => new List<NavLink>()).ToArray();
        for (int i = 0; i < built.Length; i++)
        {
            var reach = (built[i].Max - built[i].Min) / 2f + new Vector3(OnLine);
            var centre = (built[i].Max + built[i].Min) / 2f;
            foreach (int j in grid.Near(centre, MathF.Max(reach.X, reach.Z)).Distinct())
                if (j > i && BoundsTouch(built[i], built[j])) Join(built, i, j, links);
        }
        for (int i = 0; i < built.Length; i++) built[i].Links = [.. links[i]];
        return new NavMesh(built, areas);
    }

    private static bool BoundsTouch(NavPolygon a, NavPolygon b) =>
        a.Min.X <= b.Max.X + OnLine && b.Min.X <= a.Max.X + OnLine && a.Min.Z <= b.Max.Z + OnLine && b.Min.Z <= a.Max.Z + OnLine;

    /// <summary>Links two polygons through every pair of their edges that run along each other in opposite directions.</summary>
    private static void Join(NavPolygon[] built, int i, int j, List<NavLink>[] links)
    {
        var a = built[i].Vertices;
        var b = built[j].Vertices;
        for (int ea = 0; ea < a.Length; ea++)
        {
            Vector3 p = a[ea], q = a[(ea + 1) % a.Length];
            var along = new Vector2(q.X - p.X, q.Z - p.Z);
            float length = along.Length();
            var unit = along / length;
            for (int eb = 0; eb < b.Length; eb++)
            {
                Vector3 r = b[eb], s = b[(eb + 1) % b.Length];
                if (MathF.Abs(NavPolygon.Side(p, q, r)) / length > OnLine || MathF.Abs(NavPolygon.Side(p, q, s)) / length > OnLine) continue;
                float tr = Vector2.Dot(new Vector2(r.X - p.X, r.Z - p.Z), unit) / length;
                float ts = Vector2.Dot(new Vector2(s.X - p.X, s.Z - p.Z), unit) / length;
                if (ts >= tr) continue;
                float t0 = MathF.Max(0f, ts), t1 = MathF.Min(1f, tr);
                if ((t1 - t0) * length < MinimumOverlap) continue;
                // The shared stretch on each polygon's own edge: heights may differ by a kerb.
                Vector3 aFrom = Vector3.Lerp(p, q, t0), aTo = Vector3.Lerp(p, q, t1);
                Vector3 bFrom = NavPolygon.ClosestOnSegment(r, s, aTo), bTo = NavPolygon.ClosestOnSegment(r, s, aFrom);
                if (MathF.Abs(aFrom.Y - bTo.Y) > MaxStep || MathF.Abs(aTo.Y - bFrom.Y) > MaxStep) continue;
                // Leaving a polygon through one of its (counter-clockwise) edges, the edge's start is on the right.
                links[i].Add(new NavLink(j, aFrom, aTo));
                links[j].Add(new NavLink(i, bFrom, bTo));
            }
        }
    }
}
