using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using static GoldenHour.Engine.Audio.ClipSynth;

namespace GoldenHour.Game.Content;

/// <summary>
/// What a vehicle's tyres and body sound like against the world: skids on asphalt, rolling over grass and gravel,
/// scrapes along walls, bumps, crashes and the wind.
/// </summary>
public static class RoadSounds
{
    /// <summary>
    /// Tyres sliding on asphalt, 2 s that loop: noise through the rubber's few resonances, which wander a little, and
    /// the shudder of the tread catching and letting go.
    /// </summary>
    public static AudioClip Skid()
    {
        const float seconds = 2f;
        int length = SamplesIn(seconds);
        var noise = new WhiteNoise(157, length);
        var judder = new WhiteNoise(163, length);
        var shudder = new LowPassFilter(40f);
        BandPassFilter[] rubber = [new(0.06f), new(0.08f), new(0.12f)];
        return Loop("skid", seconds, 0.8f, t =>
        {
            float n = noise.Next();
            float wander = MathF.Sin(MathF.Tau * 1.5f * t) + 0.5f * MathF.Sin(MathF.Tau * 4f * t);
            float squeal = rubber[0].Process(n, 1150f + 40f * wander) + 0.6f * rubber[1].Process(n, 1900f - 60f * wander)
                           + 0.35f * rubber[2].Process(n, 3100f + 90f * wander);
            return squeal * (0.75f + 2.5f * shudder.Process(judder.Next()));
        });
    }

    /// <summary>Rolling over grass and loose ground, 2 s that loop: a low rumble under the crackle of grit and twigs.</summary>
    public static AudioClip Offroad()
    {
        const float seconds = 2f;
        int length = SamplesIn(seconds);
        var noise = new WhiteNoise(167, length);
        var grit = new WhiteNoise(173, length);
        LowPassFilter[] rumble = [new(180f), new(180f)];
        var crunch = new BandPassFilter(0.5f);
        return Loop("offroad", seconds, 0.5f, t =>
        {
            float g = grit.Next();
            // Now and then a stone: a sharp kick into the crunch filter.
            float stone = MathF.Abs(g) > 0.997f ? 3f * g : 0f;
            return 12f * rumble[1].Process(rumble[0].Process(noise.Next())) + crunch.Process(stone + 0.02f * noise.Next(), 1800f);
        });
    }

    /// <summary>Metal grinding along concrete, 2 s that loop: the panel's harsh ringing modes, shaken by the surface's roughness.</summary>
    public static AudioClip HardScrape()
    {
        const float seconds = 2f;
        int length = SamplesIn(seconds);
        var noise = new WhiteNoise(179, length);
        var rough = new WhiteNoise(181, length);
        var grind = new LowPassFilter(25f);
        (float Centre, float Gain)[] modes = [(640f, 1f), (1730f, 0.8f), (3080f, 0.6f), (4570f, 0.4f)];
        var panel = modes.Select(_ => new BandPassFilter(0.05f)).ToArray();
        var hiss = new BandPassFilter(0.8f);
        return Loop("scrape-hard", seconds, 0.5f, t =>
        {
            float n = noise.Next(), x = 0f;
            for (int i = 0; i < modes.Length; i++) x += modes[i].Gain * panel[i].Process(n, modes[i].Centre);
            return (x + 0.6f * hiss.Process(n, 5000f)) * (0.6f + 3f * MathF.Abs(grind.Process(rough.Next())));
        });
    }

    /// <summary>The body brushing along something soft (a hedge, the verge), 2 s that loop: a muffled rustle that swells and eases.</summary>
    public static AudioClip SoftScrape()
    {
        const float seconds = 2f;
        var noise = new WhiteNoise(191, SamplesIn(seconds));
        LowPassFilter[] muffle = [new(600f), new(600f)];
        var leaves = new BandPassFilter(0.9f);
        return Loop("scrape-soft", seconds, 0.4f, t =>
        {
            float n = noise.Next();
            float swell = 0.7f + 0.3f * MathF.Sin(MathF.Tau * 2f * t) * MathF.Sin(MathF.Tau * 3.5f * t);
            return (2f * muffle[1].Process(muffle[0].Process(n)) + 0.1f * leaves.Process(n, 1400f)) * swell;
        });
    }

