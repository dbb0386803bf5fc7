/*
 * Checks sound synthesis by its numbers: how clips are faded, scaled to a peak and closed into
 * loops, and how the noise, filters and phase accumulator behave that such clips are made from.
 * Noise, filters and phase keep state from one sample to the next, so the tests make new ones
 * wherever two runs are to be compared. Expected sample indexes rest on a rate of 44,100 a second.
 */
using GoldenHour.Engine.Audio;

namespace GoldenHour.Engine.Tests.Audio;

public class ClipSynthTests
{
    private const int Rate = ClipSynth.SampleRate;

    /// <summary>The loudest a steady tone comes out of a filter, once the filter has settled.</summary>
    private static float Response(Func<float, float> filter, float pitch)
    {
        float loudest = 0f;
        for (int n = 0; n < Rate / 2; n++)
        {
            float y = filter(MathF.Sin(MathF.Tau * pitch * n / Rate));
            // The first quarter second is skipped, as a filter starting from rest gives a
            // transient that could be louder than the settled tone.
            if (n > Rate / 4) loudest = MathF.Max(loudest, MathF.Abs(y));
        }
        return loudest;
    }

    [Fact]
    public void A_one_shot_lasts_as_asked_fades_in_and_out_of_silence_and_peaks_as_asked()
    {
        // The constant 2 is scaled to the peak asked for, 0.4, so the generator's own level does
        // not matter.
        var clip = ClipSynth.OneShot("steady", 0.5f, 0.4f, _ => 2f);

        Assert.Equal(("steady", Rate, 22050), (clip.Name, clip.SampleRate, clip.Samples.Length));
        Assert.Equal((0f, 0f), (clip.Samples[0], clip.Samples[^1]));
        Assert.Equal(0.4f, clip.Samples[11025], 6);
        Assert.Equal(0.4f, clip.Samples.Max(), 6);
        // The fades at the ends last a couple of milliseconds.
        Assert.InRange(clip.Samples[44], 0.15f, 0.25f);
        // Sample 44 is 1 ms in, about halfway up the fade and so near 0.2; sample 100 is 2.3 ms in
        // and past it.
        Assert.Equal(0.4f, clip.Samples[100], 6);
    }

    [Fact]
    public void Samples_become_a_clip_whose_loudest_sample_is_the_peak_and_silence_stays_silent()
    {
        // The largest magnitude is 2, so the scale is 0.8 / 2 = 0.4, and the sign is kept.
        Assert.Equal([0.2f, -0.8f, 0.4f], ClipSynth.FromSamples("loud", [0.5f, -2f, 1f], 0.8f).Samples);
        // Dividing by a peak of 0 would give NaN instead of silence.
        Assert.Equal([0f, 0f], ClipSynth.FromSamples("silent", [0f, 0f], 0.8f).Samples);
    }

    /// <summary>
    /// The curve is (1 − cos πx) / 2, with x the part of the fade covered. At 0.8 s with a fade out
    /// of 0.4 s, 0.2 s is left: x is a half and the level 0.5.
    /// </summary>
    [Theory]
    // time in a 1 s clip, fade in, fade out → level
    [InlineData(0f, 0.1f, 0.1f, 0f)]
    [InlineData(0.05f, 0.1f, 0.1f, 0.5f)]
    [InlineData(0.5f, 0.1f, 0.1f, 1f)]
    [InlineData(0.8f, 0.1f, 0.4f, 0.5f)]
    [InlineData(1f, 0.1f, 0.1f, 0f)]
    [InlineData(0f, 0f, 0.1f, 1f)] // no fade in: full from the start
    public void Fades_rise_and_fall_on_a_raised_cosine(float t, float fadeIn, float fadeOut, float level) =>
        Assert.Equal(level, ClipSynth.Fade(t, 1f, fadeIn, fadeOut), 5);

    [Fact]
    public void A_decay_falls_by_a_factor_of_e_every_time_constant()
    {
        Assert.Equal(1f, ClipSynth.Decay(0f, 0.1f));
        Assert.Equal(MathF.Exp(-2f), ClipSynth.Decay(0.2f, 0.1f), 6);
    }

    [Fact]
    public void White_noise_repeats_for_its_seed_stays_within_one_and_centres_on_zero()
    {
        float[] Draw(uint seed)
        {
            var noise = new WhiteNoise(seed);
            return [.. Enumerable.Range(0, 10000).Select(_ => noise.Next())];
        }
        var a = Draw(7);

        Assert.Equal(a, Draw(7));
        Assert.NotEqual(a, Draw(8));
        Assert.All(a, x => Assert.InRange(x, -1f, 1f));
        Assert.InRange(a.Average(), -0.05f, 0.05f);
        Assert.InRange(a.Max() - a.Min(), 1.9f, 2f);
    }

