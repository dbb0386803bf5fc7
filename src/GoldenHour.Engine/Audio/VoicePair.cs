namespace GoldenHour.Engine.Audio;

/// <summary>One sound played on two outputs at once: the device the player hears and the mix being recorded.</summary>
internal sealed class VoicePair(ISoundVoice first, ISoundVoice second) : ISoundVoice
{
    public bool IsPlaying => first.IsPlaying || second.IsPlaying;

    public void Set(float volume, float pitch, float pan)
    {
        first.Set(volume, pitch, pan);
        second.Set(volume, pitch, pan);
    }

    public void Stop()
    {
        first.Stop();
        second.Stop();
    }
}
