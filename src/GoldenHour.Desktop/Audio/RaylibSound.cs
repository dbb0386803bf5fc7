using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using Raylib_cs;

namespace GoldenHour.Desktop.Audio;

/// <summary>
/// The window's sound output. Each clip is converted to 16-bit and loaded once; one-shots play through
/// aliases of it, loops through streams. A clip nobody has played for a while is let go again. Without a
/// sound device every call is a quiet no-op.
/// </summary>
public sealed unsafe class RaylibSound : ISoundDevice, IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<AudioClip, LoadedClip> clips = [];
    private readonly List<RaylibVoice> voices = [];
    private readonly List<AudioClip> stale = [];
    private long frame;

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
        var loaded = Load(clip);
        loaded.LastPlayed = frame;
        if (!Raylib.IsSoundValid(loaded.Sound)) return null;
        RaylibVoice voice = loop ? new LoopVoice(clip, loaded.Pcm) : new OneShotVoice(clip, loaded.Sound);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Tops up looping streams and lets go of finished one-shots; the host calls it every frame.</summary>
    public void Update()
    {
        frame++;
        for (int i = voices.Count - 1; i >= 0; i--)
            if (!voices[i].Update()) voices.RemoveAt(i);
        if (frame % UnusedFramesBeforeFree == 0) Sweep();
    }

    public void Dispose()
    {
        foreach (var voice in voices) voice.Stop();
        voices.Clear();
        foreach (var loaded in clips.Values) Raylib.UnloadSound(loaded.Sound);
        clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var loaded)) return loaded;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // Loading copies the samples, so the pinned array may move again afterwards.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            loaded = new LoadedClip(pcm, Raylib.LoadSoundFromWave(wave));
        }
        clips.Add(clip, loaded);
        return loaded;
    }

    /// <summary>Unloads clips unplayed for a while; a voice still sounding keeps its clip (an alias shares its samples).</summary>
    private void Sweep()
    {
        foreach (var (clip, loaded) in clips)
            if (frame - loaded.LastPlayed > UnusedFramesBeforeFree && !voices.Exists(v => v.Clip == clip)) stale.Add(clip);
        foreach (var clip in stale)
        {
            Raylib.UnloadSound(clips[clip].Sound);
            clips.Remove(clip);
        }
        stale.Clear();
    }

    private sealed class LoadedClip(short[] pcm, Sound sound)
    {
        public short[] Pcm { get; } = pcm;
        public Sound Sound { get; } = sound;
        public long LastPlayed { get; set; }
    }
}
