using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>The junction choice, lane offsets and the queue rule, on drivers without cars.</summary>
[Collection(GameStatics.Name)]
public class DriverChoiceTests
{
    /// <summary>
    /// A junction whose way 1 is node "1" of a path leaving it, way 2 node "7" of a path arriving (the car came from
    /// there) and way 3 node "1" of another leaving path; and a driver standing at the junction.
    /// </summary>
    private sealed class Crossroads
    {
        public Crossroads(int ways, bool thirdWay = true)
        {
            Rig = new DriverRig((_, scene) =>
            {
                var junction = DriverRig.Junction(scene, "Junction", Vector3.Zero);
                Ways =
                [
                    DriverRig.Path(scene, "East", new Vector3(10, 0, 0), new Vector3(50, 0, 0), 3)[0],
                    DriverRig.Path(scene, "South", new Vector3(0, 0, -130), new Vector3(0, 0, -10), 7)[^1],
                    DriverRig.Path(scene, "North", new Vector3(0, 0, 10), new Vector3(0, 0, 50), 3)[0],
                ];
                Ways[0].previousNode = Ways[1].nextNode = Ways[2].previousNode = junction.Transform;
                Junction = junction.AddComponent(new WaysControl
                {
                    ways = ways, way1 = Ways[0].Transform, way1Mode = 1, way2 = Ways[1].Transform, way3 = thirdWay ? Ways[2].Transform : null,
                });
                Driver = scene.CreateObject("Driver").AddComponent(new AIVehicle
                {
                    vehicleStatus = VehicleStatus.AI, currentNode = junction.Transform, nextNode = junction.Transform, lastNode = Ways[1].Transform,
                });
            });
        }

        public DriverRig Rig { get; }
        public Node[] Ways { get; private set; } = [];
        public WaysControl Junction { get; private set; } = null!;
        public AIVehicle Driver { get; private set; } = null!;
    }

    [Fact]
    public void A_junction_choice_never_takes_the_way_the_car_came_from_and_spreads_over_the_others()
    {
        var crossroads = new Crossroads(ways: 3);
        var driver = crossroads.Driver;
        var counts = new int[4];
        for (int i = 0; i < 600; i++) counts[driver.RandomWay(crossroads.Junction.Transform, 3) is { } way ? Array.IndexOf(crossroads.Ways, way.SceneObject.GetComponent<Node>()) + 1 : 0]++;

        Assert.Equal(0, counts[0]);
        Assert.Equal(0, counts[2]);
        Assert.InRange(counts[1], 240, 360);
        Assert.InRange(counts[3], 240, 360);
    }

    [Fact]
    public void Entering_at_node_1_drives_forward_and_at_a_later_node_backward_with_its_state_and_mode()
    {
        var crossroads = new Crossroads(ways: 2, thirdWay: false);
        var driver = crossroads.Driver;
        Assert.Same(crossroads.Ways[0].Transform, driver.RandomWay(crossroads.Junction.Transform, 2));
        Assert.Equal(WayMove.Right, driver.wayMove);
        Assert.Equal("PreviousPoint", driver.myStatue);
        Assert.False(driver.oneWay);

        // Arriving from the east now, the only way on is node "7" of the south path.
        driver.lastNode = crossroads.Ways[0].Transform;
        Assert.Same(crossroads.Ways[1].Transform, driver.RandomWay(crossroads.Junction.Transform, 2));
        Assert.Equal(WayMove.Left, driver.wayMove);
        Assert.Equal("NextPoint", driver.myStatue);
        Assert.True(driver.oneWay);
    }

