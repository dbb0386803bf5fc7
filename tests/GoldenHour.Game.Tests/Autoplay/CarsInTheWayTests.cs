/*
 * Checks how vehicles near a point become flat ground boxes, each with a centre and half extents
 * in the vehicle's own X and Z. Two vehicles stand close to the query point, one with a mesh
 * collider and one with a box, and a third is out of reach.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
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
        // The van's collider is a convex hull, as the ambulance's is; a walker that left it out pushed against its side.
        var van = scene.CreateObject("van");
        var hull = new Mesh("hull");
        // Z runs from -3.55 to 2.55, which gives centre -0.5 and half length 3.05; X gives half
        // width 1.1.
        Vector3[] corners = [new(-1.1f, 0.5f, -3.55f), new(1.1f, 2.5f, 2.55f), new(0f, 1.5f, 0f)];
        hull.Set(corners, new Vector3[3], new Color[3], [0, 1, 2]);
        van.AddComponent(new MeshCollider { Mesh = hull, Convex = true });
        van.AddComponent<AIVehicle>();
        var near = Car(new Vector3(-2.5f, 0f, 8f), Vector3.Zero, new Vector3(1.8f, 1.5f, 4f));
        // This one is 58 m east of the query point and must not be returned.
        Car(new Vector3(60f, 0f, 0f), Vector3.Zero, new Vector3(1.8f, 1.5f, 4f));

        var boxes = CarsInTheWay.Around(scene, new Vector3(2f, 0f, -5f));
        Assert.Equal([new GroundBox(van.Transform, new Vector2(0, -0.5f), new Vector2(1.1f, 3.05f)), new GroundBox(near, Vector2.Zero, new Vector2(0.9f, 2f))], boxes);
    }
}
