using GoldenHour.Engine.Audio;

namespace Brisk;

/// <summary>The wind loop of <see cref="VehicleAudio"/>, rising with the body's speed.</summary>
public sealed class Wind
{
    public AudioSource? windAudioSource;
    public float minSpeed = 3f;
    public float maxSpeed = 30f;
    public float minPitch = 0.5f;
    public float maxPitch = 1f;
    public float maxVolume = 0.5f;
}
