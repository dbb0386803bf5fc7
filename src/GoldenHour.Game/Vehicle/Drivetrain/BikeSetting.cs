using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A two-wheeler's drivetrain and handling, and the parts of it that lean, pitch and steer to show the riding.</summary>
public sealed class BikeSetting : DrivetrainSetting
{
    /// <summary>The visible body, which leans into turns and pitches up in a wheelie while the rigid body stays upright.</summary>
    public Transform MainBody = null!;
    /// <summary>A handlebar to turn with the front wheel, if there is one.</summary>
    public Transform? bikeSteer;
    /// <summary>The steepest wheelie, degrees.</summary>
    public float maxWheelie = 40f;
    /// <summary>How fast a wheelie rises while boosting, degrees a second at speed 50.</summary>
    public float speedWheelie = 30f;
    /// <summary>The slip the back tyre spins up to under the handbrake with the throttle on.</summary>
    public float slipBrake = 3f;
    public float bikePower = 120f;
    /// <summary>How far the visible body leans for the handlebar's angle, at speed 100 and above.</summary>
    public float maxTurn = 1.5f;

    public BikeSetting()
    {
        springs = 35000f;
        dampers = 4000f;
        shiftCentre = new(0f, -0.6f, 0f);
        maxSteerAngle = 30f;
        shiftUpRPM = 4000f;
        idleRPM = 700f;
        stiffness = 1f;
    }

    internal override float EnginePower => bikePower;
}
