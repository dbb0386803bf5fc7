namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A two-wheeler's wheels and the settings of the wheel physics built under them.</summary>
public sealed class BikeWheels
{
    public BikeConnectWheel wheels = new();
    public WheelSetting setting = new() { Radius = 0.3f };
}
