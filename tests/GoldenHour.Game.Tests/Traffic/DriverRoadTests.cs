/*
 * Runs traffic cars on a straight street with a junction and checks how they cruise, queue at a
 * light and get away from an obstacle. Each test builds its own Street, which lays out nodes,
 * junctions and cars inside the rig's build callback, then sets the light or adds a wall and steps
 * the rig. The cars drive themselves, so the outcome is judged from positions, speeds and the
 * drivers' flags.
 */
using System.Numerics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>
/// Test classes in one collection do not run in parallel with each other, which matters for static
/// game state.
/// </summary>
[Collection(GameStatics.Name)]
public class DriverRoadTests
{
    /// <summary>
    /// A one-way street of eleven nodes 20 m apart from z = 0 to the stop line at z = 200, a junction at z = 210 and
    /// a street on from z = 220; the first car starts on node 1, the second 25 m behind it.
    /// </summary>
    private sealed class Street
    {
        public Street(int cars, float width = 4f)
        {
            Rig = new DriverRig((_, scene) =>
            {
                Approach = DriverRig.Path(scene, "Approach", Vector3.Zero, new Vector3(0, 0, 200), 11, width);
                var exit = DriverRig.Path(scene, "Exit", new Vector3(0, 0, 220), new Vector3(0, 0, 600), 20, width);
                var start = DriverRig.Junction(scene, "Start", new Vector3(0, 0, -10));
                var junction = DriverRig.Junction(scene, "Junction", new Vector3(0, 0, 210));
                var end = DriverRig.Junction(scene, "End", new Vector3(0, 0, 610));
                Approach[0].previousNode = start.Transform;
                Approach[^1].nextNode = junction.Transform;
                exit[0].previousNode = junction.Transform;
                exit[^1].nextNode = end.Transform;
                start.AddComponent(new WaysControl { ways = 1, way1 = Approach[0].Transform });
                junction.AddComponent(new WaysControl { ways = 2, way1 = exit[0].Transform, way2 = Approach[^1].Transform });
                end.AddComponent(new WaysControl { ways = 0, way1 = exit[^1].Transform });
                // CarOn aims each car from the node at z = 0 to the one at z = 20. Moving the body
                // back afterwards leaves those links alone, so the second car starts at z = -25
                // with the same target.
                Cars = [.. Enumerable.Range(0, cars).Select(i =>
                {
                    var car = DriverRig.CarOn(scene, Approach[0]);
                    car.Transform.Position += new Vector3(0, 0, -25f * i);
                    return car;
                })];
            });
        }

        public DriverRig Rig { get; }
        public Node[] Approach { get; private set; } = [];
        public AIVehicle[] Cars { get; private set; } = [];
        public Node StopLine => Approach[^1];
    }

    [Fact]
    public void A_car_held_by_something_too_low_for_its_probes_backs_off_and_tries_again()
    {
        var street = new Street(1);
        var car = street.Cars[0];
        // A low wall across the road just ahead of the bumper: the body meets it, the probes pass over it.
        var wall = street.Rig.Runtime.Scenes.Active.CreateObject("LowWall");
        // The wall spans heights 0.1 to 0.6, and its near face is 3 m ahead of the car's origin.
        wall.Transform.Position = car.Transform.Position + new Vector3(0f, 0.35f, 3.2f);
        wall.AddComponent(new GoldenHour.Engine.Physics.BoxCollider { Size = new Vector3(12f, 0.5f, 0.4f) });
        bool backedOff = false;
        float nearest = float.MaxValue, furthest = float.MinValue;
        for (float t = 0f; t < 14f; t += DriverRig.Dt)
        {
            street.Rig.Runtime.Frame(DriverRig.Dt);
            float z = car.Transform.Position.Z;
            furthest = MathF.Max(furthest, z);
            if (car.IsBackingOff) backedOff = true;
            // The lowest z counts only from the first reversal. Counted from the start at z = 0, a
            // car that merely crept 0.6 m up to the wall would pass as having backed off 0.6 m.
            if (backedOff) nearest = MathF.Min(nearest, z);
        }
        Assert.True(backedOff, "never backed off");
        Assert.True(furthest - nearest > 0.5f, $"backed off only {furthest - nearest:0.00} m");
    }

    [Fact]
    public void A_car_on_an_open_road_cruises_at_about_forty_in_its_lane_offset()
    {
        var street = new Street(1);
        var car = street.Cars[0];
        // At 40 km/h twelve seconds cover about 133 m, so the car is still short of the stop line
        // at z = 200.
        street.Rig.Seconds(12f);
        Assert.InRange(DriverRig.Kmh(car), 35f, 45f);
        Assert.InRange(car.widthDistance, -4f, 4f);
        // The street runs along x = 0, so the car's x is its sideways offset and must match the
        // one it holds to.
        Assert.Equal(car.widthDistance, car.Transform.Position.X, 0.3f);
    }

    [Theory]
    [InlineData(TrafficMode.Stop)]
    [InlineData(TrafficMode.Wait)]
    public void Cars_stop_at_the_line_on_red_or_amber_the_second_queueing_behind_the_first_and_go_on_green(TrafficMode light)
    {
        // One narrow lane, so that the second car meets the first.
        var street = new Street(2, width: 0.3f);
        street.StopLine.trafficMode = light;
        var (first, second) = (street.Cars[0], street.Cars[1]);
        street.Rig.Seconds(30f);

        float stopLine = street.StopLine.Transform.Position.Z;
        Assert.True(DriverRig.Kmh(first) < 0.5f && DriverRig.Kmh(second) < 0.5f);
        // The probe mount is measured here, not the car's origin: it has to come to rest between z
        // = 190 and the line at 200.
        Assert.InRange(first.raycastPoint!.Position.Z, stopLine - 10f, stopLine);
        Assert.True(first.trafficStop);
        // Queued, not run into the first car.
        float gap = first.Transform.Position.Z - second.Transform.Position.Z;
        // The gap is taken between the two cars' origins, so it includes bodywork as well as the
        // free space between them.
        Assert.InRange(gap, 5.2f, 16f);
        Assert.True(second.AIBrake);

        street.StopLine.trafficMode = TrafficMode.Go;
        // Past z = 230 a car has crossed the junction at 210 and is 10 m into the street beyond.
        Assert.True(street.Rig.Until(() => street.Cars.All(c => c.Transform.Position.Z > stopLine + 30f), 20f));
        Assert.All(street.Cars, c => Assert.False(c.AIBrake));
    }
}
