using GoldenHour.Engine.Audio;

namespace Brisk;

/// <summary>The tyres' sounds in <see cref="VehicleAudio"/>: skidding on hard ground, rolling over soft ground, and bumps.</summary>
public sealed class Wheels
{
    public AudioSource? skidAudioSource;
    public float skidMinSlip = 2f;
    public float skidMaxSlip = 7f;
    // The pitch falls a little as the skid grows.
    public float skidMinPitch = 0.9f;
    public float skidMaxPitch = 0.8f;
    public float skidMaxVolume = 0.75f;

    public AudioSource? offroadAudioSource;
    public float offroadMinSpeed = 1f;
    public float offroadMaxSpeed = 20f;
    public float offroadMinPitch = 0.3f;
    public float offroadMaxPitch = 2.5f;
    public float offroadMinVolume = 0.3f;
    public float offroadMaxVolume = 0.6f;

    public AudioClip? bumpAudioClip;
    /// <summary>Newtons by which a wheel's load must rise in one physics step to be heard as a bump.</summary>
    public float bumpMinForceDelta = 2000f;
    public float bumpMaxForceDelta = 18000f;
    public float bumpMinVolume = 0.2f;
    public float bumpMaxVolume = 0.6f;
}
