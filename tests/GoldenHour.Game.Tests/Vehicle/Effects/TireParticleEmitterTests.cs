/*
 * A TireParticleEmitter decides when a ParticleEmitter on the same object releases a particle. The
 * caller keeps the state of a stream: it passes in the time of the last emission and stores what
 * comes back, where -1 means that no stream is running. The tests play that caller and check the
 * timing, the lifetime and the cases that are refused.
 */
using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Tests.Vehicle.Effects;

/// <summary>Smoke and dust on request: when particles are due, and how long they live.</summary>
public class TireParticleEmitterTests
{
    private readonly Runtime runtime = new();
    private readonly TireParticleEmitter emitter;
    private readonly ParticleEmitter particles;

    public TireParticleEmitterTests()
    {
        var holder = runtime.Scenes.Active.CreateObject("Smoke");
        particles = holder.AddComponent(new ParticleEmitter { MaxParticles = 1000 });
        particles.Play();
        emitter = holder.AddComponent<TireParticleEmitter>();
        runtime.Step(seconds: 1.0);
    }

    private int Count => particles.Particles.Length;

    private float Emit(float last, float pressure = 1f, float intensity = 1f, Vector3 wheelVelocity = default) =>
        emitter.EmitParticle(Vector3.Zero, wheelVelocity, Vector3.Zero, pressure, intensity, last);

    [Fact]
    public void It_never_emits_by_itself_and_a_new_stream_emits_at_once()
    {
        // The constructor called Play, so a stopped emitter here shows that the tyre component
        // took over the release of particles.
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, Count);

        float last = Emit(-1f);

        Assert.Equal(1, Count);
        Assert.Equal((float)runtime.Time.LevelTime, last);
    }

    [Fact]
    public void A_wheel_slipping_every_frame_gets_a_particle_each_tenth_of_a_second_and_no_time_is_carried_over()
    {
        float last = Emit(-1f);
        int before = Count;
        for (int frame = 0; frame < 60; frame++)
        {
            runtime.Step(1);
            float now = (float)runtime.Time.LevelTime;
            float next = Emit(last);
            // Nothing due yet keeps the time; something due restarts it from now.
            Assert.True(next == last ? now - last < 0.1f + 1e-4f : next == now, $"{last} → {next} at {now}");
            last = next;
        }
        // A particle can come only on a frame, and the wait restarts from that frame. At six
        // frames a wait, 60 frames give ten particles; at seven they give eight.
        Assert.InRange(Count - before, 7, 10);
    }

    [Fact]
    public void Smoke_lives_by_load_and_slide_and_a_wheel_that_grips_raises_none()
    {
        float last = Emit(-1f, pressure: 0.5f, intensity: 0.5f);
        var lifetimes = particles.Particles.ToArray().Select(p => p.Lifetime).ToArray();
        // Load and slide multiply, 0.5 × 0.5 = 0.25 of the 7 s, and the spread of 40% either way
        // gives 1.05 to 2.45 s.
        Assert.All(lifetimes, l => Assert.InRange(l, 7f * 0.25f * 0.6f, 7f * 0.25f * 1.4f));
        Assert.NotEqual(-1f, last);

        Assert.Equal(-1f, Emit(-1f, intensity: 0f));
    }

    [Fact]
    public void Dust_rises_with_the_wheel_speed_and_a_wheel_at_rest_raises_none()
    {
        emitter.mode = TireParticleEmitter.Mode.PressureAndVelocity;

        // Half a metre per second is still too slow for dust. The refusal adds no particle, so the
        // next one is at index 0.
        Assert.Equal(-1f, Emit(-1f, intensity: 0f, wheelVelocity: new Vector3(0.5f, 0f, 0f)));
        Emit(-1f, intensity: 0f, wheelVelocity: new Vector3(15f, 0f, 0f));
        Assert.InRange(particles.Particles[0].Lifetime, 7f * 0.6f, 7f * 1.4f);
        // The particle takes over nine tenths of the wheel's velocity: 13.5 m/s.
        Assert.Equal(15f * 0.9f, particles.Particles[0].Velocity.X, 4);
    }

    [Fact]
    public void A_switched_off_emitter_refuses()
    {
        emitter.Enabled = false;
        Assert.Equal(-1f, Emit(-1f));
        Assert.Equal(0, Count);
    }
}
