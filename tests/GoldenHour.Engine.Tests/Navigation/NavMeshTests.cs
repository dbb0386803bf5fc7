/*
 * Checks path finding, point sampling, triangulation and polygon building on small meshes whose
 * answers can be worked out by hand. A mesh comes from NavFixtures or from a builder filled in the
 * test; CalculatePath then fills a NavMeshPath owned by the caller, and the test reads its Status
 * and Corners. A true return does not mean the goal was reached, because a partial path returns
 * true as well, so Status has to be read too. Area masks hold one bit per area index, as in 1 <<
 * NavFixtures.Walkable.
 */
using System.Numerics;
using GoldenHour.Engine.Navigation;

namespace GoldenHour.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// Takes x and z first and the height last, so that points on the ground plane need two
    /// numbers; P(1, 2, 3) is the vector (1, 3, 2).
    /// </summary>
    private static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    /// <summary>
    /// Compares by distance, so the tolerance of a millimetre covers all three axes together. It
    /// suits points that the mesh computes, where exact equality could fail on rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_path_round_an_L_bends_once_at_the_inner_corner()
    {
        var mesh = NavFixtures.LCorridor();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(P(1, 1), P(9, 9), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Corners include both ends of the path, so a single bend makes three.
        Assert.Equal(3, path.Corners.Length);
        Near(P(1, 1), path.Corners[0]);
        Near(P(8, 2), path.Corners[1]);
        Near(P(9, 9), path.Corners[2]);
    }

    /// <summary>
    /// Walked backwards, the bend turns to the other hand, so this covers the mirrored case of the
    /// corner search.
    /// </summary>
    [Fact]
    public void A_path_the_other_way_round_the_L_bends_at_the_same_corner()
    {
        var path = new NavMeshPath();
        NavFixtures.LCorridor().CalculatePath(P(9, 9), P(1, 1), NavMesh.AllAreas, path);
        Assert.Equal(3, path.Corners.Length);
        Near(P(8, 2), path.Corners[1]);
    }

    [Fact]
    public void A_path_with_a_clear_line_of_sight_through_several_polygons_is_straight()
    {
        var path = new NavMeshPath();
        // The straight line from (1, 1) would pass x = 8 at z = 1 + 3 · 7 / 8.5 ≈ 3.5, beyond the
        // inner corner at z = 2, so it would leave the mesh.
        NavFixtures.LCorridor().CalculatePath(P(1, 1), P(9.5f, 4), NavMesh.AllAreas, path);
        // (9.5, 4) is round the corner, so that path bends at (8, 2); (9.5, 1.5) is in sight across two polygons.
        Assert.Equal(3, path.Corners.Length);
        // Here the line passes x = 8 at z ≈ 1.4, below the corner, and crossing polygon borders
        // must add no corners. The path object is reused, so its former three corners have to be
        // replaced.
        NavFixtures.LCorridor().CalculatePath(P(1, 1), P(9.5f, 1.5f), NavMesh.AllAreas, path);
        Assert.Equal(2, path.Corners.Length);
    }

    [Fact]
    public void Start_and_end_on_one_polygon_give_exactly_two_corners()
    {
        var path = new NavMeshPath();
        Assert.True(NavFixtures.LCorridor().CalculatePath(P(8.5f, 3), P(9.5f, 9), NavMesh.AllAreas, path));
        // Exact equality is meant: ends that already lie on the mesh come back unchanged.
        Assert.Equal([P(8.5f, 3), P(9.5f, 9)], path.Corners);

        // Even a path of no length keeps its start and its end as separate corners, so callers can
        // count on two.
        NavFixtures.LCorridor().CalculatePath(P(9, 5), P(9, 5), NavMesh.AllAreas, path);
        Assert.Equal(2, path.Corners.Length);
    }

    [Fact]
    public void Path_ends_a_little_off_the_mesh_are_taken_onto_it()
    {
        var path = new NavMeshPath();
        // The start is one metre outside in x and half a metre above, the end one metre past z =
        // 10. Both are moved to the nearest point of the mesh, which also drops the height to 0.
        Assert.True(NavFixtures.LCorridor().CalculatePath(P(-1, 1, 0.5f), P(9, 11), NavMesh.AllAreas, path));
        Near(P(0, 1), path.Corners[0]);
        Near(P(9, 10), path.Corners[^1]);
    }

    [Fact]
    public void Leaving_the_road_out_of_the_mask_sends_the_path_round_it()
    {
        var mesh = NavFixtures.RoadBetween(withDetour: true);
        var path = new NavMeshPath();

        // With every area allowed the road is crossed in a straight line, which shows that the
        // detour below comes from the mask alone.
        mesh.CalculatePath(P(2, 2), P(16, 2), NavMesh.AllAreas, path);
        Assert.Equal(2, path.Corners.Length);

        // A mask with only the walkable bit closes the road, so the path has to follow the road's
        // border at z = 4 from x = 4 to x = 14.
        Assert.True(mesh.CalculatePath(P(2, 2), P(16, 2), 1 << NavFixtures.Walkable, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(4, path.Corners.Length);
        Near(P(4, 4), path.Corners[1]);
        Near(P(14, 4), path.Corners[2]);
    }

    [Fact]
    public void With_no_way_round_the_path_is_partial_and_ends_at_the_nearest_reachable_point()
    {
        var path = new NavMeshPath();
        // The goal lies on the far sidewalk, which is allowed but cut off by the closed road. The
        // call still returns true, and the path stops at (4, 3), the point on the near side
        // closest to (16, 3).
        Assert.True(NavFixtures.RoadBetween(withDetour: false).CalculatePath(P(2, 2), P(16, 3), 1 << NavFixtures.Walkable, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal([P(2, 2), P(4, 3)], path.Corners);
    }

    [Fact]
    public void A_costly_area_is_walked_round_when_the_way_round_is_cheaper()
    {
        // The position in this list is the area index that the polygons refer to, and the second
        // value is the cost per metre. The road polygon uses the third entry, at 5 a metre.
        var b = new NavMeshBuilder([new NavMeshArea("Walkable", 1f), new NavMeshArea("Not Walkable", 1f), new NavMeshArea("Jump", 5f)]);
        b.AddRectangle(0, 0, 4, 4, 0, NavFixtures.Walkable);
        b.AddRectangle(4, 0, 14, 4, 0, NavFixtures.Road);
        b.AddRectangle(14, 0, 18, 4, 0, NavFixtures.Walkable);
        b.AddRectangle(0, 4, 18, 6, 0, NavFixtures.Walkable);
        var path = new NavMeshPath();

        // Straight across costs 2 + 10 · 5 + 2 = 54, while going by (4, 4) and (14, 4) costs about
        // 2.8 + 10 + 2.8 = 15.7, so the longer way wins and has four corners.
        b.Build().CalculatePath(P(2, 2), P(16, 2), NavMesh.AllAreas, path);

        Assert.Equal(4, path.Corners.Length);
    }

    /// <summary>
    /// The mask of -1 has all bits set, 1 allows area 0 only and 0 allows nothing.
    /// </summary>
    [Theory]
    [InlineData("empty mesh", 0f, 0f, 1f, 1f, -1)]
    [InlineData("start far off", -10f, 1f, 9f, 9f, -1)]
    [InlineData("end far off", 1f, 1f, 30f, 30f, -1)]
    [InlineData("end inside a masked-out area", 2f, 2f, 9f, 2f, 1)]
    [InlineData("not a number", float.NaN, 1f, 9f, 9f, -1)]
    [InlineData("no areas in the mask", 1f, 1f, 2f, 1f, 0)]
    public void A_path_with_an_end_off_the_allowed_mesh_is_invalid(string why, float sx, float sz, float tx, float tz, int mask)
    {
        // The label also picks the mesh, so renaming a row's text here or in the data silently
        // runs that row on the L corridor.
        var mesh = why == "empty mesh" ? NavMesh.Empty
            : why == "end inside a masked-out area" ? NavFixtures.RoadBetween(withDetour: false) : NavFixtures.LCorridor();
        var path = new NavMeshPath();
        // Filled beforehand so that the check for empty corners proves that a failed call clears
        // the former result.
        path.Corners = [P(1, 1)];

        Assert.False(mesh.CalculatePath(P(sx, sz), P(tx, tz), mask, path), why);

        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void Polygons_join_across_a_kerb_but_not_across_a_wall()
    {
        // A step of 0.15 m is low enough to join the two edges, one of 1 m is not.
        foreach (var (height, joined) in new[] { (0.15f, true), (1f, false) })
        {
            var b = NavFixtures.Builder();
            b.AddRectangle(0, 0, 4, 4, 0, NavFixtures.Road);
            b.AddRectangle(4, 0, 8, 4, height, NavFixtures.Walkable);
            var path = new NavMeshPath();
            b.Build().CalculatePath(P(1, 2), P(7, 2, height), NavMesh.AllAreas, path);
            // Both ends lie on the mesh in either case, so a missing join shows as a partial path
            // and not as an invalid one.
            Assert.Equal(joined ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.Status);
        }
    }

    [Fact]
    public void An_edge_shared_with_several_shorter_edges_joins_each_of_them()
    {
        // One long sidewalk along three squares, each reached only from it.
        var b = NavFixtures.Builder();
        b.AddRectangle(0, 0, 30, 2, 0, NavFixtures.Walkable);
        // The squares span x from 2 to 8, 12 to 18 and 22 to 28, so the sidewalk's single edge at
        // z = 2 has to be joined to three separate pieces of itself.
        for (int i = 0; i < 3; i++) b.AddRectangle(i * 10 + 2, 2, i * 10 + 8, 8, 0, NavFixtures.Walkable);
        var mesh = b.Build();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(P(5, 7), P(25, 7), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(4, path.Corners.Length);
        Near(P(8, 2), path.Corners[1]);
        Near(P(22, 2), path.Corners[2]);
    }

    /// <summary>
    /// The columns are x, y, z, limit, found and the expected x and z; here the height comes
    /// second, unlike in P.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 1f, 3f, true, 5f, 1f)]       // above: straight down onto it
    [InlineData(-2f, 0f, 1f, 5f, true, 0f, 1f)]      // beside the L: onto its edge
    [InlineData(-5f, 0f, 1f, 4f, false, -5f, 1f)]    // too far for the limit: the queried point comes back
    [InlineData(4f, 0f, 30f, 200f, true, 8f, 10f)]   // far away, with a generous limit: the nearest corner of all
    public void Sampling_finds_the_nearest_point_within_the_limit(float x, float y, float z, float limit, bool found, float ex, float ez)
    {
        var point = P(x, z, y);
        bool hit = NavFixtures.LCorridor().SamplePosition(point, out var result, limit, NavMesh.AllAreas);

        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        // The mesh is flat at height 0, so a hit lands there, while a miss gives back the height
        // that was asked for.
        var expected = P(ex, ez, found ? 0f : y);
        Near(expected, result.Position);
        // A miss reports an infinite distance and an empty mask, so a caller comparing distances
        // will not take it for a near hit.
        Assert.Equal(found ? Vector3.Distance(point, result.Position) : float.PositiveInfinity, result.Distance);
        Assert.Equal(found ? 1 << NavFixtures.Walkable : 0, result.Mask);
    }

    [Fact]
    public void Sampling_with_a_mask_skips_other_areas_and_an_empty_mesh_finds_nothing()
    {
        var mesh = NavFixtures.RoadBetween(withDetour: false);
        // The point lies on the road, 2 m from the near sidewalk and 8 m from the far one, so
        // masking the road out must give (4, 2).
        Assert.True(mesh.SamplePosition(P(6, 2), out var hit, 100f, 1 << NavFixtures.Walkable));
        Near(P(4, 2), hit.Position);
        Assert.True(mesh.SamplePosition(P(6, 2), out hit, 100f, 1 << NavFixtures.Road));
        Assert.Equal(1 << NavFixtures.Road, hit.Mask);

        // Even an endless limit finds nothing without polygons.
        Assert.False(NavMesh.Empty.SamplePosition(P(1, 1), out hit, float.PositiveInfinity, NavMesh.AllAreas));
        // A negative limit fails although the point lies on the mesh itself.
        Assert.False(mesh.SamplePosition(P(1, 1), out hit, -1f, NavMesh.AllAreas));
    }

    [Fact]
    public void Areas_are_found_by_name()
    {
        var mesh = NavFixtures.LCorridor();
        Assert.Equal(2, mesh.GetAreaFromName("Jump"));
        Assert.Equal(0, mesh.GetAreaFromName("Walkable"));
        // An unknown name gives -1, which is not a valid index, so check it before shifting a bit
        // by it.
        Assert.Equal(-1, mesh.GetAreaFromName("Lava"));
        Assert.Equal(-1, NavMesh.Empty.GetAreaFromName("Jump"));
    }

    [Fact]
    public void The_triangulation_covers_the_mesh_with_one_area_per_triangle()
    {
        var t = NavFixtures.RoadBetween(withDetour: false).CalculateTriangulation();

        // Three rectangles give two triangles each, hence six areas and 6 · 3 = 18 indices, in the
        // order sidewalk, road, sidewalk. The eight vertices are x = 0, 4, 14 and 18 at both z = 0
        // and z = 4.
        Assert.Equal(6, t.Areas.Length);
        Assert.Equal(18, t.Indices.Length);
        Assert.Equal([0, 0, 2, 2, 0, 0], t.Areas);
        // Corners where neighbours meet are shared.
        Assert.Equal(8, t.Vertices.Length);
        Assert.Equal(P(0, 0), t.Vertices.Aggregate(Vector3.Min));
        Assert.Equal(P(18, 4), t.Vertices.Aggregate(Vector3.Max));
        Assert.Empty(NavMesh.Empty.CalculateTriangulation().Vertices);
    }

    [Theory]
    [InlineData("too few corners")]
    [InlineData("not convex")]
    [InlineData("no area")]
    [InlineData("unknown area")]
    public void The_builder_refuses_polygons_it_cannot_walk(string why)
    {
        var b = NavFixtures.Builder();
        // The call is wrapped in a delegate so that it throws inside the assertion. The point (2,
        // 1) dents the second polygon, the third has its corners on one line, and area 7 is not in
        // the builder's list.
        Action add = why switch
        {
            "too few corners" => () => b.AddPolygon([P(0, 0), P(1, 0)], 0),
            "not convex" => () => b.AddPolygon([P(0, 0), P(4, 0), P(4, 4), P(2, 1), P(0, 4)], 0),
            "no area" => () => b.AddPolygon([P(0, 0), P(1, 0), P(2, 0)], 0),
            _ => () => b.AddRectangle(0, 0, 1, 1, 0, 7),
        };
        Assert.ThrowsAny<ArgumentException>(add);
    }

    [Fact]
    public void Either_winding_is_accepted()
    {
        var b = NavFixtures.Builder();
        b.AddPolygon([P(0, 0), P(4, 0), P(4, 4), P(0, 4)], 0);
        // Runs round the other way from the first square. A path over their common edge at x = 4
        // shows that the two were joined despite that.
        b.AddPolygon([P(4, 0), P(4, 4), P(8, 4), P(8, 0)], 0);
        var path = new NavMeshPath();
        b.Build().CalculatePath(P(1, 1), P(7, 3), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }
}
