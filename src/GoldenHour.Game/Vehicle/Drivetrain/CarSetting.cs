using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A car's drivetrain and handling, and the steering wheel it turns.</summary>
public sealed class CarSetting : DrivetrainSetting
{
    /// <summary>A visible steering wheel to turn with the steering, if the car has one.</summary>
    public Transform? carSteer;
    public float carPower = 120f;

    public CarSetting()
    {
        springs = 25000f;
        dampers = 1500f;
        shiftCentre = new(0f, -0.8f, 0f);
        maxSteerAngle = 25f;
        shiftUpRPM = 2500f;
        idleRPM = 500f;
        stiffness = 2f;
    }

    internal override float EnginePower => carPower;
}
