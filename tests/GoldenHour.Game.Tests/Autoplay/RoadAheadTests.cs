using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Autoplay;

/// <summary>A straight route north from the origin, and what stands on or beside it.</summary>
[Collection(GameStatics.Name)]
public class RoadAheadTests
{
    private readonly Runtime runtime = new();
    private readonly RouteTrack track = new([Vector3.Zero, new Vector3(0, 0, 200)], sideways: 4f, braking: 3f, topSpeed: 27f);
    private Scene Scene => runtime.Scenes.Active;

    private float? Free(float speed = 10f) => new RoadAhead(Scene, Scene.CreateObject("ambulance")).FreeDistance(track, 0f, speed, 0f, out _);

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
    public void A_person_in_the_road_is_stopped_for()
    {
        At("walker", new Vector3(1, 0, 20)).AddComponent(new AICharacterControl { playerRoot = null! });
        runtime.Frame(1f / 60f);
        Near(16f, Free());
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
