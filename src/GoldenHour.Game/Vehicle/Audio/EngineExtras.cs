/*
 * Tuning values with no logic of their own, read each frame by VehicleAudio.UpdateEngineExtras
 * against its simulated engine and wheel speeds.
 */
using GoldenHour.Engine.Audio;

namespace Brisk;

/// <summary>The turbo's whistle and blow-off and the gearbox's whine of <see cref="VehicleAudio"/>.</summary>
public sealed class EngineExtras
{
    public AudioSource? turboAudioSource;
    public float turboMinRpm = 3500f;
    public float turboMaxRpm = 5500f;
    public float turboMinPitch = 0.8f;
    public float turboMaxPitch = 1.5f;
    public float turboMaxVolume = 1f;
    public bool turboRequiresThrottle = true;
    public AudioClip? turboDumpClip;
    public float turboDumpMinRpm = 5000f;
    public float turboDumpMinInterval = 2f;
    /// <summary>
    /// Seconds the throttle must have stayed at 0.2 or more before a blow-off can sound.
    /// </summary>
    public float turboDumpMinThrottleTime = 0.3f;
    public float turboDumpVolume = 0.5f;

    public AudioSource? transmissionAudioSource;
    /// <summary>
    /// Scales the full-whine speed: 6000 rpm times 5 gears times 0.9 puts it at 27000.
    /// </summary>
    public float transmissionMaxRatio = 0.9f;
    public float transmissionMinPitch = 0.2f;
    public float transmissionMaxPitch = 1.1f;
    public float transmissionMinVolume = 0.1f;
    public float transmissionMaxVolume = 0.2f;
}
