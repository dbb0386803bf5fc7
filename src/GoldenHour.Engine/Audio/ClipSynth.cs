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
        var samples = new float[SamplesIn(seconds)];
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)SampleRate;
            samples[n] = sample(t) * Fade(t, (samples.Length - 1) / (float)SampleRate, EdgeFade, EdgeFade);
        }
        return FromSamples(name, samples, peak);
    }

    /// <summary>
    /// Renders a loop that runs from its end straight into its start. The recipe is run twice round and the second lap
    /// kept, so filters have settled into the state they end the lap in; for the join to be whole, every tone in it makes
    /// whole cycles in the loop and its noise repeats with it (a <see cref="WhiteNoise"/> with the loop's period). The
    /// loop is then turned to begin where it rises through zero, so starting it does not click.
    /// </summary>
    /// <param name="sample">The value at a time in seconds from the start of the lap.</param>
    public static AudioClip Loop(string name, float seconds, float peak, Func<float, float> sample)
    {
        int length = SamplesIn(seconds);
        var lap = new float[length];
        for (int n = 0; n < 2 * length; n++) lap[n % length] = sample(n % length / (float)SampleRate);
        int start = RisingZero(lap);
        return FromSamples(name, [.. lap[start..], .. lap[..start]], peak);
    }

    /// <summary>The number of samples in a length of time.</summary>
    public static int SamplesIn(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>A clip of the samples, scaled in place so the loudest is <paramref name="peak"/>, which leaves headroom for mixing.</summary>
    public static AudioClip FromSamples(string name, float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int n = 0; n < samples.Length; n++) samples[n] *= peak / max;
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Where the samples rise through zero nearest to it, or 0 when they never do.</summary>
    private static int RisingZero(float[] samples)
    {
        int best = 0;
        float nearest = float.MaxValue;
        for (int n = 1; n < samples.Length; n++)
            if (samples[n - 1] < 0f && samples[n] >= 0f && samples[n] < nearest)
            {
                nearest = samples[n];
                best = n;
            }
        return best;
    }
}
