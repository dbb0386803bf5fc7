using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>
/// String pulling through a corridor of polygons: the tightest line from start to end that passes every shared
/// edge, bending only at edge ends. The funnel is narrowed portal by portal; when one side would cross the other,
/// the crossed side's end becomes a corner and the funnel restarts there.
/// </summary>
internal static class NavFunnel
{
    private const float Same = 1e-6f;

    public static void Corners(IReadOnlyList<NavPolygon> polygons, IReadOnlyList<int> corridor, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        Vector3 apex = start, left = start, right = start;
        int apexAt = 0, leftAt = 0, rightAt = 0;
        int portals = corridor.Count;
        for (int i = 1; i <= portals; i++)
        {
            var (r, l) = i < portals ? Portal(polygons, corridor[i - 1], corridor[i]) : (end, end);

            if (NavPolygon.Side(apex, right, r) >= 0f)
            {
                if (Coincide(apex, right) || NavPolygon.Side(apex, left, r) < 0f)
                {
                    right = r;
                    rightAt = i;
                }
                else
                {
                    Add(corners, left);
                    apex = right = left;
                    apexAt = rightAt = leftAt;
                    i = apexAt;
                    continue;
                }
            }

            if (NavPolygon.Side(apex, left, l) <= 0f)
            {
                if (Coincide(apex, left) || NavPolygon.Side(apex, right, l) > 0f)
                {
                    left = l;
                    leftAt = i;
                }
                else
                {
                    Add(corners, right);
                    apex = left = right;
                    apexAt = leftAt = rightAt;
                    i = apexAt;
                }
            }
        }
        if (corners.Count == 1 || !Coincide(corners[^1], end)) corners.Add(end);
    }

    /// <summary>The shared edge from one polygon of a corridor into the next, as (right, left) seen while crossing.</summary>
    public static (Vector3 Right, Vector3 Left) Portal(IReadOnlyList<NavPolygon> polygons, int from, int to)
    {
        foreach (var link in polygons[from].Links)
            if (link.Polygon == to) return (link.Right, link.Left);
        throw new InvalidOperationException($"polygons {from} and {to} of a corridor are not neighbours");
    }

    private static void Add(List<Vector3> corners, Vector3 p)
    {
        if (!Coincide(corners[^1], p)) corners.Add(p);
    }

    private static bool Coincide(Vector3 a, Vector3 b) => NavPolygon.GroundDistanceSquared(a, b) < Same;
}