    [Fact]
    public void White_noise_with_a_period_starts_over_after_it()
    {
        var noise = new WhiteNoise(7, period: 100);
        var drawn = Enumerable.Range(0, 250).Select(_ => noise.Next()).ToArray();

        Assert.Equal(drawn[..100], drawn[100..200]);
        Assert.Equal(drawn[..50], drawn[200..]);
        // Rules out a constant, which would pass the comparisons above.
        Assert.NotEqual(drawn[0], drawn[1]);
    }

    [Fact]
    public void A_loop_of_filtered_noise_is_the_filter_settled_in_its_round_turned_to_start_rising_through_zero()
    {
        int length = ClipSynth.SamplesIn(0.1f);
        float[] Lap(int laps)
        {
            var noise = new WhiteNoise(5, length);
            var muffle = new LowPassFilter(300f);
            var lap = new float[length];
            // Each round overwrites the one before while the filter keeps its state and the noise
            // repeats, so the round returned is one where the start-up has died away.
            for (int n = 0; n < laps * length; n++) lap[n % length] = muffle.Process(noise.Next());
            return lap;
        }
        var settled = Lap(3);
        var noise = new WhiteNoise(5, length);
        var muffle = new LowPassFilter(300f);

        var s = ClipSynth.Loop("hum", 0.1f, 0.5f, _ => muffle.Process(noise.Next())).Samples;

        Assert.Equal(length, s.Length);
        Assert.True(s[^1] < 0f && s[0] >= 0f, $"starts at {s[0]} after {s[^1]}");
        float scale = 0.5f / settled.Max(MathF.Abs);
        // Finds where in the settled round the loop begins by matching eight samples in a row;
        // Single throws if no start fits or more than one does.
        int start = Enumerable.Range(0, length).Single(k => Enumerable.Range(0, 8).All(j => MathF.Abs(settled[(k + j) % length] * scale - s[j]) < 1e-6f));
        Assert.All(Enumerable.Range(0, length), j => Assert.Equal(settled[(start + j) % length] * scale, s[j], 5));
    }

    [Fact]
    public void Filters_pass_what_they_are_tuned_to_and_muffle_the_rest()
    {
        float Low(float pitch) { var f = new LowPassFilter(300f); return Response(f.Process, pitch); }
        float Band(float pitch, float damping = 0.7f) { var f = new BandPassFilter(damping); return Response(x => f.Process(x, 1000f), pitch); }

        Assert.True(Low(50f) > 0.9f && Low(6000f) < 0.1f, $"low-pass: {Low(50f)} at 50 Hz, {Low(6000f)} at 6 kHz");
        Assert.True(Band(1000f) > 5f * Band(100f) && Band(1000f) > 5f * Band(10000f),
            $"band-pass: {Band(100f)} at 100 Hz, {Band(1000f)} at 1 kHz, {Band(10000f)} at 10 kHz");
        // Less damping: a narrower band, so a tone a fifth away is let through less.
        Assert.True(Band(1500f, 0.1f) / Band(1000f, 0.1f) < Band(1500f) / Band(1000f) / 4f,
            $"narrow band-pass: {Band(1500f, 0.1f) / Band(1000f, 0.1f)} of the centre a fifth above");
    }

    [Fact]
    public void A_phase_accumulator_steps_by_its_pitch_and_wraps_below_two_pi()
    {
        var phase = new PhaseAccumulator();
        var seen = Enumerable.Range(0, 250).Select(_ => phase.Advance(441f)).ToArray();

        Assert.Equal(0f, seen[0]);
        // 441 / 44,100 is a hundredth of a cycle. The first value is 0 because Advance returns the
        // phase before stepping it.
        Assert.Equal(MathF.Tau / 100f, seen[1], 6);
        Assert.All(seen, p => Assert.InRange(p, 0f, MathF.Tau));
        // 441 Hz makes a whole cycle every 100 samples.
        Assert.Equal(seen[50], seen[150], 3);
        // Sample 99 is just below 2π and 101 just past the wrap. Sample 100 falls on the wrap
        // itself, where rounding could put it on either side.
        Assert.True(seen[101] < seen[99]);
    }
}
