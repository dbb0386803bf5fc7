using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>The sound sources every geared drivetrain plays. The engine loop and the horn may be missing.</summary>
public abstract class DrivetrainSounds
{
    public AudioSource? IdleEngine;
    public AudioSource crash = null!;
    public AudioSource? horn;
    public AudioSource nitro = null!;
}
