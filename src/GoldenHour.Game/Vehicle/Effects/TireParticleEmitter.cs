using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace Brisk;

/// <summary>
/// One kind of tyre smoke or dust, on the particle emitter of its object, shared by every wheel on a surface that
/// names it. It never emits by itself: each wheel asks for the particles due at a steady rate since its own last one,
/// and their life (and so their size) follows how hard the wheel presses and slides or how fast it rolls. Sizes are in
/// the particle emitter's start size: 1 is a particle of that size.
/// </summary>
public sealed class TireParticleEmitter : Component
{
    public enum Mode
    {
        /// <summary>Smoke: particles from a loaded wheel that has slid for a while.</summary>
        PressureAndSkid = 0,
        /// <summary>Dust: particles from a loaded wheel, more the faster it rolls or slides.</summary>
        PressureAndVelocity = 1,
    }

    public Mode mode = Mode.PressureAndSkid;
    /// <summary>Particles a second from each wheel.</summary>
    public float emissionRate = 10f;
    /// <summary>Share of a period by which the next particle may come early or late.</summary>
    public float emissionShuffle;
    /// <summary>Seconds a particle lives at full pressure and intensity (give or take 40%).</summary>
    public float maxLifetime = 7f;
    /// <summary>Wheel speeds (m/s) over which dust builds up to full.</summary>
    public float minVelocity = 1f;
    public float maxVelocity = 15f;
    /// <summary>How much of the tyre's slide the particles take with them.</summary>
    public float tireVelocityRatio = 0.5f;
    public Color Color1 = Color.White;
    public Color Color2 = new(0.5f, 0.5f, 0.5f);
    /// <summary>Each particle takes a colour between <see cref="Color1"/> and <see cref="Color2"/>.</summary>
    public bool randomColor;

    private ParticleEmitter? particles;
    // A source of its own, so that how much smoke there is changes nothing else the seed decides.
    private RandomSource scatter = null!;

    protected override void OnCreate() => scatter = new RandomSource(Runtime.Random.Seed);

    protected override void OnEnable()
    {
        particles = GetComponent<ParticleEmitter>();
        particles?.Stop();
    }

    /// <summary>
    /// Emits the particles due since <paramref name="lastParticleTime"/> (negative for a new stream, which emits at
    /// once) and returns the time to pass next time; -1 when this emitter is off or there is nothing to emit.
    /// </summary>
    public float EmitParticle(Vector3 position, Vector3 wheelVelocity, Vector3 tireVelocity, float pressureRatio, float intensityRatio,
        float lastParticleTime)
    {
        if (!IsActiveAndEnabled || particles is null) return -1f;
        float now = (float)Time.LevelTime;
        float t0 = lastParticleTime < 0f ? now - 1f / emissionRate : lastParticleTime;
        int due = (int)((now - t0) * emissionRate);
        if (due < 1) return t0;

        float life = mode switch
        {
            Mode.PressureAndSkid => maxLifetime * pressureRatio * intensityRatio,
            Mode.PressureAndVelocity => maxLifetime * pressureRatio *
                                        GameMath.InverseLerp(minVelocity, maxVelocity, wheelVelocity.Length() + tireVelocity.Length()),
            _ => -1f,
        };
        if (life <= 0f) return -1f;

        var random = scatter;
        var velocity = wheelVelocity * 0.9f + tireVelocity * tireVelocityRatio;
        for (int i = 0; i < due; i++)
        {
            float lifetime = life * random.Range(0.6f, 1.4f);
            float size = lifetime / maxLifetime * random.Range(0.8f, 1.4f) * particles.StartSize;
            var color = randomColor ? Color.Lerp(Color1, Color2, random.Value) : Color1;
            particles.Emit(position, velocity, lifetime, size, color);
        }
        return now + random.Range(-emissionShuffle, emissionShuffle) / emissionRate;
    }
}
