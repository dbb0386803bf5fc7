namespace GoldenHour.Engine.Audio;

/// <summary>
/// A state-variable band-pass whose centre, in hertz, may move every sample. Less damping rings longer and passes a
/// narrower band: about 0.1 gives a whistle, the default 0.7 a broad hiss.
/// </summary>
public sealed class BandPassFilter(float damping = 0.7f)
{
    private float low, band;

    public float Process(float x, float centre)
    {
        float f = 2f * MathF.Sin(MathF.PI * centre / ClipSynth.SampleRate);
        low += f * band;
        float high = x - low - damping * band;
        band += f * high;
        return band;
    }
}
