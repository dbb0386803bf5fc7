using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;
using GoldenHour.Game.Content;

namespace GoldenHour.Bench;

/// <summary>
/// The cost of one path query across the shipped city, for the route's mask (walkable and roads) and on foot
/// (walkable only): pairs of points drawn over the grid with a fixed seed and taken onto the mask's areas. Median and 95th
/// percentile microseconds per query, after a warm-up pass over the same pairs; also the polygon count, the time to
/// build the mesh from the city, and how many of the paths reach their target.
/// </summary>
internal static class NavPathBenchmark
{
    public const string Name = "nav-path";
    public const string Header =
        "| benchmark | polygons | build ms | mask | median µs | p95 µs | mean corners | complete % |\n|---|---|---|---|---|---|---|---|";

    private const int Pairs = 2000;

    public static string Run()
    {
        var layout = CityLayout.Load(new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")).Find(CityLayout.FileName));
        var city = CityBuilder.Build(new Runtime().Scenes.Active, layout).GetComponent<City>()!;
        CityNavigation.Build(city); // warm-up: the timed build below runs compiled code
        long start = Stopwatch.GetTimestamp();
        var mesh = CityNavigation.Build(city);
        double buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        var rows = new List<string>();
        foreach (var (label, mask) in new[] { ("walk and road", 1 << CityNavigation.Walkable | 1 << CityNavigation.Jump), ("walk", 1 << CityNavigation.Walkable) })
        {
            var points = Points(layout, mesh, mask);
            var path = new NavMeshPath();
            for (int i = 0; i < Pairs; i++) mesh.CalculatePath(points[2 * i], points[2 * i + 1], mask, path);
            var times = new double[Pairs];
            long corners = 0;
            int complete = 0;
            for (int i = 0; i < Pairs; i++)
            {
                long t = Stopwatch.GetTimestamp();
                mesh.CalculatePath(points[2 * i], points[2 * i + 1], mask, path);
                times[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
                corners += path.Corners.Length;
                if (path.Status == NavMeshPathStatus.PathComplete) complete++;
            }
            Array.Sort(times);
            rows.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {Name} | {mesh.PolygonCount} | {buildMs:0} | {label} | {times[Pairs / 2]:0} | {times[Pairs * 95 / 100]:0} | {corners / (double)Pairs:0.0} | {100.0 * complete / Pairs:0} |"));
        }
        return string.Join('\n', rows);
    }

    /// <summary>Points drawn anywhere over the grid, seeded, each taken onto the mesh's allowed areas.</summary>
    private static List<Vector3> Points(CityLayout layout, NavMesh mesh, int mask)
    {
        var random = new Random(11);
        var points = new List<Vector3>();
        var area = layout.GridArea;
        while (points.Count < 2 * Pairs)
        {
            var p = new Vector3(area.MinX + random.NextSingle() * area.Width, 0f, area.MinZ + random.NextSingle() * area.Depth);
            if (mesh.SamplePosition(p, out var hit, 5f, mask)) points.Add(hit.Position);
        }
        return points;
    }
}
