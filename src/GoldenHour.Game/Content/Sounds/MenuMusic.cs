using GoldenHour.Engine.Audio;
using static GoldenHour.Engine.Audio.ClipSynth;

namespace GoldenHour.Game.Content;

/// <summary>
/// The menu's theme: eight bars in D major at 92 beats a minute — a warm pad, a plucked arpeggio with an echo, a
/// heartbeat on the first beat of every bar and a soft bass — about 21 s that loop without a seam, for every note is
/// written into the loop round its end, so what rings on past the last bar rings on into the first.
/// </summary>
public static class MenuMusic
{
    private const float Beat = 60f / 92f, Bar = 4f * Beat;
    private const int Bars = 8;
    private const float PadLength = Bar + 1.4f, PadAttack = 0.7f, PadRelease = 1.4f;
    /// <summary>The chords' roots (MIDI note numbers, bass octave) and whether each is minor: D A Bm G | D A G A.</summary>
    private static readonly (int Root, bool Minor)[] Chords = [(38, false), (45, false), (47, true), (43, false), (38, false), (45, false), (43, false), (45, false)];
    /// <summary>The arpeggio's eighths through the chord: root, third, fifth, octave and back, as steps of the chord.</summary>
    private static readonly int[] Pattern = [0, 1, 2, 3, 2, 1, 2, 1];
    // One cycle of each voice's tone, looked up rather than summed from sines: the theme is millions of samples.
    private static readonly Wave PluckTone = new(p => MathF.Sin(p) + 0.35f * MathF.Sin(2f * p) + 0.12f * MathF.Sin(3f * p));
    private static readonly Wave PadTone = new(p => MathF.Sin(p) + 0.15f * MathF.Sin(2f * p));
    private static readonly Wave Sine = new(MathF.Sin);
    // Rendered once a process: the clip is never changed.
    private static readonly Lazy<AudioClip> Rendered = new(Render);

    public static AudioClip Theme() => Rendered.Value;

    private static AudioClip Render()
    {
        var mix = new float[(int)MathF.Round(Bars * Bar * SampleRate)];
        for (int bar = 0; bar < Bars; bar++)
        {
            var (root, minor) = Chords[bar];
            int[] tones = [root, root + (minor ? 3 : 4), root + 7, root + 12];
            float start = bar * Bar;
            foreach (int tone in tones[..3]) Pad(mix, start, Frequency(tone + 24), 0.1f);
            Pluck(mix, start, Frequency(root + 12), 0.3f, 0.3f);
            Pluck(mix, start + 2f * Beat, Frequency(root + 12), 0.3f, 0.22f);
            Thump(mix, start, 62f, 0.55f);
            Thump(mix, start + 0.4f * Beat, 56f, 0.35f);
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float at = start + eighth * Beat / 2f, frequency = Frequency(tones[Pattern[eighth]] + 36);
                Pluck(mix, at, frequency, 0.12f, 0.13f);
                // The echo, three eighths on, quieter.
                Pluck(mix, at + 1.5f * Beat, frequency, 0.12f, 0.05f);
            }
        }
        return FromSamples("menu-theme", mix, 0.6f);
    }

    /// <summary>A soft chord tone: two voices a hair apart, swelling in and dying away slowly.</summary>
    private static void Pad(float[] mix, float at, float frequency, float gain)
    {
        int start = SampleAt(at), count = (int)(PadLength * SampleRate);
        double a = 0, b = 0, stepA = frequency * 0.997 / SampleRate, stepB = frequency * 1.003 / SampleRate;
        for (int n = 0; n < count; n++, a += stepA, b += stepB)
        {
            float t = n / (float)SampleRate;
            float swell = Smooth(t / PadAttack) * Smooth((PadLength - t) / PadRelease);
            mix[(start + n) % mix.Length] += gain * swell * (PadTone.At(a) + PadTone.At(b));
        }
    }

    /// <summary>A plucked string, dying away by two thirds every <paramref name="decay"/> seconds, until it is silent.</summary>
    private static void Pluck(float[] mix, float at, float frequency, float decay, float gain)
    {
        int start = SampleAt(at), count = (int)(7f * decay * SampleRate), attack = SampleRate / 250;
        float envelope = gain, fall = MathF.Exp(-1f / (decay * SampleRate));
        double phase = 0, step = frequency / (double)SampleRate;
        for (int n = 0; n < count; n++, phase += step, envelope *= fall)
            mix[(start + n) % mix.Length] += envelope * MathF.Min(1f, n / (float)attack) * PluckTone.At(phase);
    }

    /// <summary>A low thump falling in pitch, as a kick drum's skin does: half of a heartbeat.</summary>
    private static void Thump(float[] mix, float at, float from, float gain)
    {
        int start = SampleAt(at), count = (int)(0.4f * SampleRate);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)SampleRate;
            mix[(start + n) % mix.Length] += gain * Decay(t, 0.07f) * MathF.Min(1f, t * 500f) * Sine.At(from * t - 30f * t * t);
        }
    }

    private static int SampleAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>0 below 0, 1 above 1, an S-curve between.</summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>One cycle of a tone, sampled finely, read at a phase counted in cycles.</summary>
    private sealed class Wave(Func<float, float> cycle)
    {
        private const int Size = 4096;
        private readonly float[] table = [.. Enumerable.Range(0, Size + 1).Select(i => cycle(MathF.Tau * i / Size))];

        public float At(double cycles)
        {
            float x = (float)(cycles - Math.Floor(cycles)) * Size;
            // A fraction a hair below 1 rounds to 1 as a float.
            int i = Math.Min((int)x, Size - 1);
            return table[i] + (table[i + 1] - table[i]) * (x - i);
        }
    }
}
