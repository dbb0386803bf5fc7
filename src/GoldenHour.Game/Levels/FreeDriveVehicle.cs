namespace GoldenHour.Game.Levels;

/// <summary>What the player drives in free drive.</summary>
public enum FreeDriveVehicle
{
    Ambulance,
    Hatchback,
    Motorbike,
}
