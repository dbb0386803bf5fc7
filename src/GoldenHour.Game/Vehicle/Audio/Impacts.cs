using GoldenHour.Engine.Audio;

namespace Brisk;

/// <summary>The crash sounds of <see cref="VehicleAudio"/>, louder and lower the harder the hit.</summary>
public sealed class Impacts
{
    public AudioClip? hardImpactAudioClip;
    public AudioClip? softImpactAudioClip;
    public float minSpeed = 0.1f;
    public float maxSpeed = 10f;
    public float minPitch = 0.3f;
    public float maxPitch = 0.6f;
    public float randomPitch = 0.2f;
    public float minVolume = 0.7f;
    public float maxVolume = 1f;
    public float randomVolume = 0.2f;
}
