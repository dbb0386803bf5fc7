namespace GoldenHour.Engine.Audio;

/// <summary>A one-pole low-pass at a fixed cutoff in hertz: it muffles what passes through it.</summary>
public sealed class LowPassFilter(float cutoff)
{
    private readonly float k = 1f - MathF.Exp(-MathF.Tau * cutoff / ClipSynth.SampleRate);
    private float y;

    public float Process(float x) => y += k * (x - y);
}
