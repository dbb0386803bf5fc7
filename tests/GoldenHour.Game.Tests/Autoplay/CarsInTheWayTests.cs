using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Autoplay;

public class CarsInTheWayTests
{
    private static Transform Car(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var car = scene.CreateObject(name);
        car.Transform.Position = at;
        car.AddComponent(new BoxCollider { Size = size });
        car.AddComponent<AIVehicle>();
        return car.Transform;
    }

    [Fact]
    public void Two_cars_close_together_are_one_box_to_walk_round_but_not_when_it_would_hold_the_goal()
    {
        var scene = new Runtime().Scenes.Active;
        var van = Car(scene, "van", Vector3.Zero, new Vector3(2.2f, 2f, 6f));
        Car(scene, "car", new Vector3(-2.5f, 0f, 4f), new Vector3(1.8f, 1.5f, 4f));
        var behind = new Vector3(2f, 0f, -5f);

        // Beyond both: the gap between them is no way through.
        var beyond = CarsInTheWay.Nearest(scene, behind, new Vector3(-2.5f, 0f, 9f))!.Value;
        Assert.Same(van, beyond.Car);
        Assert.Equal(new Vector2(-1.15f, 1.5f), beyond.Centre, new Vector2Comparer());
        Assert.Equal(new Vector2(2.25f, 4.5f), beyond.Half, new Vector2Comparer());

        // The van's door, which the car beside it would have taken in.
        var door = CarsInTheWay.Nearest(scene, behind, new Vector3(-1.5f, 0f, 0.6f))!.Value;
        Assert.Same(van, door.Car);
        Assert.Equal(Vector2.Zero, door.Centre);
        Assert.Equal(new Vector2(1.1f, 3f), door.Half);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
