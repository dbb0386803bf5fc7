namespace GoldenHour.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised in code: 44.1 kHz mono, the same samples on every run. One-shots fade
/// in and out so they never click; loops hold whole numbers of cycles so their seam is inaudible.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;
    private const float Tau = 2f * MathF.PI;
    private const float EdgeFade = 0.002f;

    /// <summary>A short, soft interface click.</summary>
    public static AudioClip Click()
    {
        var noise = new Noise(11);
        var body = new LowPass(4000f);
        return OneShot("click", 0.03f, 0.6f, t =>
            0.7f * MathF.Sin(Tau * 1800f * t) * Decay(t, 0.004f) + 0.3f * body.Process(noise.Next()) * Decay(t, 0.002f));
    }

    /// <summary>A plain tone with a gentle second harmonic.</summary>
    public static AudioClip Beep(float frequency, float seconds)
    {
        if (!(frequency > 0f && frequency < SampleRate / 2f)) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "must lie between 0 Hz and 22050 Hz");
        if (!(seconds > 0f && seconds <= 60f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "must lie between 0 s and 60 s");
        float fade = MathF.Min(0.01f, seconds / 3f);
        return OneShot("beep", seconds, 0.5f, t =>
            (MathF.Sin(Tau * frequency * t) + 0.15f * MathF.Sin(2f * Tau * frequency * t)) * Fade(t, seconds, fade, fade));
    }

    /// <summary>A soft key tick for typewriter text; vary its pitch per key for life.</summary>
    public static AudioClip Typing()
    {
        var noise = new Noise(23);
        var band = new BandPass();
        return OneShot("typing", 0.02f, 0.3f, t =>
            band.Process(noise.Next(), 3000f) * Decay(t, 0.0025f) + 0.5f * MathF.Sin(Tau * 220f * t) * Decay(t, 0.006f));
    }

    /// <summary>
    /// The two-tone siren, 3.6 s that loop without a seam: the pitch glides between the tones along a
    /// periodic curve and the clip holds a whole number of cycles, so the end runs straight into the start.
    /// </summary>
    public static AudioClip Siren()
    {
        const float high = 950f, low = 750f, period = 1.2f;
        var samples = new float[(int)(3 * period * SampleRate)];
        float Pitch(int n) => low + (high - low) * (0.5f + 0.5f * MathF.Tanh(12f * MathF.Sin(Tau * n / (period * SampleRate))));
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
        return Finish("siren", samples, 0.55f);
    }

    /// <summary>Air rushing past: noise through a band that sweeps up and back down.</summary>
    public static AudioClip Whoosh()
    {
        const float seconds = 0.7f;
        var noise = new Noise(37);
        var band = new BandPass();
        return OneShot("whoosh", seconds, 0.5f, t =>
        {
            float x = t / seconds;
            float centre = 400f + 2100f * MathF.Sin(MathF.PI * MathF.Pow(x, 0.8f));
            return band.Process(noise.Next(), centre) * MathF.Pow(MathF.Sin(MathF.PI * x), 2f);
        });
    }

    /// <summary>The level-complete jingle: a rising major arpeggio of bell notes.</summary>
    public static AudioClip Chime()
    {
        const float seconds = 2.2f;
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        return OneShot("chime", seconds, 0.6f, t =>
        {
            float sum = 0f;
            for (int i = 0; i < notes.Length; i++)
            {
                float local = t - 0.14f * i;
                if (local > 0f) sum += Bell(notes[i], local, i == notes.Length - 1 ? 1.4f : 0.9f);
            }
            return sum * Fade(t, seconds, 0f, 0.25f);
        });
    }

    /// <summary>Time over: three short beeps and a long lower tone.</summary>
    public static AudioClip Alarm()
    {
        (float Start, float Length, float Pitch)[] tones = [(0f, 0.18f, 880f), (0.28f, 0.18f, 880f), (0.56f, 0.18f, 880f), (0.84f, 0.6f, 587.33f)];
        return OneShot("alarm", 1.5f, 0.55f, t =>
        {
            foreach (var (start, length, pitch) in tones)
            {
                float local = t - start;
                if (local < 0f || local >= length) continue;
                float p = Tau * pitch * local;
                return (MathF.Sin(p) + 0.3f * MathF.Sin(3f * p) + 0.12f * MathF.Sin(5f * p)) * Fade(local, length, 0.005f, 0.02f);
            }
            return 0f;
        });
    }

    /// <summary>A heavy impact: a falling low tone under a muffled crack.</summary>
    public static AudioClip Thud()
    {
        var noise = new Noise(41);
        var muffle = new LowPass(600f);
        var drop = new Sweep();
        return OneShot("thud", 0.45f, 0.8f, t =>
            MathF.Sin(drop.Advance(45f + 60f * Decay(t, 0.05f))) * Decay(t, 0.12f) + 0.6f * muffle.Process(noise.Next()) * Decay(t, 0.025f));
    }

    /// <summary>A door latch releasing, then the door swinging out.</summary>
    public static AudioClip DoorOpen()
    {
        var noise = new Noise(53);
        var latch = new BandPass();
        var air = new LowPass(800f);
        return OneShot("door-open", 0.5f, 0.5f, t =>
        {
            float click = latch.Process(noise.Next(), 2500f) * Decay(t, 0.006f) + 0.3f * MathF.Sin(Tau * 1400f * t) * Decay(t, 0.02f);
            float swing = t > 0.05f ? 0.25f * MathF.Sin(MathF.PI * GameMath.Clamp01((t - 0.05f) / 0.4f)) : 0f;
            return click + swing * air.Process(noise.Next());
        });
    }

    /// <summary>A door shutting: a solid thump and the latch catching just after.</summary>
    public static AudioClip DoorClose()
    {
        var noise = new Noise(59);
        var muffle = new LowPass(500f);
        var latch = new BandPass();
        var drop = new Sweep();
        return OneShot("door-close", 0.5f, 0.7f, t =>
        {
            float thump = MathF.Sin(drop.Advance(70f + 40f * Decay(t, 0.03f))) * Decay(t, 0.08f) + 0.5f * muffle.Process(noise.Next()) * Decay(t, 0.02f);
            float click = latch.Process(noise.Next(), 2200f) * (t > 0.035f ? 0.4f * Decay(t - 0.035f, 0.008f) : 0f);
            return thump + click;
        });
    }

    /// <summary>Four soft footsteps on pavement, each a little different, so a walk never sounds like one clip on repeat.</summary>
    public static AudioClip[] Footsteps()
    {
        (uint Seed, float Thump, float Scuff, float Toe)[] steps = [(61, 85f, 1100f, 0.035f), (67, 96f, 1400f, 0.045f), (71, 78f, 900f, 0.03f), (73, 90f, 1250f, 0.05f)];
        return [.. steps.Select((s, i) => Footstep($"footstep-{i + 1}", s.Seed, s.Thump, s.Scuff, s.Toe))];
    }

    /// <summary>A muffled heel thump under a short scuff of grit, and the toe coming down just after.</summary>
    private static AudioClip Footstep(string name, uint seed, float thump, float scuff, float toe)
    {
        var noise = new Noise(seed);
        var grit = new BandPass();
        var drop = new Sweep();
        return OneShot(name, 0.16f, 0.35f, t =>
        {
            float heel = MathF.Sin(drop.Advance(thump * (1f + Decay(t, 0.01f)))) * Decay(t, 0.025f);
            float strikes = Decay(t, 0.012f) + (t > toe ? 0.6f * Decay(t - toe, 0.015f) : 0f);
            return 0.6f * heel + grit.Process(noise.Next(), scuff) * strikes;
        });
    }

    /// <summary>Three short cries of pain, higher and lower voices, so a crowd does not sound like one person.</summary>
    public static AudioClip[] Cries()
    {
        (uint Seed, float Pitch, float Seconds, float Open, float Bright)[] voices =
            [(97, 260f, 0.55f, 780f, 1250f), (101, 170f, 0.65f, 700f, 1100f), (103, 330f, 0.45f, 850f, 1400f)];
        return [.. voices.Select((v, i) => Cry($"cry-{i + 1}", v.Seed, v.Pitch, v.Seconds, v.Open, v.Bright))];
    }

    /// <summary>
    /// An "ah!": a buzzing voice that jumps up and sags away, shaped by the two lowest resonances of an open vowel,
    /// with a breath of noise on the attack.
    /// </summary>
    private static AudioClip Cry(string name, uint seed, float pitch, float seconds, float open, float bright)
    {
        var noise = new Noise(seed);
        var first = new BandPass();
        var second = new BandPass();
        var voice = new Sweep();
        return OneShot(name, seconds, 0.6f, t =>
        {
            float u = t / seconds;
            // Up by a third at the start of the cry, then down below where it began; a little tremble on top.
            float f0 = pitch * (1f + 0.3f * MathF.Sin(MathF.PI * MathF.Min(u * 2.5f, 1f)) - 0.25f * u) * (1f + 0.02f * MathF.Sin(Tau * 6f * t));
            float buzz = voice.Advance(f0) / MathF.PI - 1f + 0.3f * noise.Next() * Decay(t, 0.05f);
            return (first.Process(buzz, open) + 0.6f * second.Process(buzz, bright)) * Fade(t, seconds, 0.02f, seconds * 0.6f);
        });
    }

    /// <summary>
    /// A low engine rumble, 2 s that loop without a seam (every partial and the firing pulse make whole
    /// cycles in the clip). The game follows the engine speed with the source's pitch.
    /// </summary>
    public static AudioClip EngineLoop()
    {
        const int seconds = 2;
        var samples = new float[seconds * SampleRate];
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)SampleRate;
            float firing = 1f + 0.35f * MathF.Sin(Tau * 20f * t);
            float tone = MathF.Sin(Tau * 40f * t) + 0.5f * MathF.Sin(Tau * 80f * t) + 0.3f * MathF.Sin(Tau * 120f * t) +
                         0.15f * MathF.Sin(Tau * 160f * t) + 0.4f * MathF.Sin(Tau * 43f * t);
            samples[n] = tone * firing;
        }
        return Finish("engine-loop", samples, 0.5f);
    }

    /// <summary>A car horn: two reedy tones a third apart, sounding together.</summary>
    public static AudioClip Horn()
    {
        const float seconds = 0.6f;
        static float Reed(float phase) => MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.33f * MathF.Sin(3f * phase) + 0.2f * MathF.Sin(4f * phase);
        return OneShot("horn", seconds, 0.6f, t => (Reed(Tau * 415f * t) + Reed(Tau * 523f * t)) * Fade(t, seconds, 0.01f, 0.06f));
    }

    /// <summary>A tyre scrubbing over asphalt: a wavering high squeal over hiss.</summary>
    public static AudioClip TyreSqueal()
    {
        const float seconds = 0.8f;
        var noise = new Noise(79);
        var band = new BandPass();
        var squeal = new Sweep();
        return OneShot("tyre-squeal", seconds, 0.5f, t =>
            (0.6f * MathF.Sin(squeal.Advance(1150f + 60f * MathF.Sin(Tau * 7f * t))) + 0.4f * band.Process(noise.Next(), 1800f)) * Fade(t, seconds, 0.03f, 0.15f));
    }

    /// <summary>A tyre rolling over the road: a low, grainy rumble.</summary>
    public static AudioClip TyreRoll()
    {
        const float seconds = 1f;
        var noise = new Noise(83);
        var muffle = new LowPass(350f);
        return OneShot("tyre-roll", seconds, 0.4f, t => muffle.Process(noise.Next()) * (1f + 0.25f * MathF.Sin(Tau * 9f * t)) * Fade(t, seconds, 0.1f, 0.1f));
    }

    /// <summary>
    /// A boost's rush, 1 s that loops without a seam: a turbine whine of whole cycles, and a hiss that swells and
    /// fades within the clip so the loop joins on the whine alone.
    /// </summary>
    public static AudioClip BoostLoop()
    {
        var samples = new float[SampleRate];
        var noise = new Noise(89);
        var band = new BandPass();
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)SampleRate;
            float whine = MathF.Sin(Tau * 880f * t) + 0.4f * MathF.Sin(Tau * 1320f * t) + 0.2f * MathF.Sin(Tau * 1762f * t);
            float swell = MathF.Sin(MathF.PI * t);
            samples[n] = 0.5f * whine * (1f + 0.2f * MathF.Sin(Tau * 6f * t)) + band.Process(noise.Next(), 2600f) * swell * swell;
        }
        return Finish("boost-loop", samples, 0.5f);
    }

    private static float Bell(float pitch, float t, float ring) =>
        (MathF.Sin(Tau * pitch * t) * Decay(t, ring) + 0.45f * MathF.Sin(Tau * 2f * pitch * t) * Decay(t, ring * 0.5f) +
         0.2f * MathF.Sin(Tau * 3.01f * pitch * t) * Decay(t, ring * 0.28f) + 0.1f * MathF.Sin(Tau * 4.16f * pitch * t) * Decay(t, ring * 0.14f)) *
        GameMath.Clamp01(t / 0.003f);

    private static float Decay(float t, float timeConstant) => MathF.Exp(-t / timeConstant);

    /// <summary>1 in the middle, rising over <paramref name="fadeIn"/> and falling over <paramref name="fadeOut"/> on a raised cosine.</summary>
    private static float Fade(float t, float length, float fadeIn, float fadeOut)
    {
        float rise = fadeIn > 0f ? GameMath.Clamp01(t / fadeIn) : 1f;
        float fall = fadeOut > 0f ? GameMath.Clamp01((length - t) / fadeOut) : 1f;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * MathF.Min(rise, fall));
    }

    /// <summary>Renders a one-shot sample by sample, with short fades at both ends so it starts and stops at silence.</summary>
    private static AudioClip OneShot(string name, float seconds, float peak, Func<float, float> sample)
    {
        var samples = new float[(int)MathF.Round(seconds * SampleRate)];
        for (int n = 0; n < samples.Length; n++)
        {
            float t = n / (float)SampleRate;
            samples[n] = sample(t) * Fade(t, (samples.Length - 1) / (float)SampleRate, EdgeFade, EdgeFade);
        }
        return Finish(name, samples, peak);
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>, leaving headroom for mixing.</summary>
    private static AudioClip Finish(string name, float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int n = 0; n < samples.Length; n++) samples[n] *= peak / max;
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>White noise in -1..1 from a fixed seed (xorshift), so every run sounds the same.</summary>
    private sealed class Noise(uint seed)
    {
        private uint state = seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    private sealed class LowPass(float cutoff)
    {
        private readonly float k = 1f - MathF.Exp(-Tau * cutoff / SampleRate);
        private float y;

        public float Process(float x) => y += k * (x - y);
    }

    /// <summary>A state-variable band-pass whose centre may move every sample.</summary>
    private sealed class BandPass
    {
        private const float Damping = 0.7f;
        private float low, band;

        public float Process(float x, float centre)
        {
            float f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            low += f * band;
            float high = x - low - Damping * band;
            band += f * high;
            return band;
        }
    }

    /// <summary>The phase of a tone whose pitch changes while it sounds.</summary>
    private sealed class Sweep
    {
        private float phase;

        public float Advance(float pitch)
        {
            float current = phase;
            phase = (phase + Tau * pitch / SampleRate) % Tau;
            return current;
        }
    }
}
