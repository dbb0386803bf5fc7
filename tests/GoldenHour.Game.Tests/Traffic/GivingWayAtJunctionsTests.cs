/*
 * Checks how a traffic car pulls over for a siren close behind it when a red light, a junction, a
 * halted ambulance or a parked van comes into play. The constructor builds the street anew for
 * each test and turns the static siren flag on; Dispose turns it off again. Most steps go through
 * Follow, which puts the ambulance back behind the car before each frame. Where a test steps the
 * rig directly instead, the ambulance stands still.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>
/// A car on a one-way street of eleven nodes 20 m apart up to its stop line at z = 200, a junction at z = 210 and a
/// street on from z = 220, with the ambulance and its siren kept 15 m behind it.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class GivingWayAtJunctionsTests : IDisposable
{
    private const float Behind = 15f;

    /// <summary>
    /// The build callback fills these fields while the constructor creates the rig, so they are set
    /// before a test body runs.
    /// </summary>
    private Node[] approach = [];
    private SceneObject junction = null!;
    private SceneObject ambulance = null!;
    private AIVehicle car = null!;
    private readonly DriverRig rig;

    public GivingWayAtJunctionsTests()
    {
        rig = new DriverRig((_, scene) =>
        {
            approach = DriverRig.Path(scene, "Approach", Vector3.Zero, new Vector3(0, 0, 200), 11);
            var exit = DriverRig.Path(scene, "Exit", new Vector3(0, 0, 220), new Vector3(0, 0, 600), 20);
            var start = DriverRig.Junction(scene, "Start", new Vector3(0, 0, -10));
            junction = DriverRig.Junction(scene, "Junction", new Vector3(0, 0, 210));
            var end = DriverRig.Junction(scene, "End", new Vector3(0, 0, 610));
            (approach[0].previousNode, approach[^1].nextNode) = (start.Transform, junction.Transform);
            (exit[0].previousNode, exit[^1].nextNode) = (junction.Transform, end.Transform);
            start.AddComponent(new WaysControl { ways = 1, way1 = approach[0].Transform });
            junction.AddComponent(new WaysControl { ways = 2, way1 = exit[0].Transform, way2 = approach[^1].Transform });
            end.AddComponent(new WaysControl { ways = 0, way1 = exit[^1].Transform });
            // Node index 6 is at z = 120, which leaves 80 m to the stop line for the car to notice
            // the siren and pull over.
            car = DriverRig.CarOn(scene, approach[6]);
            ambulance = scene.CreateObject("Ambulance");
            ambulance.AddComponent<SirenCall>();
        });
        // The flag is static and outlives this instance, hence the reset in Dispose; left on, it
        // would carry over into later tests.
        StaticVariables.Siren = true;
    }

    public void Dispose() => StaticVariables.Siren = false;

    /// <summary>Steps a frame with the ambulance following the car; returns how far right of the street's line the car is.</summary>
    private float Follow()
    {
        // The ambulance is moved before the step and takes the car's own x, so it stays directly
        // behind even while the car drifts towards the kerb.
        ambulance.Transform.Position = car.Transform.Position with { Y = 0, Z = car.Transform.Position.Z - Behind };
        rig.Runtime.Frame(DriverRig.Dt);
        return car.Transform.Position.X;
    }

    [Fact]
    public void A_car_waiting_at_a_red_light_stays_put()
    {
        approach[^1].trafficMode = TrafficMode.Stop;
        // The ambulance waits far back so that the car reaches the red light and stops in the
        // ordinary way before the siren comes close.
        ambulance.Transform.Position = new Vector3(0, 0, -500);
        Assert.True(rig.Until(() => car.trafficStop && DriverRig.Kmh(car) < 0.5f, 40f), "the car never stopped at the light");
        var held = car.Transform.Position;

        // 180 frames are three seconds with the siren right behind the standing car.
        for (int i = 0; i < 180; i++) Follow();
        Assert.False(car.IsGivingWay);
        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.3f, $"moved from {held} to {car.Transform.Position}");
        Assert.False(car.KerbSideIndicator!.ActiveSelf);
    }

    [Fact]
    public void A_car_giving_way_drives_on_across_a_junction_and_pulls_over_again_beyond_it()
    {
        // The kerb is on the +X side, so the largest x shows how far the car pulled over. The
        // limit at z = 215 ends the loop even if the junction never becomes the current node.
        float kerbward = 0f;
        while (car.currentNode != junction.Transform && car.Transform.Position.Z < 215f) kerbward = MathF.Max(kerbward, Follow());
        Assert.True(car.IsGivingWay);
        Assert.True(kerbward > 1f, $"only {kerbward:F2} m towards the kerb before the junction");

        // Across, the throttle is the cruise's; beyond it, the crawl's again, at the kerb.
        while (car.currentNode == junction.Transform)
        {
            Follow();
            // The node is tested again because Follow may just have taken the car off the
            // junction, where the cruise throttle is no longer expected.
            if (car.currentNode == junction.Transform) Assert.Equal(car.forwardSpeed / 50f, car.AIAccel);
        }
        float beyond = 0f;
        for (int i = 0; i < 300; i++) beyond = MathF.Max(beyond, Follow());
        Assert.True(car.IsGivingWay);
        Assert.True(beyond > 1f, $"only {beyond:F2} m towards the kerb beyond the junction");
    }

    [Fact]
    public void An_ambulance_that_stops_behind_a_car_giving_way_lets_it_drive_on()
    {
        for (int i = 0; i < 600 && !car.IsGivingWay; i++) Follow();
        Assert.True(car.IsGivingWay);
        // Stepping the rig without Follow leaves the ambulance where it was, and one second of
        // that must be enough for the car to resume its cruise.
        rig.Seconds(1f);
        Assert.False(car.IsGivingWay);
        Assert.Equal(car.forwardSpeed / 50f, car.AIAccel);
    }

    [Fact]
    public void A_car_giving_way_keeps_its_lane_past_something_standing_at_the_kerb()
    {
        var parked = rig.Runtime.Scenes.Active.CreateObject("Parked van");
        // At 1.8 m wide the van covers x from 5.6 to 7.4, to the right of the car's street line at
        // x = 0.
        parked.Transform.Position = new Vector3(6.5f, 0, car.Transform.Position.Z + 30f);
        parked.AddComponent(new GoldenHour.Engine.Physics.BoxCollider { Center = new Vector3(0, 1f, 0), Size = new Vector3(1.8f, 2f, 5f) });
        bool gaveWay = false;
        for (int i = 0; i < 900 && car.Transform.Position.Z < parked.Transform.Position.Z + 5f; i++)
        {
            Follow();
            // The flag is latched because the car need not still be giving way when the loop ends.
            gaveWay |= car.IsGivingWay;
            Assert.False(car.IsBlocked, $"blocked at {car.Transform.Position}");
        }
        Assert.True(gaveWay);
        Assert.True(car.Transform.Position.Z > parked.Transform.Position.Z + 5f, $"stuck at {car.Transform.Position}");
    }
}
