using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// The car's sound sources. The engine and horn may be missing; the doors belong to boarding, which plays them for a
/// car the player can enter.
/// </summary>
public sealed class CarSounds
{
    public AudioSource? IdleEngine;
    public AudioSource crash = null!;
    public AudioSource? horn;
    public AudioSource nitro = null!;
    public AudioSource? closeDoor;
    public AudioSource? openDoor;
}
