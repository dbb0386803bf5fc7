using System.Numerics;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>
/// The ambulance's driving: a 3.5 t box van with rear-wheel drive and its weight a little toward the rear. From rest
/// it reaches 95% of its 100 km/h top speed in about 17 s and stops from it in about 3.5 s; the handbrake swings its
/// tail out, while a plain turn at any speed stays composed. Wheel positions come from the model; this gives the body,
/// the wheels and the controller their values.
/// </summary>
public static class AmbulanceTuning
{
    public const float Mass = 3500f;
    public const float WheelRadius = 0.4f;
    public const float WheelMass = 40f;
    public const float SuspensionDistance = 0.25f;
    public const float Spring = 68000f;
    public const float Damper = 5500f;

    /// <summary>The solid box the handling was tuned with; its shape gives the body its inertia.</summary>
    public static readonly Vector3 BodyCenter = new(0f, 1.5f, -0.5f);
    public static readonly Vector3 BodySize = new(2.2f, 2f, 6.1f);

    /// <summary>How far the wheel hangs below the top of its travel when the van stands still.</summary>
    public static float RestDrop => SuspensionDistance - Mass / 4f * 9.81f / Spring;

    /// <summary>Where a wheel's physics object goes for the wheel centre to rest at <paramref name="wheelCentre"/> (vehicle space).</summary>
    public static Vector3 SuspensionTop(Vector3 wheelCentre) => wheelCentre + Vector3.UnitY * RestDrop;

    public static Wheel FrontWheel(WheelCollider physics, GoldenHour.Engine.Transform? mesh) =>
        new() { wheelPhysics = physics, wheelTransform = mesh, steer = true };

    public static Wheel RearWheel(WheelCollider physics, GoldenHour.Engine.Transform? mesh) =>
        new() { wheelPhysics = physics, wheelTransform = mesh, drive = true, handbrake = true };

    public static void Apply(RigidBody body) => body.Mass = Mass;

    public static void Apply(WheelCollider wheel)
    {
        wheel.Radius = WheelRadius;
        wheel.Mass = WheelMass;
        wheel.SuspensionDistance = SuspensionDistance;
        wheel.SuspensionSpring = new SuspensionSpring(Spring, Damper, 0.5f);
    }

    public static void Apply(VehicleController vehicle)
    {
        vehicle.centerOfMassPosition = 0.45f;
        vehicle.centerOfMassHeightOffset = 0.3f;
        vehicle.maxSpeedForward = 27.78f;
        vehicle.maxSpeedReverse = 5f;
        vehicle.tireFriction = 1f;
        vehicle.tireFrictionBalance = 0.45f;
        // A laden van coasting off the pedals slows like one in gear: it comes to rest by itself within seconds.
        vehicle.rollingResistance = 0.06f;
        vehicle.antiRoll = 0.6f;
        vehicle.maxSteerAngle = 35f;
        vehicle.aeroDrag = 0.3f;
        vehicle.maxDriveForce = 6500f;
        vehicle.forceCurveShape = 0.92f;
        vehicle.maxBrakeForce = 8000f;
        vehicle.brakeBalance = 0.6f;
        vehicle.steeringLimit = true;
    }
}
