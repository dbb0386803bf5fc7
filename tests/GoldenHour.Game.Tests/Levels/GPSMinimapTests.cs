/*
 * Checks the route line that the minimap draws from player to target over a navigation mesh. Most
 * cases use a strip of three squares, where the expected corners can be worked out by hand; the
 * last uses the mesh of the shipped city. Route puts the mesh into the runtime and builds the
 * objects, and the line gets its points only when a frame is then run.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Tests.Content;

namespace GoldenHour.Game.Tests.Levels;

public class GPSMinimapTests
{
    /// <summary>
    /// Building the city's mesh is put off until a test first asks for it, and the result is kept
    /// in a static.
    /// </summary>
    private static readonly Lazy<NavMesh> ShippedMesh = new(() =>
        CityNavigation.Build(CityBuilder.Build(new Runtime().Scenes.Active, ShippedCityTests.Layout).RequireComponent<City>()));

    private readonly Runtime runtime = new();

    /// <summary>Three ten-metre squares in a row along x: pavement, road, pavement.</summary>
    private static NavMesh Strip()
    {
        // The squares share their edges at x = 10 and x = 20, so a path can pass from one to the
        // next, but only over the middle one's area.
        var mesh = new NavMeshBuilder(CityNavigation.Areas);
        mesh.AddRectangle(0, 0, 10, 10, 0, CityNavigation.Walkable);
        mesh.AddRectangle(10, 0, 20, 10, 0, CityNavigation.Jump);
        mesh.AddRectangle(20, 0, 30, 10, 0, CityNavigation.Walkable);
        return mesh.Build();
    }

    /// <summary>
    /// The mask starts with the pavement alone; any road bit found later was added by the
    /// component.
    /// </summary>
    private GPSMinimap Route(NavMesh mesh, Vector3 from, Vector3 to)
    {
        runtime.Navigation.Mesh = mesh;
        var scene = runtime.Scenes.Active;
        var player = scene.CreateObject("Player");
        player.Transform.Position = from;
        var target = scene.CreateObject("Target");
        target.Transform.Position = to;
        var line = scene.CreateObject("Route").AddComponent<LineRenderer>();
        return line.SceneObject.AddComponent(new GPSMinimap
        {
            LineRenderer = line, mask = 1 << CityNavigation.Walkable, Player = player, Target = target,
        });
    }

    [Fact]
    public void Player_and_target_on_one_polygon_make_a_single_segment_between_them()
    {
        var gps = Route(Strip(), new Vector3(2, 0, 2), new Vector3(8, 0, 7));

        runtime.Frame(1f / 60f);

        // Both points lie in the first square, so no corner comes between them.
        Assert.Equal([new Vector3(2, 0, 2), new Vector3(8, 0, 7)], gps.LineRenderer.Points);
        Assert.Equal(gps.Corners, gps.LineRenderer.Points);
    }

    [Fact]
    public void The_first_frame_adds_the_roads_to_the_authored_mask_so_the_route_crosses_them()
    {
        // Going from x = 5 to x = 25 means crossing the road square, which the authored mask
        // leaves out.
        var gps = Route(Strip(), new Vector3(5, 0, 5), new Vector3(25, 0, 5));

        runtime.Frame(1f / 60f);

        Assert.Equal(1 << CityNavigation.Walkable | 1 << CityNavigation.Jump, gps.mask);
        Assert.Equal(NavMeshPathStatus.PathComplete, gps.Path.Status);
        Assert.Equal(new Vector3(25, 0, 5), gps.LineRenderer.Points[^1]);
    }

    [Fact]
    public void Without_a_target_the_line_keeps_its_last_route_and_follows_again_once_one_is_set()
    {
        var gps = Route(Strip(), new Vector3(2, 0, 2), new Vector3(8, 0, 7));
        runtime.Frame(1f / 60f);
        var target = gps.Target;

        gps.Target = null;
        // The player moves while there is no target, so a line that was still being updated would
        // now start at x = 25.
        gps.Player!.Transform.Position = new Vector3(25, 0, 5);
        runtime.Frame(1f / 60f);
        Assert.Equal([new Vector3(2, 0, 2), new Vector3(8, 0, 7)], gps.LineRenderer.Points);

        gps.Target = target;
        runtime.Frame(1f / 60f);
        // The new start shows that the route was worked out again from where the player now
        // stands.
        Assert.Equal(new Vector3(25, 0, 5), gps.LineRenderer.Points[0]);
    }

    [Fact]
    public void On_the_shipped_city_the_route_between_two_street_points_keeps_to_the_roads()
    {
        var layout = ShippedCityTests.Layout;
        var start = layout.Site(CitySite.AmbulanceStart).Position;
        var end = layout.Site(CitySite.Mission(4)).Position;
        var gps = Route(ShippedMesh.Value, start, end);

        runtime.Frame(1f / 60f);

        var points = gps.LineRenderer.Points;
        Assert.True(points.Count > 2, "a route across town turns at junctions");
        // Only X and Z are compared, so a difference in height between the site and the route's
        // end does not matter.
        Assert.Equal(end.X, points[^1].X, 0.01f);
        Assert.Equal(end.Z, points[^1].Z, 0.01f);
        // Corners on the road do not prove that the line between them is, so each segment is
        // sampled at every twentieth of its length.
        for (int i = 1; i < points.Count; i++)
            for (float t = 0; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(points[i - 1], points[i], t);
                Assert.True(layout.IsOnRoadway(p.X, p.Z), $"{p} is off the roads");
            }
    }
}
