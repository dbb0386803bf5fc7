using GoldenHour.Engine.Audio;

namespace GoldenHour.Game;

/// <summary>The door sounds that getting in and out plays.</summary>
public sealed record CarSounds(AudioSource? openDoor, AudioSource? closeDoor);
