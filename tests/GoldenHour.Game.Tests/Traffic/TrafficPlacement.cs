using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>Traffic cars on nodes of a built road network, set up the way the spawner sets up a car on a node.</summary>
internal static class TrafficPlacement
{
    /// <summary>
    /// <paramref name="count"/> cars on nodes spread evenly over the network's street paths (no node at a path's end),
    /// each facing its node's next one.
    /// </summary>
    public static List<AIVehicle> OnNodes(Scene scene, SceneObject network, int count)
    {
        var nodes = network.GetComponentsInChildren<Node>().Where(n => !n.firistNode && !n.lastNode && !n.parentPath.Contains(" turn ")).ToList();
        return [.. Enumerable.Range(0, count).Select(i => Place(scene, nodes[i * nodes.Count / count]))];
    }

    private static AIVehicle Place(Scene scene, Node node)
    {
        var at = node.Transform.Position;
        var along = Vector3.Normalize(node.nextNode!.Position - at);
        var right = new Vector3(along.Z, 0f, -along.X);
        // Three metres right of the line: a two-way path's lane, and within every one-way path's width.
        var car = DriverRig.Car(scene, new Vector3(at.X, 0f, at.Z) + right * 3f, MathF.Atan2(along.X, along.Z) * GameMath.Rad2Deg);
        car.wayMove = WayMove.Right;
        car.myStatue = "PreviousPoint";
        car.currentNode = node.Transform;
        car.nextNode = node.nextNode;
        return car;
    }
}
