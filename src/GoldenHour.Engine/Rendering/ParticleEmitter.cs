using System.Numerics;

namespace GoldenHour.Engine.Rendering;

/// <summary>
/// CPU particles in world space: while playing it emits <see cref="EmissionRate"/> particles a second along
/// its object's up axis, within a cone of <see cref="Spread"/> degrees. Particles move on their own once
/// emitted, fall with gravity and blend from the start to the end colour and size over their life.
/// Runs in game time, so a time scale of 0 freezes it. Every particle lives, so the simulation (and the random source it
/// draws on) is the same at every quality; the quality's particle share only decides which of them are drawn.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private const float Gravity = 9.81f;
    // Grown as particles are emitted: most emitters (every traffic car carries several) never emit at all.
    private Particle[] particles = [];
    private int maxParticles = 256;
    private int count;
    private float emissionDebt;
    // Owed towards the next shown particle; the first one is always shown.
    private float showDebt = 1f;

    /// <summary>Live particles never exceed this; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            count = Math.Min(count, maxParticles);
            if (particles.Length > maxParticles) Array.Resize(ref particles, maxParticles);
        }
    }

    public bool IsPlaying { get; private set; }
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Metres per second at emission.</summary>
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Half-angle in degrees of the emission cone around the object's up axis; 180 emits in every direction.</summary>
    public float Spread { get; set; } = 25f;
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 2f;
    public float StartSize { get; set; } = 0.5f;
    /// <summary>Size at the end of life as a multiple of the start size (smoke grows, sparks shrink).</summary>
    public float EndSizeScale { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>1 falls at full gravity, 0 floats, negative rises.</summary>
    public float GravityFactor { get; set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; particles already out live their life.</summary>
    public void Stop()
    {
        IsPlaying = false;
        emissionDebt = 0f;
    }

    /// <summary>Emits <paramref name="burst"/> particles at once with the emitter's settings, playing or not.</summary>
    public void Emit(int burst)
    {
        for (int i = 0; i < burst && count < maxParticles; i++)
            Add(Transform.Position, RandomDirection() * StartSpeed, Lifetime, StartSize, StartColor);
    }

    /// <summary>Emits one particle with its own start values (tyre smoke at a wheel's contact point).</summary>
    public void Emit(Vector3 position, Vector3 velocity, float lifetime, float size, Color color)
    {
        if (count < maxParticles) Add(position, velocity, lifetime, size, color);
    }

    protected override void OnDisable() => count = 0;

    protected internal override void FrameTick()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Age(dt);
        if (!IsPlaying) return;
        emissionDebt += EmissionRate * dt;
        int due = (int)emissionDebt;
        emissionDebt -= due;
        Emit(due);
    }

    private void Age(float dt)
    {
        var pull = new Vector3(0f, -Gravity * GravityFactor * dt, 0f);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the renderer, so the last particle fills the gap.
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeScale - 1f) * life);
            p.Color = Color.Lerp(p.StartColor, EndColor, life);
        }
    }

    private void Add(Vector3 position, Vector3 velocity, float lifetime, float size, Color color)
    {
        if (!(lifetime > 0f)) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(16, count * 2)));
        particles[count++] = new Particle
        {
            Shown = ShowNext(),
            Position = position,
            Velocity = velocity,
            Lifetime = lifetime,
            StartSize = size,
            Size = size,
            StartColor = color,
            Color = color,
        };
    }

    /// <summary>Whether the next particle is one of the quality's share that is drawn, spread evenly over those emitted.</summary>
    private bool ShowNext()
    {
        bool shown = showDebt >= 1f;
        if (shown) showDebt -= 1f;
        showDebt += GameMath.Clamp01(Runtime.Quality.Current.ParticleShare);
        return shown;
    }

    /// <summary>A direction spread evenly over the cap of the emission cone.</summary>
    private Vector3 RandomDirection()
    {
        var random = Runtime.Random;
        float cosMax = MathF.Cos(GameMath.Clamp(Spread, 0f, 180f) * GameMath.Deg2Rad);
        float cos = 1f - random.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float around = random.Range(0f, 2f * MathF.PI);
        var local = new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
        return Vector3.Transform(local, Transform.Rotation);
    }
}
