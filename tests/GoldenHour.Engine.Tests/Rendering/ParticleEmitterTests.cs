/*
 * Checks how a ParticleEmitter creates, moves, shows and drops its particles. Emit adds particles
 * at once, while Play only starts an emission that later frames of runtime.Step carry out, so
 * tests of the rate have to step. Time is game time at 60 frames a second unless scaled, and the
 * expected ages and counts are worked out from that. Randomness comes from the runtime's seed,
 * which makes two setups comparable particle by particle.
 */
using System.Numerics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The lifetime of five seconds outlasts the steps of the tests that keep it, so their counts
    /// are not lowered by particles dying.
    /// </summary>
    private static (Runtime, ParticleEmitter) Setup(int seed = 1)
    {
        var runtime = TestRuntime.Create(seed: seed);
        var emitter = runtime.Scene().CreateObject("smoke").AddComponent(new ParticleEmitter { Lifetime = 5f });
        return (runtime, emitter);
    }

    [Fact]
    public void Playing_emits_at_the_rate_per_second_of_game_time()
    {
        var (runtime, emitter) = Setup();
        emitter.EmissionRate = 30f;
        emitter.Play();
        runtime.Step(60);
        // One second at 30 a second gives 30 particles; 29 is allowed because the summed frame
        // times may end just short of the last one.
        Assert.InRange(emitter.Particles.Length, 29, 30);
        // Frames go on at a time scale of zero but game time does not, so the count must stay
        // where it was.
        runtime.Time.TimeScale = 0f;
        runtime.Step(60);
        Assert.InRange(emitter.Particles.Length, 29, 30);
    }

    [Theory]
    [InlineData(1f, 40)]
    [InlineData(0.5f, 20)]
    [InlineData(0.25f, 10)]
    public void The_qualitys_particle_share_decides_how_many_are_shown_while_every_one_lives_the_same(float share, int shown)
    {
        var (runtime, emitter) = Setup();
        runtime.Quality.Current = runtime.Quality.Current with { ParticleShare = share };
        emitter.Emit(40);
        // Particles that are not shown stay in the list with Shown false: a share of 0.25 shows 10
        // of the 40.
        Assert.Equal(shown, emitter.Particles.ToArray().Count(p => p.Shown));

        var (full, same) = Setup();
        same.Emit(40);
        Assert.Equal(same.Particles.ToArray().Select(p => p.Velocity), emitter.Particles.ToArray().Select(p => p.Velocity));
        // Drawing the next value from both runtimes shows that the share did not change how many
        // random numbers were used. Otherwise the quality setting would alter everything drawn
        // afterwards.
        Assert.Equal(full.Random.Value, runtime.Random.Value);
    }

    [Fact]
    public void Stop_ends_emission_and_the_live_particles_finish_their_life()
    {
        var (runtime, emitter) = Setup();
        emitter.EmissionRate = 30f;
        emitter.Lifetime = 1f;
        emitter.Play();
        runtime.Step(30);
        emitter.Stop();
        int live = emitter.Particles.Length;
        // The oldest particles are now at most 40 frames old, short of their 60, so none may be
        // gone. The 60 frames after this outlast even the newest.
        runtime.Step(10);
        Assert.Equal(live, emitter.Particles.Length);
        runtime.Step(60);
        Assert.Equal(0, emitter.Particles.Length);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Bursts_emit_at_once_whether_playing_or_not_and_never_beyond_the_cap()
    {
        var (runtime, emitter) = Setup();
        emitter.Emit(10);
        Assert.Equal(10, emitter.Particles.Length);
        emitter.MaxParticles = 16;
        // Only 6 of these 100 fit under the cap of 16, and the single particle emitted next is
        // dropped.
        emitter.Emit(100);
        emitter.Emit(Vector3.Zero, Vector3.UnitY, 1f, 0.2f, Color.Red);
        Assert.Equal(16, emitter.Particles.Length);
        emitter.EmissionRate = 1000f;
        emitter.Play();
        runtime.Step(30);
        Assert.Equal(16, emitter.Particles.Length);
    }

    [Fact]
    public void Particles_live_in_world_space_fall_with_gravity_and_blend_colour_and_size_over_life()
    {
        var (runtime, emitter) = Setup();
        emitter.StartSpeed = 0f;
        emitter.GravityFactor = 1f;
        emitter.Lifetime = 2f;
        emitter.StartSize = 1f;
        emitter.EndSizeScale = 3f;
        emitter.StartColor = new Color(1, 0, 0, 1);
        emitter.EndColor = new Color(0, 0, 1, 0);
        emitter.Transform.Position = new Vector3(5, 10, 0);
        emitter.Emit(1);
        // Moving the emitter afterwards must not drag the particle along, so its X stays 5.
        emitter.Transform.Position = new Vector3(-50, 0, 0);
        runtime.Step(60);

        var p = emitter.Particles[0];
        Assert.Equal(5f, p.Position.X);
        Assert.Equal(-9.81f, p.Velocity.Y, 1e-3f);
        // The exact fall after one second is 4.905. Adding it up in 60 steps gives about 4.82 or
        // 4.99, depending on whether position or velocity is updated first, and the range admits
        // both.
        Assert.InRange(p.Position.Y, 10f - 5f, 10f - 4.8f);
        // One second is half of the lifetime of two, so the size lies midway between 1 and 3 and
        // each colour channel midway between its ends.
        Assert.Equal(2f, p.Size, 1e-3f);
        Assert.Equal([0.5f, 0f, 0.5f, 0.5f], [p.Color.R, p.Color.G, p.Color.B, p.Color.A], (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    /// <summary>
    /// The second number is the cosine of the spread, so the spread is measured from the axis to
    /// the edge of the cone and not across it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(45f, 0.7071f)]
    public void Emission_directions_stay_inside_the_cone_around_the_objects_up_axis(float spread, float minCos)
    {
        var (runtime, emitter) = Setup();
        emitter.Spread = spread;
        emitter.StartSpeed = 3f;
        // Tilting the object tells its own up axis apart from the world's.
        emitter.Transform.Rotation = GameMath.Euler(90, 0, 0);
        var axis = emitter.Transform.Up;
        emitter.Emit(200);
        foreach (var p in emitter.Particles)
        {
            Assert.Equal(3f, p.Velocity.Length(), 1e-4f);
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), axis) >= minCos - 1e-4f);
        }
        runtime.Step();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run(int seed)
        {
            var (runtime, emitter) = Setup(seed);
            emitter.Spread = 180f;
            emitter.EmissionRate = 20f;
            emitter.Play();
            runtime.Step(30);
            return [.. emitter.Particles.ToArray().Select(p => p.Position)];
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Deactivating_the_emitter_clears_its_particles()
    {
        var (runtime, emitter) = Setup();
        emitter.Emit(5);
        emitter.SceneObject.SetActive(false);
        emitter.SceneObject.SetActive(true);
        Assert.Equal(0, emitter.Particles.Length);
        // Runs a frame after the clearing to show that updating an emptied emitter does not throw.
        runtime.Step();
    }
}
