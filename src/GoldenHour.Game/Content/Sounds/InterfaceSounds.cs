using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using static GoldenHour.Engine.Audio.ClipSynth;

namespace GoldenHour.Game.Content;

/// <summary>The interface's sounds, synthesised once at start.</summary>
public static class InterfaceSounds
{
    /// <summary>A short, soft button click.</summary>
    public static AudioClip Click()
    {
        var noise = new WhiteNoise(11);
        var body = new LowPassFilter(4000f);
        return OneShot("click", 0.03f, 0.6f, t =>
            0.7f * MathF.Sin(MathF.Tau * 1800f * t) * Decay(t, 0.004f) + 0.3f * body.Process(noise.Next()) * Decay(t, 0.002f));
    }

    /// <summary>A faint, high tick as the menu's focus moves from one control to the next.</summary>
    public static AudioClip Focus() =>
        OneShot("focus", 0.025f, 0.35f, t => MathF.Sin(MathF.Tau * 2600f * t) * Decay(t, 0.005f) * GameMath.Clamp01(t / 0.001f));

    /// <summary>A soft key tick for typewriter text.</summary>
    public static AudioClip Typing()
    {
        var noise = new WhiteNoise(23);
        var band = new BandPassFilter();
        return OneShot("typing", 0.02f, 0.3f, t =>
            band.Process(noise.Next(), 3000f) * Decay(t, 0.0025f) + 0.5f * MathF.Sin(MathF.Tau * 220f * t) * Decay(t, 0.006f));
    }
}
