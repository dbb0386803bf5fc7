/*
 * Tests the runtime's clock by stepping it a chosen number of frames and comparing physics ticks,
 * delta times and running totals with hand-worked values. Most tests call Setup, which puts a
 * TickCounter into a new runtime's scene; the runtime drives its tick methods, and the test reads
 * back what it saw. The scene-load test needs just the clock, so it makes a bare runtime.
 */
namespace GoldenHour.Engine.Tests;

public class ClockTests
{
    /// <summary>Counts physics ticks and remembers the delta time each phase saw last.</summary>
    private sealed class TickCounter : Component
    {
        public int PhysicsTicks { get; private set; }
        public float PhysicsDelta { get; private set; }
        public float FrameDelta { get; private set; }
        protected internal override void PhysicsTick()
        {
            PhysicsTicks++;
            PhysicsDelta = Time.DeltaTime;
        }
        protected internal override void FrameTick() => FrameDelta = Time.DeltaTime;
    }

    private static (Runtime, TickCounter) Setup()
    {
        var runtime = TestRuntime.Create();
        var counter = runtime.Scene().CreateObject("counter").AddComponent<TickCounter>();
        return (runtime, counter);
    }

    [Fact]
    public void Sixty_frames_of_a_sixtieth_give_fifty_fixed_steps()
    {
        var (runtime, counter) = Setup();
        runtime.Step(60);
        // One second holds 50 steps of 0.02 s, and rounding in the summed frame times may shift
        // the count by one.
        Assert.InRange(counter.PhysicsTicks, 49, 51);
        Assert.Equal(1.0, runtime.Time.GameTime, 1e-4);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_a_physics_tick_and_the_scaled_frame_time_outside()
    {
        var (runtime, counter) = Setup();
        runtime.Time.TimeScale = 0.5f;
        // Half of 0.05 s is 0.025 s, the scaled frame time, while a physics tick still sees 0.02
        // s.
        runtime.Step(10, 0.05f);
        Assert.Equal(0.02f, counter.PhysicsDelta);
        Assert.Equal(0.025f, counter.FrameDelta, 1e-6f);
        Assert.Equal(0.05f, runtime.Time.UnscaledDeltaTime);
        Assert.False(runtime.Time.InPhysicsTick);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_physics_but_not_the_unscaled_clock()
    {
        var (runtime, counter) = Setup();
        runtime.Step(10);
        int ticks = counter.PhysicsTicks;
        double gameTime = runtime.Time.GameTime;
        runtime.Time.TimeScale = 0f;
        runtime.Step(60);
        Assert.Equal(ticks, counter.PhysicsTicks);
        Assert.Equal(gameTime, runtime.Time.GameTime);
        // The 10 running frames and 60 frozen ones both count here.
        Assert.Equal(70 * RuntimeStepping.FrameTime, runtime.Time.UnscaledTime, 1e-4);
        Assert.Equal(0f, counter.FrameDelta);
    }

    [Fact]
    public void A_stall_runs_at_most_the_step_cap_and_drops_the_rest()
    {
        var (runtime, counter) = Setup();
        // One second owes 50 steps; 42 missing ones put the cap at 8.
        runtime.Step(1, 1f);
        Assert.Equal(runtime.Time.MaxPhysicsStepsPerFrame, counter.PhysicsTicks);
        runtime.Step(1, 0.02f);
        // Had the debt been kept, this frame would replay the 42 missing steps.
        Assert.Equal(runtime.Time.MaxPhysicsStepsPerFrame + 1, counter.PhysicsTicks);
    }

    [Fact]
    public void Level_time_restarts_with_each_scene_load_while_game_time_runs_on()
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(0, "a", _ => { });
        runtime.Step(30);
        runtime.Scenes.Load(0);
        // The load takes effect during this step, whose time counts towards game time but not
        // level time: 30 + 1 + 30 frames against the last 30.
        runtime.Step();
        runtime.Step(30);
        Assert.Equal(0.5, runtime.Time.LevelTime, 1e-4);
        Assert.Equal(61 * RuntimeStepping.FrameTime, runtime.Time.GameTime, 1e-4);
    }
}
