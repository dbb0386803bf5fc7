namespace GoldenHour.Engine.Audio;

/// <summary>One clip playing in the <see cref="SoftwareMixer"/>: read at its pitch between samples, panned at equal power.</summary>
internal sealed class MixerVoice(AudioClip clip, bool loop) : ISoundVoice
{
    private double position;
    private float volume, pitch = 1f, pan = 0.5f;
    private float targetVolume, targetPitch = 1f, targetPan = 0.5f;
    private bool mixed, stopped;

    public bool IsPlaying => !stopped;

    public void Set(float volume, float pitch, float pan)
    {
        (targetVolume, targetPitch, targetPan) = (volume, pitch, pan);
        // Until it has been heard, a voice starts at what it was set to rather than gliding from the defaults.
        if (!mixed) (this.volume, this.pitch, this.pan) = (volume, pitch, pan);
    }

    public void Stop() => stopped = true;

    /// <summary>Adds the voice into the stereo buffer, gliding from the last values set to the newest; false once it has ended.</summary>
    public bool MixInto(Span<float> stereo, int outputRate)
    {
        if (stopped) return false;
        mixed = true;
        int frames = stereo.Length / 2;
        float[] samples = clip.Samples;
        int length = samples.Length;
        double rate = clip.SampleRate / (double)outputRate;
        if (volume <= 0f && targetVolume <= 0f)
        {
            // Silent: only the clock moves, at the pitch midway through the glide.
            position += frames * rate * MathF.Max(0f, (pitch + targetPitch) / 2f);
            return Settle(length);
        }
        var (left, right) = Gains(volume, pan);
        var (leftEnd, rightEnd) = Gains(targetVolume, targetPan);
        float step = frames > 0 ? 1f / frames : 0f;
        for (int i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop) return Settle(length);
                position %= length;
            }
            float u = i * step;
            int at = (int)position;
            float next = at + 1 < length ? samples[at + 1] : loop ? samples[0] : 0f;
            float x = samples[at] + (next - samples[at]) * (float)(position - at);
            stereo[2 * i] += x * (left + (leftEnd - left) * u);
            stereo[2 * i + 1] += x * (right + (rightEnd - right) * u);
            position += rate * MathF.Max(0f, pitch + (targetPitch - pitch) * u);
        }
        return Settle(length);
    }

    /// <summary>Left and right gains: a centred voice is as loud on the whole as one hard to a side.</summary>
    private static (float Left, float Right) Gains(float volume, float pan)
    {
        float angle = Math.Clamp(pan, 0f, 1f) * MathF.PI / 2f;
        return (volume * MathF.Cos(angle), volume * MathF.Sin(angle));
    }

    /// <summary>Takes up the values set for the next mix; false when a one-shot has run out.</summary>
    private bool Settle(int length)
    {
        (volume, pitch, pan) = (targetVolume, targetPitch, targetPan);
        if (position < length) return true;
        if (!loop)
        {
            stopped = true;
            return false;
        }
        position %= length;
        return true;
    }
}
