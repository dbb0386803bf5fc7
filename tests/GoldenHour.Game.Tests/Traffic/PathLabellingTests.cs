/*
 * Builds one path of three nodes between two junctions that disagree about its mode, then checks
 * the labels the nodes carry after a frame. Each node is linked to its neighbours, and the outer
 * two to the junctions. The scene callback fills the captured array, which is ready once the rig's
 * constructor has returned.
 */
using System.Numerics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

[Collection(GameStatics.Name)]
public class PathLabellingTests
{
    [Fact]
    public void The_junction_at_node_1_decides_the_paths_mode_and_nodes_before_a_junction_are_next_points()
    {
        Node[] nodes = [];
        var rig = new TrafficRig(Vector3.Zero, scene =>
        {
            var start = scene.CreateObject("Start");
            var finish = scene.CreateObject("Finish");
            var path = scene.CreateObject("Path-1");
            path.AddComponent<VehiclePath>();
            nodes = [.. Enumerable.Range(1, 3).Select(i => scene.CreateObject(i.ToString(), path).AddComponent(new Node { parentPath = "Path-1" }))];
            for (int i = 0; i < 3; i++)
            {
                nodes[i].previousNode = i == 0 ? start.Transform : nodes[i - 1].Transform;
                nodes[i].nextNode = i == 2 ? finish.Transform : nodes[i + 1].Transform;
            }
            start.AddComponent(new WaysControl { ways = 1, way1 = nodes[0].Transform, way1Mode = 1 });
            // The far junction calls its end one-way; the first node's label wins.
            finish.AddComponent(new WaysControl { ways = 1, way1 = nodes[2].Transform, way1Mode = 0 });
        });
        rig.Frames(1);

        Assert.All(nodes, n => Assert.Equal("TwoWay", n.mode));
        // Only the last node, whose next is the finish junction, becomes NextPoint; the first also
        // touches a junction, yet stays PreviousPoint.
        Assert.Equal(["PreviousPoint", "PreviousPoint", "NextPoint"], nodes.Select(n => n.nodeState));
        Assert.Empty(rig.Errors);
    }
}
