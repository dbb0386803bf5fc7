using GoldenHour.Engine.Audio;
using static GoldenHour.Engine.Audio.ClipSynth;

namespace GoldenHour.Game.Content;

/// <summary>The sounds people make: their footsteps and their cries when they are hurt.</summary>
public static class PeopleSounds
{
    /// <summary>Four soft footsteps on pavement, each a little different, so a walk never sounds like one clip on repeat.</summary>
    public static AudioClip[] Footsteps()
    {
        (uint Seed, float Thump, float Scuff, float Toe)[] steps = [(61, 85f, 1100f, 0.035f), (67, 96f, 1400f, 0.045f), (71, 78f, 900f, 0.03f), (73, 90f, 1250f, 0.05f)];
        return [.. steps.Select((s, i) => Footstep($"footstep-{i + 1}", s.Seed, s.Thump, s.Scuff, s.Toe))];
    }

    /// <summary>A muffled heel thump under a short scuff of grit, and the toe coming down just after.</summary>
    private static AudioClip Footstep(string name, uint seed, float thump, float scuff, float toe)
    {
        var noise = new WhiteNoise(seed);
        var grit = new BandPassFilter();
        var drop = new PhaseAccumulator();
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
        var noise = new WhiteNoise(seed);
        var first = new BandPassFilter();
        var second = new BandPassFilter();
        var voice = new PhaseAccumulator();
        return OneShot(name, seconds, 0.6f, t =>
        {
            float u = t / seconds;
            // Up by a third at the start of the cry, then down below where it began; a little tremble on top.
            float f0 = pitch * (1f + 0.3f * MathF.Sin(MathF.PI * MathF.Min(u * 2.5f, 1f)) - 0.25f * u) * (1f + 0.02f * MathF.Sin(MathF.Tau * 6f * t));
            float buzz = voice.Advance(f0) / MathF.PI - 1f + 0.3f * noise.Next() * Decay(t, 0.05f);
            return (first.Process(buzz, open) + 0.6f * second.Process(buzz, bright)) * Fade(t, seconds, 0.02f, seconds * 0.6f);
        });
    }
}
