using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A two-wheeler's visible wheels, and the axle objects that carry them and move with the suspension.</summary>
public sealed class BikeConnectWheel
{
    public Transform wheelFront = null!;
    public Transform wheelBack = null!;
    public Transform AxleFront = null!;
    public Transform AxleBack = null!;
}
