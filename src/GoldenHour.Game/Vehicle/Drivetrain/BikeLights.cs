namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A two-wheeler's brake lamps.</summary>
public sealed class BikeLights
{
    public CarLamp[] brakeLights = [];
}
