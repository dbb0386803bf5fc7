using GoldenHour.Engine;
using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// The boost's rush and its two exhaust flames, swelling while the boost fires and dying away after. The rush swells
/// up to <paramref name="loudness"/>.
/// </summary>
internal sealed class BoostEffects(AudioSource nitro, DrivetrainParticles particles, float loudness)
{
    private const float FlameRate = 50f;

    public void Mute(bool mute) => nitro.Mute = mute;

    /// <summary>The rush swells in; the flames burn while <paramref name="flaming"/>, and die down once the reserve is spent.</summary>
    public void Fire(float dt, bool flaming)
    {
        nitro.Volume = GameMath.Lerp(nitro.Volume, loudness, dt * 10f);
        if (!nitro.IsPlaying) nitro.Play();
        Emit(flaming ? FlameRate : 0f, dt);
    }

    public void Fade(float dt)
    {
        nitro.Volume = GameMath.MoveTowards(nitro.Volume, 0f, dt * 2f);
        if (nitro.Volume == 0f && nitro.IsPlaying) nitro.Stop();
        Emit(0f, dt);
    }

    private void Emit(float rate, float dt)
    {
        var first = particles.shiftParticle1;
        var second = particles.shiftParticle2;
        first.EmissionRate = GameMath.Lerp(first.EmissionRate, rate, dt * 10f);
        second.EmissionRate = GameMath.Lerp(second.EmissionRate, rate, dt * 10f);
    }
}