    [Fact]
    public void With_no_other_way_or_a_single_way_the_junction_stays_the_target_and_a_name_that_is_no_number_is_retried()
    {
        var onlyBack = new Crossroads(ways: 2, thirdWay: false);
        onlyBack.Driver.lastNode = null;
        onlyBack.Junction.way1 = onlyBack.Ways[1].Transform;
        onlyBack.Driver.lastNode = onlyBack.Ways[1].Transform;
        var junction = onlyBack.Junction.Transform;
        Assert.Same(junction, onlyBack.Driver.RandomWay(junction, 2));
        Assert.Same(junction, onlyBack.Driver.RandomWay(junction, 1));
        Assert.Equal(1, onlyBack.Driver.RandomWays);

        var unnamed = new Crossroads(ways: 2, thirdWay: false);
        unnamed.Ways[0].SceneObject.Name = "First";
        Assert.Null(unnamed.Driver.RandomWay(unnamed.Junction.Transform, 2));
        // In the frame loop the driver keeps its target and tries again next frame.
        unnamed.Rig.Seconds(0.1f);
        Assert.Same(unnamed.Junction.Transform, unnamed.Driver.nextNode);
    }

    [Theory]
    [InlineData("TwoWay", 25f, 3f, 20f, false)]
    [InlineData("TwoWay", 4f, 3f, 4f, true)]
    [InlineData("OnWay", 4f, -4f, 4f, true)]
    public void Lane_offsets_are_drawn_for_each_new_width_to_the_right_on_two_way_paths_and_across_one_way_ones(string mode, float width, float lo, float hi,
        bool kept)
    {
        var crossroads = new Crossroads(ways: 3);
        var driver = crossroads.Driver;
        var node = crossroads.Ways[0];
        node.widthDistance = width;
        driver.oneWay = mode == "OnWay";
        var offsets = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            driver.maxWidthDistance = -1f;
            driver.widthDistanceRefrash(node);
            offsets.Add(driver.widthDistance);
        }
        Assert.All(offsets, o => Assert.InRange(o, lo, hi));
        Assert.True(offsets.Min() < lo + (hi - lo) * 0.1f && offsets.Max() > hi - (hi - lo) * 0.1f);

        // The same width again keeps the offset, unless it is beyond the 20 m the offset is bounded by.
        float before = driver.widthDistance;
        driver.widthDistanceRefrash(node);
        Assert.Equal(kept, before == driver.widthDistance);
    }

    /// <summary>A driver held at a red node at the origin facing +Z, and a second 8 m away looking at it.</summary>
    private static (AIVehicle Held, AIVehicle Other) Queue(Vector3 otherAt, float otherHeading)
    {
        AIVehicle held = null!, other = null!;
        var rig = new DriverRig((_, scene) =>
        {
            var junction = DriverRig.Junction(scene, "Junction", new Vector3(0, 0, 30));
            // The last node before the junction, where a car that came in at node 1 obeys the light.
            var red = DriverRig.Path(scene, "Approach", new Vector3(0, 0, -20), Vector3.Zero, 2)[^1];
            red.nextNode = junction.Transform;
            red.trafficMode = TrafficMode.Stop;
            junction.AddComponent(new WaysControl { ways = 2, way1 = red.Transform });
            held = DriverRig.Car(scene, Vector3.Zero, 0f);
            held.myStatue = "PreviousPoint";
            held.wayMove = WayMove.Right;
            held.currentNode = red.Transform;
            other = DriverRig.Car(scene, otherAt, otherHeading);
            other.nextNode = DriverRig.Junction(scene, "Ahead", otherAt + Vector3.Transform(new Vector3(0, 0, 50), GameMath.Euler(0, otherHeading, 0))).Transform;
        });
        rig.Seconds(0.5f);
        return (held, other);
    }

    [Fact]
    public void A_car_behind_a_car_held_at_a_light_brakes_with_it_but_a_car_crossing_in_front_of_it_does_not()
    {
        // Nose to tail: the probe mount of the car behind is 8 m from the held car's tail.
        float behind = -(CarShape.Saloon.Length + 8f);
        var (held, follower) = Queue(new Vector3(0, 0, behind), 0f);
        Assert.True(held.trafficStop && held.AIBrake);
        Assert.True(follower.AIBrake);
        Assert.False(follower.IsBlocked);

        var (_, crossing) = Queue(new Vector3(-(8f + 0.9f + CarShape.Saloon.Length / 2f), 0, 0), 90f);
        Assert.False(crossing.AIBrake);
    }
}
