using GoldenHour.Engine.Audio;

namespace GoldenHour.Desktop.Audio;

/// <summary>A voice on the window's sound device; the device updates it every frame until it is done.</summary>
internal abstract class RaylibVoice(AudioClip clip) : ISoundVoice
{
    public AudioClip Clip { get; } = clip;

    protected bool Released { get; private set; }

    public abstract bool IsPlaying { get; }

    /// <param name="pan">0 left, 0.5 centre, 1 right (the library counts the other way).</param>
    public abstract void Set(float volume, float pitch, float pan);

    public void Stop()
    {
        if (Released) return;
        Released = true;
        Release();
    }

    /// <summary>Keeps the voice going for another frame; false once it has finished and been released.</summary>
    public bool Update()
    {
        if (Released) return false;
        if (Continue()) return true;
        Stop();
        return false;
    }

    /// <summary>Does this frame's work; false when the sound has ended.</summary>
    protected abstract bool Continue();

    protected abstract void Release();
}
