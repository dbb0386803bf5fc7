using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>
/// One wheel's touch on the ground as the tyre effects see it this frame: where it touches and on what, how hard it
/// presses (1 = its share of the vehicle's weight), how fast the contact moves over the ground and how fast the tyre
/// slides (x sideways, y forward), in m/s.
/// </summary>
internal readonly record struct TireContact(bool Grounded, Vector3 Point, Vector3 Normal, Collider? Ground, GroundMaterial? Material,
    float DownforceRatio, float CombinedSlip, Vector3 Velocity, Vector2 Slip, Transform Wheel)
{
    /// <summary>A wheel of the tyre model: where its visible wheel stands, and the slips the model worked out.</summary>
    public static TireContact Of(WheelData wd) => new(wd.visualGrounded, wd.visualHit.Point, wd.visualHit.Normal, wd.visualHitCollider,
        wd.groundMaterial, wd.downforceRatio, wd.combinedTireSlip, wd.velocity, wd.tireSlip, wd.transform);

    /// <summary>A wheel whose own friction drives the car (a car with a gearbox): its ground hit stands in for the tyre model.</summary>
    public static TireContact Of(WheelCollider wheel, RigidBody body, GroundMaterialManager? surfaces, float gravity)
    {
        if (!wheel.GetGroundHit(out var hit)) return new TireContact { Wheel = wheel.Transform };
        var velocity = body.GetPointVelocity(hit.Point);
        velocity -= hit.Normal * Vector3.Dot(velocity, hit.Normal);
        var slip = new Vector2(hit.SidewaysSlip, hit.ForwardSlip);
        float share = wheel.SprungMass * gravity;
        return new TireContact(true, hit.Point, hit.Normal, hit.Collider, surfaces?.GetGroundMaterial(hit.Collider.Material),
            share > 0f ? hit.Force / share : 0f, slip.Length(), velocity, slip, wheel.Transform);
    }
}
