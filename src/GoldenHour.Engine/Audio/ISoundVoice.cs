namespace GoldenHour.Engine.Audio;

/// <summary>One playing sound on the host's device.</summary>
public interface ISoundVoice
{
    bool IsPlaying { get; }
    /// <param name="volume">0..1 after distance attenuation.</param>
    /// <param name="pitch">1 is the clip's own pitch.</param>
    /// <param name="pan">0 left, 0.5 centre, 1 right.</param>
    void Set(float volume, float pitch, float pan);
    void Stop();
}
