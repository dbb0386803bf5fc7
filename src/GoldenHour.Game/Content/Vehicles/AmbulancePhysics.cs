using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Makes the ambulance model drivable: a box body, a wheel physics object above each of the model's wheels,
/// the vehicle controller tuned as an ambulance, and the input adapter, left off until the player drives. The body
/// collides as the hull of a box mesh laid in cells, whose corners and edges can be dented.
/// </summary>
public static class AmbulancePhysics
{
    /// <summary>The largest cell of the collision box: a dent at a corner or along an edge changes the hull there.</summary>
    private const float CollisionCell = 0.7f;

    public static VehicleController Equip(SceneObject car)
    {
        var hull = new MeshBuilder().Subdivided(CollisionCell,
            b => b.Box(AmbulanceTuning.BodyCenter, AmbulanceTuning.BodySize, Color.White));
        car.AddComponent(new MeshCollider { Mesh = hull.ToMesh("AmbulanceHull"), Convex = true });
        AmbulanceTuning.Apply(car.AddComponent<RigidBody>());
        var vehicle = car.AddComponent<VehicleController>();
        vehicle.wheels =
        [
            AmbulanceTuning.FrontWheel(Suspension(car, "WheelFL"), car.FindChild("WheelFL")!.Transform),
            AmbulanceTuning.FrontWheel(Suspension(car, "WheelFR"), car.FindChild("WheelFR")!.Transform),
            AmbulanceTuning.RearWheel(Suspension(car, "WheelRL"), car.FindChild("WheelRL")!.Transform),
            AmbulanceTuning.RearWheel(Suspension(car, "WheelRR"), car.FindChild("WheelRR")!.Transform),
        ];
        AmbulanceTuning.Apply(vehicle);
        car.AddComponent(new VehicleStandardInput { target = vehicle, Enabled = false });
        return vehicle;
    }

    /// <summary>The wheel's physics sits at the top of its travel above the visible wheel's resting centre.</summary>
    private static WheelCollider Suspension(SceneObject car, string wheel)
    {
        Vector3 centre = car.FindChild(wheel)!.Transform.LocalPosition;
        var physics = car.CreateChild(wheel + "Physics", AmbulanceTuning.SuspensionTop(centre)).AddComponent<WheelCollider>();
        AmbulanceTuning.Apply(physics);
        return physics;
    }
}
