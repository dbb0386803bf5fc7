using System.Numerics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Navigation;

/// <summary>
/// A walkable surface of convex polygons, each with an area index into a table of named areas. Answers path queries
/// restricted to a mask of areas (bit i = area i), nearest-point sampling and its own triangulation. Queries never
/// throw: points off the mesh, unreachable targets, bad numbers and an empty mesh all give a plain answer. Build one
/// with <see cref="NavMeshBuilder"/>; it never changes afterwards, so queries may run on any thread.
/// </summary>
public sealed class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>How far from the mesh the ends of a path query may lie and still be taken onto it.</summary>
    public const float EndpointReach = 3f;

    private readonly NavPolygon[] polygons;
    private readonly NavGrid grid;
    private NavSearch? spareSearch;

    internal NavMesh(NavPolygon[] polygons, IReadOnlyList<NavMeshArea> areas)
    {
        this.polygons = polygons;
        Areas = areas;
        grid = new NavGrid(polygons);
        Bounds = polygons.Length == 0
            ? new Bounds(Vector3.Zero, Vector3.Zero)
            : new Bounds(polygons.Select(p => p.Min).Aggregate(Vector3.Min), polygons.Select(p => p.Max).Aggregate(Vector3.Max));
    }

    public static NavMesh Empty { get; } = new([], []);

    public IReadOnlyList<NavMeshArea> Areas { get; }
    public int PolygonCount => polygons.Length;
    /// <summary>The box round every corner of the mesh; the corners of its triangulation span the same box.</summary>
    public Bounds Bounds { get; }
    internal IReadOnlyList<NavPolygon> Polygons => polygons;

    /// <summary>The index of the named area, or −1 if the table has none by that name.</summary>
    public int GetAreaFromName(string name)
    {
        for (int i = 0; i < Areas.Count; i++)
            if (Areas[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// The path from <paramref name="source"/> to <paramref name="target"/> over the areas of <paramref name="areaMask"/>,
    /// written into <paramref name="path"/>. True for a complete or a partial path; false, with an invalid empty path,
    /// when either end is farther than <see cref="EndpointReach"/> from the allowed areas.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        int from = Nearest(source, EndpointReach, areaMask, out var start);
        int to = Nearest(target, EndpointReach, areaMask, out var end);
        if (from < 0 || to < 0) return false;
        var search = Rent();
        try
        {
            bool complete = search.Corridor(from, start, to, end, areaMask, search.CorridorScratch, out var reached);
            NavFunnel.Corners(polygons, search.CorridorScratch, start, reached, search.CornerScratch);
            path.Corners = [.. search.CornerScratch];
            path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        }
        finally { Return(search); }
        return true;
    }

    /// <summary>The nearest point of the areas of <paramref name="areaMask"/> within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        int polygon = Nearest(point, maxDistance, areaMask, out var nearest);
        hit = polygon < 0
            ? new NavMeshHit(point, float.PositiveInfinity, 0, false)
            : new NavMeshHit(nearest, Vector3.Distance(point, nearest), 1 << polygons[polygon].Area, true);
        return polygon >= 0;
    }

    /// <summary>The mesh as triangles (each polygon fanned from its first corner), corners shared where polygons meet at them.</summary>
    public NavMeshTriangulation CalculateTriangulation()
    {
        var vertices = new List<Vector3>();
        var lookup = new Dictionary<Vector3, int>();
        var indices = new List<int>();
        var areas = new List<int>();
        int Index(Vector3 v)
        {
            if (lookup.TryGetValue(v, out int i)) return i;
            lookup.Add(v, vertices.Count);
            vertices.Add(v);
            return vertices.Count - 1;
        }
        foreach (var polygon in polygons)
            for (int k = 1; k + 1 < polygon.Vertices.Length; k++)
            {
                indices.Add(Index(polygon.Vertices[0]));
                indices.Add(Index(polygon.Vertices[k]));
                indices.Add(Index(polygon.Vertices[k + 1]));
                areas.Add(polygon.Area);
            }
        return new NavMeshTriangulation([.. vertices], [.. indices], [.. areas]);
    }

    /// <summary>
    /// The polygon of the allowed areas nearest to the point within <paramref name="maxDistance"/> and the nearest point
    /// on it, or −1. Searches outwards in growing squares, so a far limit costs nothing when the mesh is near.
    /// </summary>
    internal int Nearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest)
    {
        nearest = point;
        if (polygons.Length == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return -1;
        var search = Rent();
        try
        {
            int best = -1;
            float bestSquared = maxDistance * maxDistance;
            for (float reach = MathF.Min(maxDistance, 4f); ; reach = MathF.Min(maxDistance, reach * 4f))
            {
                search.Begin();
                foreach (int i in grid.Near(point, reach))
                {
                    var polygon = polygons[i];
                    if ((areaMask & (1 << polygon.Area)) == 0 || !search.Visit(i) || polygon.BoundsDistanceSquared(point) > bestSquared) continue;
                    var q = polygon.ClosestPoint(point);
                    float d = Vector3.DistanceSquared(q, point);
                    if (d > bestSquared || (d == bestSquared && best >= 0)) continue;
                    best = i;
                    bestSquared = d;
                    nearest = q;
                }
                // Every polygon within the square's half-size has been seen, so a hit that near is final.
                if ((best >= 0 && bestSquared <= reach * reach) || reach >= maxDistance || grid.Covers(point, reach)) return best;
            }
        }
        finally { Return(search); }
    }

    internal bool FindCorridor(int from, Vector3 start, int to, Vector3 end, int areaMask, List<int> corridor, out Vector3 reached)
    {
        var search = Rent();
        try { return search.Corridor(from, start, to, end, areaMask, corridor, out reached); }
        finally { Return(search); }
    }

    internal int MoveAlongSurface(int from, Vector3 start, Vector3 goal, int areaMask, out Vector3 result)
    {
        var search = Rent();
        try { return search.MoveAlongSurface(from, start, goal, areaMask, out result); }
        finally { Return(search); }
    }

    internal void Corners(IReadOnlyList<int> corridor, Vector3 start, Vector3 end, List<Vector3> corners) =>
        NavFunnel.Corners(polygons, corridor, start, end, corners);

    // One spare search is kept for reuse; a query that finds it taken (another thread) makes its own.
    private NavSearch Rent() => Interlocked.Exchange(ref spareSearch, null) ?? new NavSearch(polygons, Areas);

    private void Return(NavSearch search) => spareSearch = search;
}
