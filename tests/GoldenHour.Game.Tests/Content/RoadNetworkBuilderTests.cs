/*
 * Checks the roads that RoadNetworkBuilder makes from a city layout: paths of nodes, the junctions
 * joining them and the traffic lights. A path's children are its nodes in order; previousNode and
 * nextNode lead to a neighbouring node or to a junction, a WaysControl, whose numbered ways point
 * back at path ends. The city's network is built once, on first use, and the tests that share it
 * only read it. The last test cuts links, so it builds a small network of its own.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Traffic;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Content;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(GameStatics.Name)]
public class RoadNetworkBuilderTests
{
    /// <summary>The shipped city's network after its first frame, when the junctions have labelled their paths.</summary>
    private static readonly Lazy<(TrafficRig Rig, SceneObject Root)> Shipped = new(() =>
    {
        // Filled in by the callback that the rig runs, and so set by the time the pair is
        // returned. If building throws, Lazy keeps the exception and every test that asks for the
        // network fails with it.
        SceneObject root = null!;
        var rig = new TrafficRig(Vector3.Zero, scene => root = RoadNetworkBuilder.Build(scene, ShippedCityTests.Layout));
        rig.Frames(1);
        return (rig, root);
    });

    private static CityLayout Layout => ShippedCityTests.Layout;
    private static List<VehiclePath> Paths => [.. Shipped.Value.Root.GetComponentsInChildren<VehiclePath>()];
    private static List<WaysControl> Junctions => [.. Shipped.Value.Root.GetComponentsInChildren<WaysControl>()];
    private static List<Node> NodesOf(VehiclePath path) => [.. path.SceneObject.Children.Select(c => c.RequireComponent<Node>())];
    /// <summary>
    /// Ways are numbered from 1 to 4, and OfType drops the empty slots.
    /// </summary>
    private static IEnumerable<Transform> WaysOf(WaysControl j) => Enumerable.Range(1, 4).Select(j.Way).OfType<Transform>();
    /// <summary>
    /// Only the first j.ways slots are ways a car may leave by. A slot after them holds the end by
    /// which one-way traffic arrives.
    /// </summary>
    private static IEnumerable<Transform> LeavingWaysOf(WaysControl j) => Enumerable.Range(1, j.ways).Select(j.Way).OfType<Transform>();

    [Fact]
    public void Every_link_is_answered_from_the_other_side_and_nothing_is_reported_missing()
    {
        var (rig, _) = Shipped.Value;
        Assert.Empty(rig.Errors);
        foreach (var node in Paths.SelectMany(NodesOf))
        {
            string where = $"{node.parentPath} node {node.Name}";
            // Each link has to be mutual. If node 3 names node 4 as next, node 4 must name node 3
            // as previous; if the neighbour is a junction, the node must be among its ways.
            var (previous, next) = (node.previousNode!, node.nextNode!);
            if (previous.SceneObject.GetComponent<Node>() is { } before) Assert.True(before.nextNode == node.Transform, where);
            else Assert.Contains(node.Transform, WaysOf(previous.SceneObject.RequireComponent<WaysControl>()));
            if (next.SceneObject.GetComponent<Node>() is { } after) Assert.True(after.previousNode == node.Transform, where);
            else Assert.Contains(node.Transform, WaysOf(next.SceneObject.RequireComponent<WaysControl>()));
        }
        // A junction only joins path ends, and each end of each path is joined once.
        var joined = Junctions.SelectMany(WaysOf).ToList();
        Assert.All(joined, w => Assert.True(w.SceneObject.RequireComponent<Node>() is { firistNode: true } or { lastNode: true }, w.SceneObject.Name));
        Assert.Equal(joined.Count, joined.Distinct().Count());
    }

    [Fact]
    public void Every_path_end_meets_a_junction_or_the_turning_loop_at_a_dead_end()
    {
        // Street ends that no junction is near: where the avenue runs out of town.
        var deadEnds = Layout.Streets.SelectMany(s => new[] { s.From, s.To })
            .Where(end => !Layout.Junctions.Any(j => Vector3.Distance(j.Center, end) < 50f)).ToList();
        Assert.Equal(2, deadEnds.Count);
        foreach (var path in Paths)
        {
            var nodes = NodesOf(path);
            // The two outer links of a path: what comes before its first node and what follows its
            // last.
            foreach (var link in new[] { nodes[0].previousNode!, nodes[^1].nextNode! })
            {
                if (link.SceneObject.GetComponent<WaysControl>() is not null) continue;
                // Node to node only where a street's path runs into the loop that turns its cars round.
                Assert.True(deadEnds.Any(d => Vector3.Distance(Flat(link.Position), d) < 45f), $"{path.Name} ends at {link.SceneObject.Name}");
            }
        }
        Assert.Equal(2, Paths.Count(p => p.Name.Contains(" turn ")));
    }

    [Fact]
    public void One_way_streets_have_paths_in_their_direction_only_and_two_way_ones_are_marked_two_way()
    {
        foreach (var street in Layout.Streets)
        {
            // The space after the name keeps a street from claiming the paths of another whose
            // name merely begins the same. Turning loops are left out because they reverse
            // direction.
            var paths = Paths.Where(p => p.Name.StartsWith(street.Name + " ", StringComparison.Ordinal) && !p.Name.Contains(" turn ")).ToList();
            // Without this, a street with no paths would pass, as the loop below would have
            // nothing to check.
            Assert.NotEmpty(paths);
            foreach (var path in paths)
            {
                var nodes = NodesOf(path);
                // The mode is compared as a string, so "OnWay" has to be spelled exactly like
                // this.
                Assert.All(nodes, n => Assert.Equal(street.OneWay is null ? "TwoWay" : "OnWay", n.mode));
                if (street.OneWay is not { } flow) continue;
                for (int i = 1; i < nodes.Count; i++)
                    Assert.True(Vector3.Dot(nodes[i].Transform.Position - nodes[i - 1].Transform.Position, flow.ToVector()) > 0f, path.Name);
                // No car may choose the end its traffic arrives by.
                Assert.DoesNotContain(nodes[^1].Transform, Junctions.SelectMany(LeavingWaysOf));
                // The first node is where cars enter a one-way path, so some junction must offer
                // it as a way out.
                Assert.Contains(nodes[0].Transform, Junctions.SelectMany(LeavingWaysOf));
            }
        }
    }

    [Fact]
    public void Nodes_lie_on_the_roadway_at_sane_spacing()
    {
        foreach (var path in Paths)
        {
            var nodes = NodesOf(path);
            Assert.True(nodes.Count >= 2, path.Name);
            // Names count up from 1 in child order. The drivers' rule below depends on this, as it
            // takes the node named "1" for the start of a path.
            Assert.Equal(Enumerable.Range(1, nodes.Count).Select(i => i.ToString()), nodes.Select(n => n.Name));
            Assert.True(nodes[0].firistNode && nodes[^1].lastNode, path.Name);
            Assert.All(nodes, n => Assert.True(Layout.IsOnRoadway(n.Transform.Position.X, n.Transform.Position.Z), $"{path.Name} {n.Name}"));
            Assert.All(nodes, n => Assert.InRange(n.Transform.Position.Y, 0.2f, 1f));
            // Under 2.5 m nodes would crowd together; the extra centimetre at the top allows for
            // rounding.
            for (int i = 1; i < nodes.Count; i++)
                Assert.InRange(Vector3.Distance(nodes[i].Transform.Position, nodes[i - 1].Transform.Position), 2.5f, RoadNetworkBuilder.NodeSpacing + 0.01f);
        }
    }

    [Fact]
    public void Main_junctions_cycle_their_north_south_and_east_west_arms_in_turn_with_a_light_by_every_stop_line()
    {
        var main = Layout.Junctions.Where(j => j.Arms.Count == 4).ToList();
        Assert.Equal(11, main.Count);
        var cycling = Junctions.Where(j => j.TCActive).ToList();
        Assert.Equal(main.Count, cycling.Count);
        var lights = Shipped.Value.Root.GetComponentsInChildren<TrafficLight>().ToList();
        foreach (var junction in cycling)
        {
            Assert.Equal(2, junction.TrafficWays);
            Assert.Equal(2, junction.trafficNumbers.Length);
            // Each number is a set of ways, bit w standing for the way at index w. No way may be
            // in both phases and none may be left out: with four ways the full set is 15, so 5 and
            // 10 fit, since 5 & 10 is 0 and 5 | 10 is 15.
            Assert.Equal(0, junction.trafficNumbers[0] & junction.trafficNumbers[1]);
            var ways = WaysOf(junction).ToList();
            Assert.Equal((1 << ways.Count) - 1, junction.trafficNumbers[0] | junction.trafficNumbers[1]);
            // Phase 1 is north–south: its ways lie along z from the centre.
            for (int w = 0; w < ways.Count; w++)
            {
                var offset = ways[w].Position - junction.Transform.Position;
                // The longer component of the offset decides, so a way a little to one side of the
                // axis still counts for its arm.
                bool northSouth = MathF.Abs(offset.Z) > MathF.Abs(offset.X);
                Assert.Equal(northSouth, (junction.trafficNumbers[0] & (1 << w)) != 0);
            }
            // Traffic reaches the junction where a path's last node leads into it, and on any
            // two-way path, which cars also drive backwards. A one-way path leading out needs no
            // light.
            var arriving = ways.Where(w => w.SceneObject.RequireComponent<Node>().nextNode == junction.Transform
                || w.SceneObject.RequireComponent<Node>().mode == "TwoWay").ToList();
            var shown = lights.Where(l => ways.Contains(l.currentNode)).ToList();
            Assert.Equal(arriving.Count, shown.Count);
            foreach (var light in shown)
            {
                var at = light.Transform.Position;
                Assert.False(Layout.IsOnRoadway(at.X, at.Z), light.Name);
                // Measured on the ground plane, since a light and its node may differ in height.
                Assert.InRange(Vector2.Distance(new(at.X, at.Z), new(light.currentNode.Position.X, light.currentNode.Position.Z)), 3f, 12f);
                // Facing the traffic it stops.
                Assert.True(Vector3.Dot(light.Transform.Forward, light.currentNode.Position - junction.Transform.Position) > 0f, light.Name);
            }
        }
        // Nothing ever changes the lights at these junctions, so a node not at Go would hold its
        // cars for good.
        Assert.All(Junctions.Where(j => !j.TCActive), j => Assert.All(WaysOf(j), w => Assert.Equal(TrafficMode.Go, w.SceneObject.RequireComponent<Node>().trafficMode)));
    }

    [Fact]
    public void Cars_choosing_by_the_drivers_rules_always_find_a_way_on_and_stop_only_at_the_light_ahead()
    {
        // Every way out of every junction, followed as the driver does: node 1 forwards, any other node backwards,
        // obeying lights where a node's state is the opposite of the state of the node it entered by.
        foreach (var start in Junctions)
            for (int k = 1; k <= start.ways; k++)
            {
                // The way by which the car leaves the junction; its state is what later nodes are
                // compared with.
                var entry = start.Way(k)!.SceneObject.RequireComponent<Node>();
                bool forward = entry.Name == "1";
                var at = entry;
                // Has no end condition of its own: the walk stops on reaching a junction, and the
                // limit of 100 catches links that run in a circle.
                for (int steps = 0; ; steps++)
                {
                    Assert.True(steps < 100, $"{entry.parentPath} from {start.Name} never reaches a junction");
                    Assert.True(forward || at.mode != "OnWay", $"{at.parentPath} is one-way but driven backwards from {start.Name}");
                    // Tells the two directions of a two-way path apart: a car obeys a light only
                    // at nodes whose state differs from that of the node it came in by.
                    bool obeys = at.nodeState != entry.nodeState;
                    var target = forward ? at.nextNode! : at.previousNode!;
                    if (target.SceneObject.GetComponent<WaysControl>() is { } reached)
                    {
                        if (reached.TCActive) Assert.True(obeys, $"{at.parentPath} runs the light at {reached.Name}");
                        // There must be a way out other than the one just used, so the car can go
                        // on without turning back.
                        Assert.Contains(LeavingWaysOf(reached), w => w != at.Transform);
                        Assert.True(reached.ways >= 2, reached.Name);
                        break;
                    }
                    // Checked only while the next stop is another node: a light obeyed there would
                    // belong to the junction behind the car or to none on its route.
                    Assert.False(obeys && at.trafficNode, $"{at.parentPath} node {at.Name} stops cars from {start.Name} for another junction's light");
                    at = target.SceneObject.RequireComponent<Node>();
                }
            }
    }

    [Fact]
    public void A_broken_link_is_reported_once_by_path_and_node_name()
    {
        var layout = CityLayout.Parse(CityFixture.Json, CityFixture.FileName);
        string last = "";
        var rig = new TrafficRig(Vector3.Zero, scene => scene.Build(() =>
        {
            var root = RoadNetworkBuilder.Build(scene, layout);
            var path = root.FindChild("Paths/Mid Street 1")!;
            // Both links are cut while the scene is being built, before the first frame, so the
            // nodes' own check finds them missing.
            path.GetChild(0).RequireComponent<Node>().previousNode = null;
            var end = path.GetChild(path.ChildCount - 1);
            end.RequireComponent<Node>().nextNode = null;
            // Kept for the expected message, because the number of nodes depends on the length of
            // the street.
            last = end.Name;
            return root;
        }));
        rig.Frames(20);
        // The exact list shows that twenty frames give one report per broken link, not one per
        // frame. The texts are matched character for character, including the space before the
        // colon.
        Assert.Equal(["previousNode is missing on : Mid Street 1 Node 1", $"NextNode is missing on : Mid Street 1 Node {last}"], rig.Errors);
    }

    /// <summary>
    /// Removes the height, which for nodes is 0.2 to 1 m, before they are measured against points
    /// of the layout.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
