namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>What every wheel's physics gets: radius and mass, and the suspension travel in metres.</summary>
public sealed class WheelSetting
{
    public float Radius = 0.4f;
    public float Weight = 1000f;
    public float Distance = 0.2f;
}
