using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Vehicle.Cameras;

/// <summary>
/// Shakes the vehicle camera while it follows this vehicle and the vehicle meets something hard enough to jolt it: by
/// how much the impact changed the vehicle's speed, so a wall shakes the picture and a traffic cone barely does.
/// </summary>
public sealed class ImpactShake : Component
{
    public required VehicleCamera Camera { get; init; }

    private RigidBody body = null!;

    protected override void OnEnable() => body = SceneObject.RequireComponent<RigidBody>();

    protected override void OnContactStart(Contact contact) => Feel(contact);

    protected override void OnContactStay(Contact contact) => Feel(contact);

    private void Feel(Contact contact)
    {
        if (!Camera.Enabled || Camera.target.SceneObject.GetComponentInParent<RigidBody>() != body) return;
        Camera.Shake(contact.Impulse.Length() / body.Mass);
    }
}
