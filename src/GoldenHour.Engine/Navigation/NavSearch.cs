using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>
/// Working memory of one query over a mesh: A* over polygons (a node stands at the point where the path enters its
/// polygon) and the breadth-first walk of surface moves. Stamps mark what the current query has touched, so nothing
/// is cleared between queries.
/// </summary>
internal sealed class NavSearch(IReadOnlyList<NavPolygon> polygons, IReadOnlyList<NavMeshArea> areas)
{
    private readonly float[] cost = new float[polygons.Count];
    private readonly int[] parent = new int[polygons.Count];
    private readonly Vector3[] entry = new Vector3[polygons.Count];
    private readonly int[] seen = new int[polygons.Count];
    private readonly int[] closed = new int[polygons.Count];
    private readonly PriorityQueue<int, float> open = new();
    private readonly Queue<int> walk = new();
    private int stamp;

    /// <summary>Lists a path query fills and copies out, kept so that one query a frame allocates only its answer.</summary>
    public List<int> CorridorScratch { get; } = [];
    public List<Vector3> CornerScratch { get; } = [];

    /// <summary>Marks a polygon as seen by the current query; false if it already was.</summary>
    public bool Visit(int polygon)
    {
        if (seen[polygon] == stamp) return false;
        seen[polygon] = stamp;
        return true;
    }

    public void Begin() => stamp++;

    /// <summary>
    /// Fills <paramref name="corridor"/> with the cheapest chain of polygons from start to end and returns true; if the
    /// end cannot be reached, the chain to the polygon nearest to it, with <paramref name="reached"/> the point of that
    /// polygon nearest to the end.
    /// </summary>
    public bool Corridor(int from, Vector3 start, int to, Vector3 end, int areaMask, List<int> corridor, out Vector3 reached)
    {
        Begin();
        open.Clear();
        float cheapest = CheapestCost(areaMask);
        Seed(from, start, -1, 0f);
        open.Enqueue(from, Vector3.Distance(start, end) * cheapest);
        int nearest = from;
        float nearestDistance = Vector3.Distance(start, end);
        bool found = false;
        while (open.TryDequeue(out int node, out _))
        {
            if (closed[node] == stamp) continue;
            closed[node] = stamp;
            if (node == to)
            {
                found = true;
                break;
            }
            float here = Vector3.Distance(entry[node], end);
            if (here < nearestDistance)
            {
                nearestDistance = here;
                nearest = node;
            }
            float rate = areas[polygons[node].Area].Cost;
            foreach (var link in polygons[node].Links)
            {
                int next = link.Polygon;
                if (closed[next] == stamp || (areaMask & (1 << polygons[next].Area)) == 0) continue;
                var at = Crossing(entry[node], end, link);
                float g = cost[node] + Vector3.Distance(entry[node], at) * rate;
                if (next == to) g += Vector3.Distance(at, end) * areas[polygons[next].Area].Cost;
                if (seen[next] == stamp && g >= cost[next]) continue;
                Seed(next, at, node, g);
                open.Enqueue(next, g + (next == to ? 0f : Vector3.Distance(at, end) * cheapest));
            }
        }

        int last = found ? to : nearest;
        reached = found ? end : polygons[last].ClosestPoint(end);
        corridor.Clear();
        for (int p = last; p >= 0; p = parent[p]) corridor.Add(p);
        corridor.Reverse();
        return found;
    }

    /// <summary>
    /// Slides from a point towards another over the surface, as far as the mesh allows: the polygons round the move are
    /// walked through their shared edges, and the point of theirs nearest to the goal wins.
    /// </summary>
    public int MoveAlongSurface(int from, Vector3 start, Vector3 goal, int areaMask, out Vector3 result)
    {
        Begin();
        var middle = (start + goal) / 2f;
        float reach = MathF.Sqrt(NavPolygon.GroundDistanceSquared(start, goal)) / 2f + 0.01f;
        int best = from;
        result = polygons[from].ClosestPoint(goal);
        float bestDistance = NavPolygon.GroundDistanceSquared(result, goal);
        walk.Clear();
        walk.Enqueue(from);
        Visit(from);
        while (bestDistance > 0f && walk.TryDequeue(out int node))
            foreach (var link in polygons[node].Links)
            {
                int next = link.Polygon;
                if ((areaMask & (1 << polygons[next].Area)) == 0) continue;
                var onEdge = NavPolygon.ClosestOnSegment(link.Right, link.Left, middle);
                if (NavPolygon.GroundDistanceSquared(onEdge, middle) > reach * reach || !Visit(next)) continue;
                walk.Enqueue(next);
                var q = polygons[next].ClosestPoint(goal);
                float d = NavPolygon.GroundDistanceSquared(q, goal);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = next;
                    result = q;
                }
            }
        return best;
    }

    private void Seed(int node, Vector3 at, int from, float g)
    {
        seen[node] = stamp;
        entry[node] = at;
        parent[node] = from;
        cost[node] = g;
    }

    /// <summary>Where the straight line towards the end crosses a shared edge, or the edge's end nearer to that line.</summary>
    private static Vector3 Crossing(Vector3 from, Vector3 end, NavLink link)
    {
        float dx = link.Left.X - link.Right.X, dz = link.Left.Z - link.Right.Z;
        float sx = end.X - from.X, sz = end.Z - from.Z;
        float denominator = dx * sz - dz * sx;
        float t = MathF.Abs(denominator) < 1e-9f
            ? (Vector3.DistanceSquared(link.Left, end) < Vector3.DistanceSquared(link.Right, end) ? 1f : 0f)
            : ((from.X - link.Right.X) * sz - (from.Z - link.Right.Z) * sx) / denominator;
        return Vector3.Lerp(link.Right, link.Left, Math.Clamp(t, 0f, 1f));
    }

    private float CheapestCost(int areaMask)
    {
        float cheapest = float.PositiveInfinity;
        for (int i = 0; i < areas.Count; i++)
            if ((areaMask & (1 << i)) != 0) cheapest = MathF.Min(cheapest, areas[i].Cost);
        return float.IsFinite(cheapest) ? cheapest : 0f;
    }
}
