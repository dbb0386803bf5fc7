using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Autoplay;

public class CarsInTheWayTests
{
    [Fact]
    public void Every_vehicle_within_reach_is_a_box_to_walk_round_in_its_own_frame()
    {
        var scene = new Runtime().Scenes.Active;
        Transform Car(Vector3 at, Vector3 centre, Vector3 size)
        {
            var car = scene.CreateObject("car");
            car.Transform.Position = at;
            car.AddComponent(new BoxCollider { Center = centre, Size = size });
            car.AddComponent<AIVehicle>();
            return car.Transform;
        }
        var van = Car(Vector3.Zero, new Vector3(0, 1.5f, -0.5f), new Vector3(2.2f, 2f, 6.1f));
        var near = Car(new Vector3(-2.5f, 0f, 8f), Vector3.Zero, new Vector3(1.8f, 1.5f, 4f));
        Car(new Vector3(60f, 0f, 0f), Vector3.Zero, new Vector3(1.8f, 1.5f, 4f));

        var boxes = CarsInTheWay.Around(scene, new Vector3(2f, 0f, -5f));
        Assert.Equal([new GroundBox(van, new Vector2(0, -0.5f), new Vector2(1.1f, 3.05f)), new GroundBox(near, Vector2.Zero, new Vector2(0.9f, 2f))], boxes);
    }
}