    /// <summary>A short screech of metal on something hard, falling in pitch as it drags out.</summary>
    public static AudioClip Scratch()
    {
        const float seconds = 0.4f;
        var noise = new WhiteNoise(193);
        var squeal = new BandPassFilter(0.03f);
        var upper = new BandPassFilter(0.05f);
        return OneShot("scratch", seconds, 0.6f, t =>
        {
            float n = noise.Next(), fall = 1f - 0.2f * t / seconds;
            return (squeal.Process(n, 3300f * fall) + 0.5f * upper.Process(n, 5200f * fall)) * Fade(t, seconds, 0.01f, 0.25f);
        });
    }

    /// <summary>A wheel thumping into a pothole or over a kerb: a low knock, the suspension's rattle, and a second knock as it tops out.</summary>
    public static AudioClip Bump()
    {
        var noise = new WhiteNoise(197);
        var rattle = new BandPassFilter(0.4f);
        var drop = new PhaseAccumulator();
        return OneShot("bump", 0.3f, 0.6f, t =>
        {
            float knock = MathF.Sin(drop.Advance(48f + 40f * Decay(t, 0.02f))) * (Decay(t, 0.06f) + (t > 0.07f ? 0.4f * Decay(t - 0.07f, 0.04f) : 0f));
            return knock + 0.35f * rattle.Process(noise.Next(), 900f) * Decay(t, 0.025f);
        });
    }

    /// <summary>
    /// Hitting something solid: a deep boom, the crunch of the body folding with bits breaking in it, and the panels
    /// ringing on after. Made an octave and more high and short: impacts play it slowed, lower and longer the harder they are.
    /// </summary>
    public static AudioClip Crash()
    {
        const float seconds = 0.7f;
        var noise = new WhiteNoise(199);
        var debris = new WhiteNoise(211);
        var crunch = new LowPassFilter(6000f);
        var crackle = new BandPassFilter(0.3f);
        var drop = new PhaseAccumulator();
        (float Pitch, float Decay)[] panels = [(1150f, 0.2f), (2610f, 0.14f), (4290f, 0.1f), (6010f, 0.07f)];
        return OneShot("crash", seconds, 0.85f, t =>
        {
            float boom = MathF.Sin(drop.Advance(90f + 120f * Decay(t, 0.02f))) * Decay(t, 0.09f);
            float d = debris.Next();
            float bits = MathF.Abs(d) > 0.985f - 0.03f * GameMath.Clamp01(t / 0.15f) ? 6f * d : 0f;
            float ring = 0f;
            foreach (var (pitch, decay) in panels) ring += MathF.Sin(MathF.Tau * pitch * t) * Decay(t, decay);
            return boom + 0.8f * crunch.Process(noise.Next()) * Decay(t, 0.04f) + crackle.Process(bits, 6000f) * Decay(t, 0.12f)
                   + 0.12f * ring * MathF.Min(1f, t / 0.005f);
        });
    }

    /// <summary>Hitting something that gives (a bank of earth, a hedge): a muffled thump, made high and short as <see cref="Crash"/> is.</summary>
    public static AudioClip SoftCrash()
    {
        const float seconds = 0.5f;
        var noise = new WhiteNoise(227);
        var muffle = new LowPassFilter(1500f);
        var drop = new PhaseAccumulator();
        return OneShot("crash-soft", seconds, 0.7f, t =>
            MathF.Sin(drop.Advance(110f + 100f * Decay(t, 0.03f))) * Decay(t, 0.08f) + 0.6f * muffle.Process(noise.Next()) * Decay(t, 0.04f));
    }

    /// <summary>Air rushing past the body, 4 s that loop: a broad roar whose colour and strength move with gusts.</summary>
    public static AudioClip Wind()
    {
        const float seconds = 4f;
        var noise = new WhiteNoise(223, SamplesIn(seconds));
        var roar = new BandPassFilter(1.2f);
        var rumble = new LowPassFilter(150f);
        return Loop("wind", seconds, 0.4f, t =>
        {
            float gust = 0.5f + 0.3f * MathF.Sin(MathF.Tau * 0.5f * t) + 0.2f * MathF.Sin(MathF.Tau * 1.25f * t + 1f);
            float n = noise.Next();
            return roar.Process(n, 500f + 350f * gust) * (0.6f + 0.4f * gust) + 2f * rumble.Process(n);
        });
    }
}
