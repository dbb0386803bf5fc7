/*
 * Drives one traffic car along a straight 800 m path for 40 seconds and writes its state to the
 * test output once a second; it asserts nothing, so the numbers are there to be read by eye.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Traffic;
using Xunit.Abstractions;

namespace GoldenHour.Game.Tests.Traffic;

public class DriverCruiseTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe_speed()
    {
        AIVehicle car = null!;
        Node[] nodes = [];
        var rig = new DriverRig((_, scene) =>
        {
            // 41 nodes over 800 m stand 20 m apart. Path leaves both end links open, so the
            // junctions 10 m beyond them are tied in here.
            nodes = DriverRig.Path(scene, "Avenue", Vector3.Zero, new Vector3(0, 0, 800), 41);
            var start = DriverRig.Junction(scene, "Start", new Vector3(0, 0, -10));
            var end = DriverRig.Junction(scene, "End", new Vector3(0, 0, 810));
            nodes[0].previousNode = start.Transform;
            nodes[^1].nextNode = end.Transform;
            start.AddComponent(new WaysControl { ways = 1, way1 = nodes[0].Transform });
            end.AddComponent(new WaysControl { ways = 1, way1 = nodes[^1].Transform });
            car = DriverRig.CarOn(scene, nodes[0]);
        });
        for (int s = 0; s < 40; s++)
        {
            rig.Seconds(1f);
            output.WriteLine($"{s + 1}s z={car.Transform.Position.Z:0.0} x={car.Transform.Position.X:0.00} kmh={DriverRig.Kmh(car):0.0} accel={car.AIAccel:0.000} steer={car.AISteer:0.000} w={car.widthDistance:0.00} blocked={car.IsBlocked}");
        }
    }
}
