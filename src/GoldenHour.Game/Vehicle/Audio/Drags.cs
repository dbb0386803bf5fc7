using GoldenHour.Engine.Audio;

namespace Brisk;

/// <summary>The body scraping along something in <see cref="VehicleAudio"/>: a hard and a soft scrape, and scratches on hard ones.</summary>
public sealed class Drags
{
    public AudioSource? hardDragAudioSource;
    public AudioSource? softDragAudioSource;
    public float minSpeed = 2f;
    public float maxSpeed = 20f;
    public float minPitch = 0.6f;
    public float maxPitch = 0.8f;
    public float minVolume = 0.8f;
    public float maxVolume = 1f;

    public AudioClip? scratchAudioClip;
    /// <summary>The chance, each frame of a hard scrape, of a scratch.</summary>
    public float scratchRandomThreshold = 0.02f;
    public float scratchMinSpeed = 2f;
    public float scratchMinInterval = 0.2f;
    public float scratchMinPitch = 0.7f;
    public float scratchMaxPitch = 1.1f;
    public float scratchMinVolume = 0.9f;
    public float scratchMaxVolume = 1f;
}
