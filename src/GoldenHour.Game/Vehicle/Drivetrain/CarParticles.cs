namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A car's wheel dust and boost flames.</summary>
public sealed class CarParticles : DrivetrainParticles;
