using GoldenHour.Engine.Audio;
using Raylib_cs;

namespace GoldenHour.Desktop.Audio;

/// <summary>
/// A clip played round and round without a gap: a stream the voice keeps topped up each frame, wrapping from
/// the clip's end to its start inside one buffer. (Restarting a one-shot when it ends leaves an audible hole.)
/// </summary>
internal sealed unsafe class LoopVoice : RaylibVoice
{
    /// <summary>Frames per stream buffer; two are queued, which outlasts a slow frame.</summary>
    public const int BufferFrames = 4096;

    private readonly short[] pcm;
    private readonly short[] buffer = new short[BufferFrames];
    private readonly AudioStream stream;
    private int position;

    public LoopVoice(AudioClip clip, short[] pcm) : base(clip)
    {
        this.pcm = pcm;
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Continue();
        Raylib.PlayAudioStream(stream);
    }

    public override bool IsPlaying => !Released;

    public override void Set(float volume, float pitch, float pan)
    {
        if (Released) return;
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPitch(stream, pitch);
        Raylib.SetAudioStreamPan(stream, 1f - pan);
    }

    protected override bool Continue()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] = pcm[position];
                if (++position == pcm.Length) position = 0;
            }
            fixed (short* data = buffer) Raylib.UpdateAudioStream(stream, data, buffer.Length);
        }
        return true;
    }

    protected override void Release()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
