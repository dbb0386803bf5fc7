namespace GoldenHour.Engine.Audio;

/// <summary>A state-variable band-pass whose centre, in hertz, may move every sample.</summary>
public sealed class BandPassFilter
{
    private const float Damping = 0.7f;
    private float low, band;

    public float Process(float x, float centre)
    {
        float f = 2f * MathF.Sin(MathF.PI * centre / ClipSynth.SampleRate);
        low += f * band;
        float high = x - low - Damping * band;
        band += f * high;
        return band;
    }
}
