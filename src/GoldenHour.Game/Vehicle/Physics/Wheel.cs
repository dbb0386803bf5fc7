using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>One wheel of the vehicle: its physics component, its visible parts and what it does.</summary>
public sealed class Wheel
{
    public WheelCollider wheelPhysics = null!;
    public Transform? wheelTransform;
    public Transform? caliperTransform;
    public bool steer;
    public bool drive;
    public bool brake = true;
    public bool handbrake;
}
