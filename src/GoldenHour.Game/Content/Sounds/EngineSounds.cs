using GoldenHour.Engine.Audio;
using static GoldenHour.Engine.Audio.ClipSynth;

namespace GoldenHour.Game.Content;

/// <summary>
/// Engines and what they drive: the cars' four-cylinder, the motorbike's twin and the ambulance's eight, its turbo, the turbo's blow-off and
/// the gearbox's whine. The engines are loops at one engine speed; the game moves them up and down with the pitch.
/// </summary>
public static class EngineSounds
{
    /// <summary>A small car's four in line at 2,400 rpm: one exhaust, an even beat with a little roughness.</summary>
    public static AudioClip Car() => Engine("engine-loop", 2400f, banks: [0, 0, 0, 0], seed: 131, peak: 0.5f);

    /// <summary>
    /// The motorbike's V-twin at 3,600 rpm: both cylinders into the one silencer, each firing a little early or late of
    /// the other, which gives the lope.
    /// </summary>
    public static AudioClip Motorbike() => Engine("engine-twin", 3600f, banks: [0, 0], seed: 139, peak: 0.5f);

    /// <summary>
    /// The ambulance's van engine, a cross-plane V8 at 3,840 rpm (its speed at pitch 1): each bank's exhaust gets its
    /// pulses unevenly spaced, left, right, right, left, right, left, left, right, which gives the burble.
    /// </summary>
    public static AudioClip Van() => Engine("engine-v8", 3840f, banks: [0, 1, 1, 0, 1, 0, 0, 1], seed: 137, peak: 0.6f);

    /// <summary>
    /// An engine running steadily, 2 s that loop: every firing is a pressure pulse into its bank's exhaust, each cylinder
    /// a little stronger or weaker and early or late than the rest, every stroke a little different from the last; the
    /// pulses ring in the pipes over the low body of the beat, with a rasp of combustion noise on each.
    /// </summary>
    /// <param name="banks">Which exhaust (0 or 1) each cylinder fires into, in firing order.</param>
    private static AudioClip Engine(string name, float rpm, int[] banks, uint seed, float peak)
    {
        const float seconds = 2f;
        int length = SamplesIn(seconds), cylinders = banks.Length;
        // Whole four-stroke cycles (two turns of the crank) in the loop, so the beat runs on through the seam.
        int cycles = Math.Max(1, (int)MathF.Round(seconds * rpm / 120f));
        float firing = cycles * cylinders / seconds;
        var chance = new WhiteNoise(seed);
        var strength = new float[cylinders];
        var lag = new float[cylinders];
        for (int k = 0; k < cylinders; k++) (strength[k], lag[k]) = (0.75f + 0.25f * chance.Next(), 0.06f * chance.Next());
        float[][] pulses = [new float[length], new float[length]];
        // Impulses as tall as the gap between them, so the beat's harmonics come out near full scale.
        float height = SampleRate / firing;
        for (int c = 0; c < cycles; c++)
            for (int k = 0; k < cylinders; k++)
            {
                int n = ((int)MathF.Round((c * cylinders + k + lag[k]) / firing * SampleRate) + length) % length;
                pulses[banks[k]][n] += height * strength[k] * (1f + 0.15f * chance.Next());
            }

        var hiss = new WhiteNoise(seed + 1, length);
        LowPassFilter[] body = [new(1.2f * firing), new(1.2f * firing)];
        var dc = new LowPassFilter(0.25f * firing);
        BandPassFilter[] pipes = [new(0.3f), new(0.3f)];
        var rasp = new BandPassFilter(0.9f);
        var envelope = new LowPassFilter(firing);
        return Loop(name, seconds, peak, t =>
        {
            int n = (int)MathF.Round(t * SampleRate);
            float a = pulses[0][n], b = pulses[1][n];
            float beat = body[1].Process(body[0].Process(a + b));
            float ring = pipes[0].Process(a, 2.2f * firing) + pipes[1].Process(b, 2.5f * firing);
            float combustion = rasp.Process(hiss.Next(), 7f * firing) * envelope.Process(MathF.Abs(ring));
            float x = beat + 0.12f * ring + 0.25f * combustion;
            return x - dc.Process(x);
        });
    }

    /// <summary>
    /// The turbo's whistle, 1 s that loops: a narrow rising whine near 2 kHz with its overtone, over the rush of air
    /// through the compressor.
    /// </summary>
    public static AudioClip Turbo()
    {
        const float seconds = 1f;
        var noise = new WhiteNoise(139, SamplesIn(seconds));
        var whistle = new BandPassFilter(0.02f);
        var rush = new BandPassFilter(0.6f);
        return Loop("turbo", seconds, 0.3f, t =>
        {
            float n = noise.Next();
            float tone = MathF.Sin(MathF.Tau * 2100f * t) + 0.25f * MathF.Sin(MathF.Tau * 4200f * t);
            return 0.5f * tone * (1f + 0.1f * MathF.Sin(MathF.Tau * 7f * t)) + 0.6f * whistle.Process(n, 2100f) + 0.5f * rush.Process(n, 3500f);
        });
    }

    /// <summary>The turbo's blow-off valve letting go: a hiss that bursts out and falls away as the pressure drops, with a flutter.</summary>
    public static AudioClip BlowOff()
    {
        const float seconds = 0.7f;
        var noise = new WhiteNoise(149);
        var jet = new BandPassFilter(0.5f);
        var air = new LowPassFilter(6000f);
        return OneShot("blow-off", seconds, 0.5f, t =>
        {
            float pressure = Decay(t, 0.16f) * MathF.Min(1f, t / 0.008f);
            float flutter = 1f + 0.35f * Decay(t, 0.1f) * MathF.Sin(MathF.Tau * 32f * t);
            return (jet.Process(noise.Next(), 1800f + 3200f * pressure) + 0.3f * air.Process(noise.Next())) * pressure * flutter;
        });
    }

    /// <summary>
    /// The gearbox's whine, 1 s that loops: the meshing teeth's tone with its overtone and the sidebands of the shaft
    /// turning, a little grit under it.
    /// </summary>
    public static AudioClip Transmission()
    {
        const float seconds = 1f;
        var noise = new WhiteNoise(151, SamplesIn(seconds));
        var grit = new BandPassFilter(0.4f);
        return Loop("transmission", seconds, 0.3f, t =>
        {
            float mesh = MathF.Sin(MathF.Tau * 720f * t) + 0.35f * MathF.Sin(MathF.Tau * 1440f * t);
            float shaft = 0.25f * (MathF.Sin(MathF.Tau * 696f * t) + MathF.Sin(MathF.Tau * 744f * t));
            return mesh + shaft + 0.3f * grit.Process(noise.Next(), 720f);
        });
    }
}
