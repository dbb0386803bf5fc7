namespace GoldenHour.Engine.Audio;

/// <summary>The phase, in radians from 0 up to 2π, of an oscillator whose pitch may change every sample.</summary>
public sealed class PhaseAccumulator
{
    private float phase;

    /// <summary>The phase for this sample; the next one is a step of <paramref name="pitch"/> hertz further on.</summary>
    public float Advance(float pitch)
    {
        float current = phase;
        phase = (phase + MathF.Tau * pitch / ClipSynth.SampleRate) % MathF.Tau;
        return current;
    }
}
