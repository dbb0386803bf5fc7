using System.Numerics;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// What every geared drivetrain is set up with: suspension and grip, the gearbox and its shift points, the boost's
/// torque, the brakes and the speed limits. Torques are newton-metres per wheel; speeds are in the drivetrain's own
/// unit, body speed × 2.7. Each kind of vehicle starts from defaults of its own.
/// </summary>
public abstract class DrivetrainSetting
{
    /// <summary>How each surface the wheels meet answers them, by its tag.</summary>
    public HitGround[] hitGround = [];
    public float springs;
    public float dampers;
    public float shiftPower = 150f;
    public float brakePower = 8000f;
    /// <summary>The centre of mass, in the vehicle's own axes.</summary>
    public Vector3 shiftCentre;
    /// <summary>The steered wheels' lock in degrees; also the speed up to which the full lock is allowed.</summary>
    public float maxSteerAngle;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM;
    public float idleRPM;
    public float stiffness;
    public bool automaticGear = true;
    /// <summary>Gear ratios; entry 0 is reverse.</summary>
    public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;

    /// <summary>The engine's torque while it is not boosting.</summary>
    internal abstract float EnginePower { get; }
}
