namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>The lamps the drivetrain switches; either set may be empty.</summary>
public sealed class CarLights
{
    public CarLamp[] brakeLights = [];
    public CarLamp[] reverseLights = [];
}
