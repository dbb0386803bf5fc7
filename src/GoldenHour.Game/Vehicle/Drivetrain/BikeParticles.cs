namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A two-wheeler's wheel dust and boost flames.</summary>
public sealed class BikeParticles : DrivetrainParticles;
