using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using static GoldenHour.Engine.Audio.ClipSynth;

namespace GoldenHour.Game.Content;

/// <summary>
/// The sounds of the ambulance and the cars: the siren, boost, horn, tyres, doors and crashes. The loops hold
/// whole numbers of cycles so their seam is inaudible.
/// </summary>
public static class VehicleSounds
{
    /// <summary>
    /// The two-tone siren, 3.6 s that loop without a seam: the pitch glides between the tones along a
    /// periodic curve and the clip holds a whole number of cycles, so the end runs straight into the start.
    /// </summary>
    public static AudioClip Siren()
    {
        const float high = 950f, low = 750f, period = 1.2f;
        var samples = new float[(int)(3 * period * SampleRate)];
        float Pitch(int n) => low + (high - low) * (0.5f + 0.5f * MathF.Tanh(12f * MathF.Sin(MathF.Tau * n / (period * SampleRate))));
        double cycles = 0;
        for (int n = 0; n < samples.Length; n++) cycles += Pitch(n) / (double)SampleRate;
        // A pitch change far below hearing makes the cycle count whole.
        double stretch = Math.Round(cycles) / cycles;
        double phase = 0;
        for (int n = 0; n < samples.Length; n++)
        {
            float p = (float)phase;
            samples[n] = MathF.Sin(p) + 0.25f * MathF.Sin(2f * p) + 0.12f * MathF.Sin(3f * p);
            phase += Math.Tau * Pitch(n) * stretch / SampleRate;
            if (phase >= Math.Tau) phase -= Math.Tau;
        }
        return FromSamples("siren", samples, 0.55f);
    }

    /// <summary>
    /// A boost's rush, 1 s that loops without a seam: a turbine whine of whole cycles, and a hiss that swells and
    /// fades within the clip so the loop joins on the whine alone.
    /// </summary>
    public static AudioClip BoostLoop()
    {
        var samples = new float[SampleRate];
        var noise = new WhiteNoise(89);
        var band = new BandPassFilter();
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)SampleRate;
            float whine = MathF.Sin(MathF.Tau * 880f * t) + 0.4f * MathF.Sin(MathF.Tau * 1320f * t) + 0.2f * MathF.Sin(MathF.Tau * 1762f * t);
            float swell = MathF.Sin(MathF.PI * t);
            samples[n] = 0.5f * whine * (1f + 0.2f * MathF.Sin(MathF.Tau * 6f * t)) + band.Process(noise.Next(), 2600f) * swell * swell;
        }
        return FromSamples("boost-loop", samples, 0.5f);
    }

    /// <summary>A car horn: two reedy tones a third apart, sounding together.</summary>
    public static AudioClip Horn()
    {
        const float seconds = 0.6f;
        static float Reed(float phase) => MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.33f * MathF.Sin(3f * phase) + 0.2f * MathF.Sin(4f * phase);
        return OneShot("horn", seconds, 0.6f, t => (Reed(MathF.Tau * 415f * t) + Reed(MathF.Tau * 523f * t)) * Fade(t, seconds, 0.01f, 0.06f));
    }

    /// <summary>A tyre scrubbing over asphalt: a wavering high squeal over hiss.</summary>
    public static AudioClip TyreSqueal()
    {
        const float seconds = 0.8f;
        var noise = new WhiteNoise(79);
        var band = new BandPassFilter();
        var squeal = new PhaseAccumulator();
        return OneShot("tyre-squeal", seconds, 0.5f, t =>
            (0.6f * MathF.Sin(squeal.Advance(1150f + 60f * MathF.Sin(MathF.Tau * 7f * t))) + 0.4f * band.Process(noise.Next(), 1800f)) * Fade(t, seconds, 0.03f, 0.15f));
    }

    /// <summary>A tyre rolling over the road: a low, grainy rumble.</summary>
    public static AudioClip TyreRoll()
    {
        const float seconds = 1f;
        var noise = new WhiteNoise(83);
        var muffle = new LowPassFilter(350f);
        return OneShot("tyre-roll", seconds, 0.4f, t => muffle.Process(noise.Next()) * (1f + 0.25f * MathF.Sin(MathF.Tau * 9f * t)) * Fade(t, seconds, 0.1f, 0.1f));
    }

    /// <summary>A heavy impact: a falling low tone under a muffled crack.</summary>
    public static AudioClip Thud()
    {
        var noise = new WhiteNoise(41);
        var muffle = new LowPassFilter(600f);
        var drop = new PhaseAccumulator();
        return OneShot("thud", 0.45f, 0.8f, t =>
            MathF.Sin(drop.Advance(45f + 60f * Decay(t, 0.05f))) * Decay(t, 0.12f) + 0.6f * muffle.Process(noise.Next()) * Decay(t, 0.025f));
    }

    /// <summary>A door latch releasing, then the door swinging out.</summary>
    public static AudioClip DoorOpen()
    {
        var noise = new WhiteNoise(53);
        var latch = new BandPassFilter();
        var air = new LowPassFilter(800f);
        return OneShot("door-open", 0.5f, 0.5f, t =>
        {
            float click = latch.Process(noise.Next(), 2500f) * Decay(t, 0.006f) + 0.3f * MathF.Sin(MathF.Tau * 1400f * t) * Decay(t, 0.02f);
            float swing = t > 0.05f ? 0.25f * MathF.Sin(MathF.PI * GameMath.Clamp01((t - 0.05f) / 0.4f)) : 0f;
            return click + swing * air.Process(noise.Next());
        });
    }

    /// <summary>A door shutting: a solid thump and the latch catching just after.</summary>
    public static AudioClip DoorClose()
    {
        var noise = new WhiteNoise(59);
        var muffle = new LowPassFilter(500f);
        var latch = new BandPassFilter();
        var drop = new PhaseAccumulator();
        return OneShot("door-close", 0.5f, 0.7f, t =>
        {
            float thump = MathF.Sin(drop.Advance(70f + 40f * Decay(t, 0.03f))) * Decay(t, 0.08f) + 0.5f * muffle.Process(noise.Next()) * Decay(t, 0.02f);
            float click = latch.Process(noise.Next(), 2200f) * (t > 0.035f ? 0.4f * Decay(t - 0.035f, 0.008f) : 0f);
            return thump + click;
        });
    }
}
