using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Traffic;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Autoplay;

/// <summary>A straight route north from the origin, and what stands on or beside it.</summary>
[Collection(GameStatics.Name)]
public class RoadAheadTests
{
    private readonly Runtime runtime = new();
    private readonly RouteTrack track = new([Vector3.Zero, new Vector3(0, 0, 200)], sideways: 4f, braking: 3f, topSpeed: 27f);
    private Scene Scene => runtime.Scenes.Active;

    private float? Free(float speed = 10f) => new RoadAhead(Scene, Scene.CreateObject("ambulance"), braking: 3f).FreeDistance(track, 0f, speed, 0f, out _, out _);

    private static void Near(float? expected, float? actual)
    {
        Assert.Equal(expected is null, actual is null);
        if (expected is { } e) Assert.Equal(e, actual!.Value, 2);
    }

    private SceneObject At(string name, Vector3 position)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    private void Light(float z, TrafficMode mode, float facingYaw)
    {
        var node = At("stop line", new Vector3(0, 0.5f, z));
        node.AddComponent(new Node { trafficMode = mode });
        var light = At("light", new Vector3(4, 0, z));
        light.Transform.Rotation = GameMath.Euler(0, facingYaw, 0);
        light.AddComponent(new TrafficLight { currentNode = node.Transform, redLight = At("r", default), yellowLight = At("y", default), greenLight = At("g", default) });
        runtime.Frame(1f / 60f);
    }

    [Theory]
    [InlineData(0f, 25.5f)]   // in the lane: stop a car's gap behind it
    [InlineData(2.2f, 25.5f)] // at the lane's edge
    [InlineData(3.5f, null)]  // in the next lane
    public void A_car_ahead_in_the_lane_leaves_room_up_to_its_tail(float sideways, float? free)
    {
        At("car", new Vector3(sideways, 0, 30)).AddComponent<AIVehicle>();
        runtime.Frame(1f / 60f);
        Near(free, Free());
    }

    [Fact]
    public void A_person_standing_in_the_road_is_stopped_for()
    {
        At("walker", new Vector3(1, 0, 20)).AddComponent(new AICharacterControl { playerRoot = null! });
        runtime.Frame(1f / 60f);
        Near(15.7f, Free());
    }

    [Theory]
    // About to step into the lane from the right as the van comes: stopped for short of where they will be.
    [InlineData(6f, 20f, 10f, 15.7f)]
    // In the lane and leaving it: gone well before the van gets there, or not.
    [InlineData(1f, 40f, 10f, null)]
    [InlineData(1f, 15f, 10f, 10.7f)]
    // Stepping out a few seconds off: the van is by long before, unless it crawls.
    [InlineData(8f, 10f, 15f, null)]
    [InlineData(8f, 10f, 4f, 5.7f)]
    public void A_walker_crossing_is_stopped_for_where_they_will_be_when_the_van_gets_there(float fromX, float z, float speed, float? free)
    {
        var walker = Townsperson(new Vector3(fromX, 0, z));
        walker.RequireComponent<NavMeshAgent>().SetDestination(new Vector3(-8, 0, z));
        runtime.Frame(1f / 60f);
        var at = Free(speed);
        Assert.Equal(free is null, at is null);
        if (free is { } f) Assert.InRange(at!.Value, f - 0.3f, f + 0.3f);
    }

    [Fact]
    public void A_walker_along_the_pavement_beside_the_lane_is_no_reason_to_stop()
    {
        var walker = Townsperson(new Vector3(4, 0, 10));
        walker.RequireComponent<NavMeshAgent>().SetDestination(new Vector3(4, 0, 60));
        runtime.Frame(1f / 60f);
        Assert.Null(Free());
    }

    [Theory]
    // From the right at 10 m/s, into the lane a second from now: stop short of its flank.
    [InlineData(12f, 20f, 10f, 15.1f)]
    // Three seconds off, and the van is across by then.
    [InlineData(30f, 20f, 20f, null)]
    public void A_car_about_to_cross_the_lane_is_stopped_for_when_it_will_be_there_with_the_van(float fromX, float z, float speed, float? free)
    {
        var car = At("car", new Vector3(fromX, 0, z));
        car.Transform.Rotation = GameMath.Euler(0, 270, 0);
        car.AddComponent<AIVehicle>();
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.5f, 4.5f) });
        var body = car.AddComponent(new RigidBody { UseGravity = false });
        runtime.Frame(1f / 60f);
        body.Velocity = new Vector3(-10, 0, 0);
        Near(free, Free(speed));
    }

    [Theory]
    [InlineData(-12f, false)] // oncoming: it would meet the van in that lane before the pass is done
    [InlineData(0f, true)]    // standing well beyond the pass
    [InlineData(12f, true)]   // going the van's way, and farther off all the time
    public void The_lane_to_pass_in_is_clear_only_of_oncoming_cars_that_would_meet_the_van_while_it_passes(float carSpeed, bool clear)
    {
        var car = At("car", new Vector3(-4, 0, 120));
        car.AddComponent<AIVehicle>();
        var body = car.AddComponent(new RigidBody { UseGravity = false });
        var road = new RoadAhead(Scene, Scene.CreateObject("ambulance"), braking: 3f);
        runtime.Frame(1f / 60f);
        body.Velocity = new Vector3(0, 0, carSpeed);
        Assert.Equal(clear, road.LaneClear(track, 0f, 15f, 4f, 80f));
    }

    /// <summary>A townsperson as the spawner makes them, on walkable ground all round the route, about to set off.</summary>
    private SceneObject Townsperson(Vector3 at)
    {
        AIContoller.manager = null;
        At("floor", new Vector3(0, -0.5f, 50)).AddComponent(new BoxCollider { Size = new Vector3(100, 1, 200) });
        runtime.Navigation.Mesh = SpawnRig.Walkable(-50, -50, 50, 150);
        var person = Scene.Instantiate(TrafficTemplates.Humans()[0], at, Quaternion.Identity);
        runtime.Frame(1f / 60f);
        return person;
    }

    [Theory]
    [InlineData(TrafficMode.Stop, 180f, 10f, 27.5f)] // red, facing us
    [InlineData(TrafficMode.Stop, 0f, 10f, null)]    // red for the other way
    [InlineData(TrafficMode.Go, 180f, 10f, null)]
    [InlineData(TrafficMode.Wait, 180f, 5f, 27.5f)]  // amber with room to stop
    [InlineData(TrafficMode.Wait, 180f, 20f, null)]  // amber too late to stop: go on
    public void Lights_facing_the_route_stop_it_at_red_and_at_amber_when_there_is_room(TrafficMode mode, float yaw, float speed, float? free)
    {
        Light(30f, mode, yaw);
        Near(free, Free(speed));
    }
}
