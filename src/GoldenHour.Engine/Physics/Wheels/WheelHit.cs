using System.Numerics;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A wheel's ground contact in the last physics step. The forward and sideways directions lie in the ground plane
/// (sideways points to the wheel's right); force is the suspension load in newtons; the slips are the speeds (m/s) at
/// which the tyre slides over the ground: forward slip is positive while braking and negative while spinning up.
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Collider Collider);
