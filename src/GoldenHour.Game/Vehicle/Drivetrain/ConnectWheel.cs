using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>The visible wheel meshes, and which axles the engine drives.</summary>
public sealed class ConnectWheel
{
    public bool frontWheelDrive = true;
    public Transform frontRight = null!;
    public Transform frontLeft = null!;
    public bool backWheelDrive = true;
    public Transform backRight = null!;
    public Transform backLeft = null!;
}
