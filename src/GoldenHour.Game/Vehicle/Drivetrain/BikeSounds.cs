namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A two-wheeler's engine, horn, knock and boost.</summary>
public sealed class BikeSounds : DrivetrainSounds;
