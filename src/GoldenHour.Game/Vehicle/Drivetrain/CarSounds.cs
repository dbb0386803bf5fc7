using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A car's sound sources. The doors belong to boarding, which plays them for a car the player can enter.</summary>
public sealed class CarSounds : DrivetrainSounds
{
    public AudioSource? closeDoor;
    public AudioSource? openDoor;
}
