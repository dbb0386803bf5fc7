using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>The drivetrain and handling. Torques are newton-metres per wheel; speeds are in the drivetrain's own unit, body speed × 2.7.</summary>
public sealed class CarSetting
{
    /// <summary>A visible steering wheel to turn with the steering, if the car has one.</summary>
    public Transform? carSteer;
    public HitGround[] hitGround = [];
    public float springs = 25000f;
    public float dampers = 1500f;
    public float carPower = 120f;
    public float shiftPower = 150f;
    public float brakePower = 8000f;
    public Vector3 shiftCentre = new(0f, -0.8f, 0f);
    /// <summary>The front wheels' lock in degrees; also the speed up to which the full lock is allowed.</summary>
    public float maxSteerAngle = 25f;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM = 2500f;
    public float idleRPM = 500f;
    public float stiffness = 2f;
    public bool automaticGear = true;
    /// <summary>Gear ratios; entry 0 is reverse.</summary>
    public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;
}
