using GoldenHour.Engine;
using GoldenHour.Engine.Audio;

namespace Brisk;

/// <summary>The ways <see cref="VehicleAudio"/> keeps a loop going while setting it from a ratio or a speed; a missing source is skipped.</summary>
internal static class SoundLoops
{
    /// <summary>Pitch and volume both from <paramref name="ratio"/> (0..1) between their ends.</summary>
    public static void Continuous(AudioSource? source, float ratio, float minPitch, float maxPitch, float minVolume, float maxVolume)
    {
        if (source is null) return;
        source.Volume = GameMath.Lerp(minVolume, maxVolume, ratio);
        Pitch(source, ratio, minPitch, maxPitch);
    }

    /// <summary>The pitch from <paramref name="ratio"/>, the volume left as it is.</summary>
    public static void Pitch(AudioSource? source, float ratio, float minPitch, float maxPitch)
    {
        if (source is null) return;
        source.Pitch = GameMath.Lerp(minPitch, maxPitch, ratio);
        KeepPlaying(source);
    }

    /// <summary>Eases the volume toward <paramref name="target"/>, rising at one rate and falling at another (per second).</summary>
    public static void FollowVolume(AudioSource source, float target, float rateUp, float rateDown, float dt)
    {
        float rate = source.Volume < target ? rateUp : rateDown;
        source.Volume = GameMath.Lerp(source.Volume, target, rate * dt);
    }

    /// <summary>
    /// Pitch and volume from a speed between its ends; below <paramref name="minSpeed"/> both fade out toward
    /// <paramref name="cutoutSpeed"/>, under which the loop stops.
    /// </summary>
    public static void Speed(AudioSource? source, float speed, float cutoutSpeed, float minSpeed, float maxSpeed,
        float minPitch, float maxPitch, float minVolume, float maxVolume)
    {
        if (source is null) return;
        if (speed < cutoutSpeed)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        if (speed < minSpeed)
        {
            float fade = GameMath.InverseLerp(cutoutSpeed, minSpeed, speed);
            source.Pitch = GameMath.Lerp(0f, minPitch, fade);
            source.Volume = GameMath.Lerp(0f, minVolume, fade);
        }
        else
        {
            float ratio = GameMath.InverseLerp(minSpeed, maxSpeed, speed);
            source.Pitch = GameMath.Lerp(minPitch, maxPitch, ratio);
            source.Volume = GameMath.Lerp(minVolume, maxVolume, ratio);
        }
        KeepPlaying(source);
    }

    private static void KeepPlaying(AudioSource source)
    {
        source.Loop = true;
        if (!source.IsPlaying && source.IsActiveAndEnabled) source.Play();
    }
}
