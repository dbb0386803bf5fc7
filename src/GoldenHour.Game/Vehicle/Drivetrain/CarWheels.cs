namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>The wheel meshes and the settings of the wheel physics built over them.</summary>
public sealed class CarWheels
{
    public ConnectWheel wheels = new();
    public WheelSetting setting = new();
}
