namespace GoldenHour.Engine.Audio;

/// <summary>
/// The game's own sound output: it plays every voice it is given into a stereo buffer, at the volume, pitch and pan
/// the audio system sets each frame, as a sound device would. The host asks for the mix frame by frame.
/// </summary>
public sealed class SoftwareMixer : ISoundDevice
{
    public const int SampleRate = ClipSynth.SampleRate;

    private readonly List<MixerVoice> voices = [];

    public bool IsAvailable => true;

    /// <summary>Voices still sounding.</summary>
    public int VoiceCount => voices.Count;

    public ISoundVoice? Play(AudioClip clip, bool loop)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        var voice = new MixerVoice(clip, loop);
        voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// Mixes the next stretch of sound into <paramref name="stereo"/>, left and right samples in turn, replacing what
    /// was there. Changes set since the last mix glide across this one, so a frame's step in volume does not click.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        for (int i = voices.Count - 1; i >= 0; i--)
            if (!voices[i].MixInto(stereo, SampleRate)) voices.RemoveAt(i);
    }
}
