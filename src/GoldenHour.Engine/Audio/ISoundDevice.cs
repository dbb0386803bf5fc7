namespace GoldenHour.Engine.Audio;

/// <summary>The host's sound output. Without a device the game is silent but behaves the same.</summary>
public interface ISoundDevice
{
    bool IsAvailable { get; }
    /// <summary>Starts a voice, or returns null when the sound cannot be played.</summary>
    ISoundVoice? Play(AudioClip clip, bool loop);
}
