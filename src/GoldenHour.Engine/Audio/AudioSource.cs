namespace GoldenHour.Engine.Audio;

/// <summary>
/// Plays a clip. Playback time is kept here in unscaled time, so whether a source is playing is the same
/// with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>The mixing group whose volume it follows (music, a siren); sound effects by default.</summary>
    public string Group { get; set; } = AudioSystem.EffectsGroup;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    /// <summary>Keeps playing, silently: its clock runs on, so unmuting picks up where the sound would be.</summary>
    public bool Mute { get; set; }
    /// <summary>0 plays flat (interface sounds), 1 fades and pans with distance to the listener.</summary>
    public float SpatialBlend { get; set; }
    public float DopplerLevel { get; set; } = 1f;
    /// <summary>Distance in metres beyond which a spatial source is silent.</summary>
    public float MaxDistance { get; set; } = 120f;

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }
    internal ISoundVoice? Voice { get; set; }
    /// <summary>The distance to the listener last frame and the smoothed speed of approach, for the Doppler shift; null until heard.</summary>
    internal (float Distance, float Speed)? Approach { get; set; }

    public void Play()
    {
        if (Clip is null) return;
        StopVoice();
        IsPlaying = true;
        PlaybackTime = 0f;
        Runtime.Audio.Start(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        StopVoice();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected internal override void OnRemove() => Stop();

    /// <summary>Moves the playback clock; a finished one-shot stops.</summary>
    internal void Advance(float unscaledDelta)
    {
        if (!IsPlaying || Clip is null) return;
        PlaybackTime += unscaledDelta * MathF.Max(0.01f, Pitch);
        if (PlaybackTime < Clip.Length) return;
        if (Loop) PlaybackTime %= MathF.Max(Clip.Length, 1e-3f);
        else Stop();
    }

    private void StopVoice()
    {
        Voice?.Stop();
        Voice = null;
    }
}
