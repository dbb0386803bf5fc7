namespace GoldenHour.Engine.Audio;

/// <summary>
/// Building blocks for clips synthesised in code: 44.1 kHz mono, rendered sample by sample, the same samples on every
/// run. Together with <see cref="WhiteNoise"/>, the filters and <see cref="PhaseAccumulator"/> they make any recipe.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;
    private const float EdgeFade = 0.002f;

    /// <summary>1 at the start, falling to about a third every <paramref name="timeConstant"/> seconds.</summary>
    public static float Decay(float t, float timeConstant) => MathF.Exp(-t / timeConstant);

    /// <summary>1 in the middle, rising over <paramref name="fadeIn"/> and falling over <paramref name="fadeOut"/> on a raised cosine.</summary>
    public static float Fade(float t, float length, float fadeIn, float fadeOut)
    {
        float rise = fadeIn > 0f ? GameMath.Clamp01(t / fadeIn) : 1f;
        float fall = fadeOut > 0f ? GameMath.Clamp01((length - t) / fadeOut) : 1f;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * MathF.Min(rise, fall));
    }

    /// <summary>
    /// Renders a one-shot from its value at each time in seconds, with short fades at both ends so it starts and stops
    /// at silence, scaled as <see cref="FromSamples"/> scales it.
    /// </summary>
    public static AudioClip OneShot(string name, float seconds, float peak, Func<float, float> sample)
    {
        var samples = new float[(int)MathF.Round(seconds * SampleRate)];
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)SampleRate;
            samples[n] = sample(t) * Fade(t, (samples.Length - 1) / (float)SampleRate, EdgeFade, EdgeFade);
        }
        return FromSamples(name, samples, peak);
    }

    /// <summary>A clip of the samples, scaled in place so the loudest is <paramref name="peak"/>, which leaves headroom for mixing.</summary>
    public static AudioClip FromSamples(string name, float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int n = 0; n < samples.Length; n++) samples[n] *= peak / max;
        return new AudioClip(name, samples, SampleRate);
    }
}
