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
    private const int TableSize = 4096;
    /// <summary>The chords' roots (MIDI note numbers, bass octave) and whether each is minor: D A Bm G | D A G A.</summary>
    private static readonly (int Root, bool Minor)[] Chords = [(38, false), (45, false), (47, true), (43, false), (38, false), (45, false), (43, false), (45, false)];
    /// <summary>The arpeggio's eighths through the chord: root, third, fifth, octave and back, as steps of the chord.</summary>
    private static readonly int[] Pattern = [0, 1, 2, 3, 2, 1, 2, 1];
    private static readonly float[] Table = [.. Enumerable.Range(0, TableSize + 1).Select(i => MathF.Sin(MathF.Tau * i / TableSize))];
    // Rendered once a process: it takes a good share of a frame, and the clip is never changed.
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
            foreach (int tone in tones[..3]) Note(mix, start, Bar + 1.4f, Pad(Frequency(tone + 24)), 0.11f);
            Note(mix, start, 2f * Beat, Pluck(Frequency(root + 12), 0.9f), 0.3f);
            Note(mix, start + 2f * Beat, 2f * Beat, Pluck(Frequency(root + 12), 0.9f), 0.22f);
            Heartbeat(mix, start);
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float at = start + eighth * Beat / 2f;
                var pluck = Pluck(Frequency(tones[Pattern[eighth]] + 36), 0.35f);
                Note(mix, at, 1.2f, pluck, 0.13f);
                // The echo, three eighths on, quieter.
                Note(mix, at + 1.5f * Beat, 1.2f, pluck, 0.05f);
            }
        }
        return FromSamples("menu-theme", mix, 0.6f);
    }

    /// <summary>Adds a voice from <paramref name="at"/> seconds for its length, wrapping round the end of the loop.</summary>
    private static void Note(float[] mix, float at, float length, Func<float, float> voice, float gain)
    {
        int start = (int)MathF.Round(at * SampleRate), count = (int)(length * SampleRate);
        for (int n = 0; n < count; n++)
            mix[(start + n) % mix.Length] += gain * voice(n / (float)SampleRate) * Fade(n / (float)SampleRate, length, 0.004f, 0.05f);
    }

    /// <summary>A soft chord tone: two oscillators a hair apart, swelling in and dying away slowly.</summary>
    private static Func<float, float> Pad(float frequency) => t =>
        (Sine(frequency * 0.997f * t) + Sine(frequency * 1.003f * t) + 0.3f * Sine(2f * frequency * t)) * Fade(t, Bar + 1.4f, 0.7f, 1.4f);

    /// <summary>A plucked string: the note and two overtones, dying away over <paramref name="decay"/> seconds.</summary>
    private static Func<float, float> Pluck(float frequency, float decay) => t =>
        (Sine(frequency * t) + 0.35f * Sine(2f * frequency * t) + 0.12f * Sine(3f * frequency * t)) * Decay(t, decay / 3f);

    /// <summary>Two low thumps, the second softer, falling in pitch as a kick drum's skin does.</summary>
    private static void Heartbeat(float[] mix, float at)
    {
        static Func<float, float> Thump(float from) => t => Sine(from * t - 30f * t * t) * Decay(t, 0.07f);
        Note(mix, at, 0.4f, Thump(62f), 0.55f);
        Note(mix, at + Beat * 0.4f, 0.4f, Thump(56f), 0.35f);
    }

    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A sine of a phase counted in cycles, from a table: the theme is millions of samples of many voices.</summary>
    private static float Sine(float cycles)
    {
        float x = (cycles - MathF.Floor(cycles)) * TableSize;
        int i = (int)x;
        return Table[i] + (Table[i + 1] - Table[i]) * (x - i);
    }
}
