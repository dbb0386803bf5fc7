/*
 * Checks the navigation mesh built from the shipped city: its areas and extent, walks on foot,
 * routes over the roads, reach to the sites and sampling from within buildings. City and mesh are
 * static and built on first use, and the tests only query them. The route tests read a path's
 * corners, fill in the points between them with Along and check each point, so that a straight
 * stretch cutting over a road or through a house is caught as well. What a query may cross is set
 * by its area mask, OnFoot or GpsMask.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class CityNavigationTests
{
    /// <summary>
    /// Static because xunit makes a new instance of the class for each test; Lazy then runs the
    /// build once, whichever test asks first.
    /// </summary>
    private static readonly Lazy<(City City, NavMesh Mesh)> Shipped = new(() =>
    {
        var city = CityBuilder.Build(new Runtime().Scenes.Active, ShippedCityTests.Layout).GetComponent<City>()!;
        return (city, CityNavigation.Build(city));
    });

    private static City City => Shipped.Value.City;
    private static NavMesh Mesh => Shipped.Value.Mesh;
    private static CityLayout Layout => City.Layout;
    /// <summary>
    /// An area's number is its bit position in a mask, so area n is allowed by the bit 1 &lt;&lt;
    /// n.
    /// </summary>
    private const int OnFoot = 1 << CityNavigation.Walkable;
    /// <summary>
    /// The shift binds tighter than the |, so this adds one area to OnFoot; that area is what opens
    /// the roadways to a route.
    /// </summary>
    private const int GpsMask = OnFoot | 1 << CityNavigation.Jump;

    /// <summary>Points every half metre along the path.</summary>
    private static IEnumerable<Vector3> Along(Vector3[] corners)
    {
        // A path of fewer than two corners gives no points, and an inner corner comes twice, as
        // the end of one stretch and the start of the next.
        for (int i = 1; i < corners.Length; i++)
        {
            // The cast rounds down, so the gaps can exceed half a metre: 1.3 m gives 2 steps of
            // 0.65 m. The minimum of one step keeps the division below off zero for short
            // stretches.
            int steps = Math.Max(1, (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.5f));
            for (int k = 0; k <= steps; k++) yield return Vector3.Lerp(corners[i - 1], corners[i], k / (float)steps);
        }
    }

    /// <summary>Whether the point is on a zebra crossing: a strip across a junction arm just past the junction's square.</summary>
    private static bool OnCrossing(Vector3 p) => Layout.Junctions.Any(j => j.Arms.Any(arm =>
    {
        var street = j.StreetOf(arm);
        float sign = arm is Compass.North or Compass.East ? 1f : -1f;
        // Metres beyond the junction's edge, counted outwards along the arm. With a south arm, the
        // centre at 100 along the street and a half size of 6, a point at 92 gives -(92 - 100) - 6
        // = 2.
        float past = sign * (street.AlongOf(p.X, p.Z) - street.AlongOf(j.Center.X, j.Center.Z)) - j.HalfSizeTowards(arm);
        return MathF.Abs(street.AcrossOf(p.X, p.Z)) <= street.Width / 2f + 0.01f
               && past >= StreetBuilder.CrossingGap - 0.01f && past <= StreetBuilder.CrossingGap + StreetBuilder.CrossingLength + 0.01f;
    }));

    /// <summary>
    /// Height is ignored, and the box is shrunk by a centimetre so that a point on a wall does not
    /// count as inside.
    /// </summary>
    private static bool InsideBuilding(Vector3 p) => City.Buildings.Any(b =>
        p.X > b.Box.Min.X + 0.01f && p.X < b.Box.Max.X - 0.01f && p.Z > b.Box.Min.Z + 0.01f && p.Z < b.Box.Max.Z - 0.01f);

    [Fact]
    public void The_mesh_names_its_areas_and_stays_modest()
    {
        Assert.Equal(CityNavigation.Walkable, Mesh.GetAreaFromName("Walkable"));
        Assert.Equal(CityNavigation.NotWalkable, Mesh.GetAreaFromName("Not Walkable"));
        Assert.Equal(CityNavigation.Jump, Mesh.GetAreaFromName("Jump"));
        Assert.InRange(Mesh.PolygonCount, 200, 5000);
        var t = Mesh.CalculateTriangulation();
        // Taken per component, so this is the low corner of the bounding box and need not be a
        // vertex.
        var min = t.Vertices.Aggregate(Vector3.Min);
        var max = t.Vertices.Aggregate(Vector3.Max);
        // Sidewalks run on round the ends of the roads.
        Assert.InRange(min.X, Layout.Extent.MinX - Layout.SidewalkWidth, Layout.Extent.MinX);
        Assert.InRange(max.X, Layout.Extent.MaxX, Layout.Extent.MaxX + Layout.SidewalkWidth);
        Assert.Equal(0f, min.Y);
        Assert.Equal(Layout.KerbHeight, max.Y);
    }

    [Fact]
    public void A_walk_between_two_sidewalks_keeps_off_the_roadways_but_for_the_crossings_and_out_of_buildings()
    {
        var start = Layout.Site(CitySite.PlayerStart).Position;
        var far = Layout.Blocks.Single(b => b.Name == "B1-1").Area;
        var end = new Vector3(far.MinX + 1.5f, Layout.KerbHeight, far.MinZ + 1.5f);
        var path = new NavMeshPath();

        Assert.True(Mesh.CalculatePath(start, end, OnFoot, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var points = Along(path.Corners).ToList();
        // Without this, a walk that met no road at all would satisfy the next check.
        Assert.Contains(points, OnCrossing);
        Assert.All(points, p => Assert.True(!Layout.IsOnRoadway(p.X, p.Z) || OnCrossing(p), $"{p} is on the road away from a crossing"));
        Assert.All(points, p => Assert.False(InsideBuilding(p), $"{p} is inside a building"));
        // Nothing like a detour: a walk across town is not much longer than the blocks it crosses.
        float length = path.Corners.Zip(path.Corners.Skip(1), Vector3.Distance).Sum();
        // At least the straight line, at most a tenth over the distance along X plus that along Z:
        // ends 300 m and 400 m apart allow 500 to 770 m.
        Assert.InRange(length, Vector3.Distance(start, end), (MathF.Abs(end.X - start.X) + MathF.Abs(end.Z - start.Z)) * 1.1f);
    }

    [Fact]
    public void A_route_allowed_on_the_roads_as_well_keeps_to_the_roads_between_two_road_points()
    {
        var start = Layout.Site(CitySite.AmbulanceStart).Position;
        var path = new NavMeshPath();
        foreach (var site in new[] { CitySite.Mission(4), CitySite.Mission(3), CitySite.Mission(9) })
        {
            var end = Layout.Site(site).Position;
            Assert.True(Layout.IsOnRoadway(end.X, end.Z), site);

            Assert.True(Mesh.CalculatePath(start, end, GpsMask, path), site);

            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            // The mask allows the sidewalks too, so this tests the route that was chosen and not
            // merely what the mask forbids.
            Assert.All(Along(path.Corners), p => Assert.True(Layout.IsOnRoadway(p.X, p.Z), $"{site}: {p} is off the roads"));
        }
    }

    [Fact]
    public void Every_site_is_on_the_mesh_and_the_route_reaches_it_from_the_player_start()
    {
        var start = Layout.Site(CitySite.PlayerStart).Position;
        var path = new NavMeshPath();
        foreach (var site in Layout.Sites.Values)
        {
            Assert.True(Mesh.SamplePosition(site.Position, out var hit, 0.5f, NavMesh.AllAreas), $"{site.Id} is off the mesh");
            Assert.True(Mesh.CalculatePath(start, site.Position, GpsMask, path), site.Id);
            // The message is built even when the check passes, so the path must hold at least one
            // corner.
            Assert.True(path.Status == NavMeshPathStatus.PathComplete, $"{site.Id} {site.Position}: {path.Status} {path.Corners[^1]}");
        }
    }

    [Fact]
    public void Sampling_inside_a_building_finds_the_ground_just_outside_it()
    {
        // Houses out of town stand on grass, which nobody is sent across; these stand on the blocks' paving.
        var onBlocks = City.Buildings.Where(b => Layout.Blocks.Any(k => k.Area.Contains(b.Box.Center.X, b.Box.Center.Z))).ToList();
        Assert.True(onBlocks.Count > 20);
        foreach (var building in onBlocks.Where((_, i) => i % 3 == 0))
        {
            var box = building.Box;
            var inside = new Vector3(box.Center.X, Layout.KerbHeight, box.Center.Z);
            // From the centre the nearest wall is half the shorter side away: 4 m in a 12 by 8 m
            // house.
            float toWall = MathF.Min(box.Size.X, box.Size.Z) / 2f;

            Assert.True(Mesh.SamplePosition(inside, out var hit, 100f, OnFoot), building.Path);

            Assert.False(InsideBuilding(hit.Position), $"{building.Path}: {hit.Position}");
            // The nearest ground lies no nearer than that wall, less 5 cm of slack, and at most 3
            // m beyond it: 3.95 to 7 m for the 12 by 8 m house.
            Assert.True(hit.Distance >= toWall - 0.05f && hit.Distance <= toWall + 3f, $"{building.Path} {box}: {hit.Distance} for {toWall}");
        }
    }
}
