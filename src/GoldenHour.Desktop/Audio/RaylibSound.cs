using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using Raylib_cs;

namespace GoldenHour.Desktop.Audio;

/// <summary>
/// The window's sound output. Each clip is converted to 16-bit and loaded once; one-shots play through
/// aliases of it, loops through streams. Without a sound device every call is a quiet no-op.
/// </summary>
public sealed unsafe class RaylibSound : ISoundDevice, IDisposable
{
    private readonly Dictionary<AudioClip, (short[] Pcm, Sound Sound)> clips = [];
    private readonly List<RaylibVoice> voices = [];

    public RaylibSound(Log log)
    {
        AlsaMessages.Silence();
        Raylib.SetAudioStreamBufferSizeDefault(LoopVoice.BufferFrames);
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) log.Warning("no sound device could be opened; the game plays silently");
    }

    public bool IsAvailable { get; }

    public ISoundVoice? Play(AudioClip clip, bool loop)
    {
        if (!IsAvailable || clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        var (pcm, sound) = Load(clip);
        if (!Raylib.IsSoundValid(sound)) return null;
        RaylibVoice voice = loop ? new LoopVoice(pcm, clip.SampleRate) : new OneShotVoice(sound);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Tops up looping streams and lets go of finished one-shots; the host calls it every frame.</summary>
    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (!voices[i].Update()) voices.RemoveAt(i);
    }

    public void Dispose()
    {
        foreach (var voice in voices) voice.Stop();
        voices.Clear();
        foreach (var (_, sound) in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }

    private (short[] Pcm, Sound Sound) Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var loaded)) return loaded;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            // Loading copies the samples, so the pinned array may move again afterwards.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        loaded = (pcm, sound);
        clips.Add(clip, loaded);
        return loaded;
    }
}
