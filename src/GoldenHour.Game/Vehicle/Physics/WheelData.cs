using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>One wheel's state for the current physics step: contact, load, velocities, slips and forces.</summary>
public sealed class WheelData
{
    public WheelData(Wheel wheel)
    {
        this.wheel = wheel;
        collider = wheel.wheelPhysics;
        transform = collider.Transform;
    }

    public readonly Wheel wheel;
    public readonly WheelCollider collider;
    public readonly Transform transform;

    public Vector3 origin;
    /// <summary>Height from the wheel's lowest suspension point up to the centre of mass.</summary>
    public float forceDistance;
    public float steerAngle;

    public bool grounded;
    public WheelHit hit;
    public GroundMaterial? groundMaterial;
    public float suspensionCompression;
    public float downforce;

    public Vector3 velocity;
    public Vector2 localVelocity;
    public Vector2 localRigForce;

    public bool isBraking;
    public float finalInput;
    public Vector2 tireSlip;
    public Vector2 tireForce;
    public Vector2 dragForce;
    public Vector2 rawTireForce;

    public float angularVelocity;
    public float angularPosition;

    // A material no collider has, so the first contact always looks its surface up.
    public PhysicsMaterial? lastPhysicMaterial = new("");

    public bool visualGrounded;
    public WheelHit visualHit;
    public Collider? visualHitCollider;

    public float positionRatio;
    public bool isWheelChildOfCaliper;

    public float combinedTireSlip;
    public float downforceRatio;
}
