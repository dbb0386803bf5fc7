/*
 * Checks how scenes are registered under a build index, built and swapped in, at once or over
 * several frames. Load and LoadAsync only make a request, and runtime.Step carries it out, with
 * the active scene changing at the end of a frame. Recorder components write their lifecycle calls
 * to a shared list of events, which shows what the old and the new scene did and in which order.
 * An async load builds step by step, then lets the renderer prepare, and only then wakes the new
 * objects.
 */
using System.Collections;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Tests.Support;

namespace GoldenHour.Engine.Tests;

public class SceneLoaderTests
{
    /// <summary>
    /// Counts creations, frames and routine steps separately, so a kept object that was created
    /// twice or lost its routine can be told from one that merely missed a frame.
    /// </summary>
    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }
        public int Creations { get; private set; }
        public int RoutineSteps { get; private set; }
        protected override void OnCreate() => Creations++;
        protected internal override void FrameTick() => Frames++;

        public IEnumerator Count()
        {
            // Never ends by itself, so a gap in RoutineSteps means that the routine was stopped
            // from outside.
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    private static Runtime WithScenes(List<string> events)
    {
        var runtime = TestRuntime.Create();
        foreach (var (index, name) in new[] { (1, "menu"), (2, "level") })
            runtime.Scenes.Register(index, name, scene => scene.CreateObject($"{name}-object").AddComponent(new Recorder { Events = events }));
        return runtime;
    }

    [Fact]
    public void Load_swaps_the_scene_at_the_end_of_the_frame()
    {
        var events = new List<string>();
        var runtime = WithScenes(events);
        runtime.Scenes.Load(1);
        runtime.Step();
        var menu = runtime.Scene();
        Assert.Equal((1, "menu"), (menu.BuildIndex, menu.Name));
        // Loading creates and enables the object but does not start it; the start call comes first
        // in the next frame's events.
        Assert.Equal(["menu-object.create", "menu-object.enable"], events);

        events.Clear();
        runtime.Scenes.Load(2);
        // The request alone changes nothing: the menu stays active until the frame has run.
        Assert.Same(menu, runtime.Scene());
        runtime.Step(frameTime: 0.02f);
        Assert.Equal(2, runtime.Scene().BuildIndex);
        // The old scene gets its complete frame first and is then disabled and removed, all before
        // the first object of the new one is created.
        Assert.Equal(
            ["menu-object.start", "menu-object.physics", "menu-object.frame", "menu-object.late", "menu-object.interface",
             "menu-object.disable", "menu-object.remove", "level-object.create", "level-object.enable"], events);
        Assert.All(menu.Objects, o => Assert.True(o.IsRemoved));
    }

    [Fact]
    public void Load_async_reports_zero_then_nine_tenths_then_done()
    {
        var runtime = WithScenes([]);
        var op = runtime.Scenes.LoadAsync(2);
        Assert.Equal((0f, false), (op.Progress, op.IsDone));
        runtime.Step();
        // Building finishes in the first frame, but progress stops at 0.9 while the old scene is
        // still active. It reaches 1 only with the swap in the following frame.
        Assert.Equal((0.9f, false), (op.Progress, op.IsDone));
        Assert.Equal(-1, runtime.Scene().BuildIndex);
        runtime.Step();
        Assert.Equal((1f, true), (op.Progress, op.IsDone));
        Assert.Equal(2, runtime.Scene().BuildIndex);
        Assert.NotNull(runtime.Scene().Find("level-object"));
    }

    /// <summary>A build of three steps, each one object; the steps it has run are logged.</summary>
    private static IEnumerable<float> ThreeSteps(Scene scene, List<string> events)
    {
        // The loop advances only when the loader asks for the next value, so each request runs one
        // step. The yielded fraction is the share of the build that is done: 1/3, 2/3, then 1.
        for (int i = 1; i <= 3; i++)
        {
            scene.CreateObject($"part-{i}").AddComponent(new Recorder { Events = events });
            events.Add($"step {i}");
            yield return i / 3f;
        }
    }

    [Fact]
    public void An_async_load_builds_a_step_a_frame_while_the_old_scene_runs_and_wakes_the_new_one_whole()
    {
        var events = new List<string>();
        var runtime = WithScenes(events);
        runtime.Scenes.RegisterInSteps(3, "stepped", scene => ThreeSteps(scene, events));
        runtime.Scenes.Load(1);
        runtime.Step();
        var menu = runtime.Scene();
        var op = runtime.Scenes.LoadAsync(3);
        var progress = new List<float>();
        for (int frame = 0; frame < 3; frame++)
        {
            // Cleared on each pass, so the checks below see the events of a single frame.
            events.Clear();
            runtime.Step();
            progress.Add(op.Progress);
            Assert.Same(menu, runtime.Scene());
            Assert.False(op.IsDone);
            // The old scene still ticks; the new one's objects exist but nothing of theirs has run.
            Assert.Contains("menu-object.frame", events);
            Assert.Equal([$"step {frame + 1}"], events.Where(e => !e.StartsWith("menu", StringComparison.Ordinal)));
        }
        // The build fills the first 0.9 of the progress here, so each of the three steps adds 0.3.
        Assert.Equal([0.3f, 0.6f, 0.9f], progress, (a, b) => MathF.Abs(a - b) < 1e-5f);

        events.Clear();
        runtime.Step();
        Assert.Equal((1f, true), (op.Progress, op.IsDone));
        Assert.Equal(3, runtime.Scene().BuildIndex);
        // Objects wake in the order they were built, each one created and enabled before the next.
        Assert.Equal(["part-1.create", "part-1.enable", "part-2.create", "part-2.enable", "part-3.create", "part-3.enable"],
            events.Where(e => e.StartsWith("part", StringComparison.Ordinal)));
    }

    /// <summary>Readies a scene in two steps, logging each with the objects it found and whether any of them had woken.</summary>
    private sealed class PreparingRenderer(List<string> events) : IRenderDevice
    {
        public void Draw(Runtime runtime) { }

        public IEnumerable<float> Prepare(Scene scene)
        {
            for (int i = 1; i <= 2; i++)
            {
                // Written when the step runs, not when Prepare is called. Recorder events of the
                // new objects start with "part", so their number shows whether any had woken by
                // then.
                events.Add($"prepare {i}: {scene.Objects.Count} objects, {events.Count(e => e.StartsWith("part", StringComparison.Ordinal))} woken");
                yield return i / 2f;
            }
        }
    }

    [Fact]
    public void An_async_load_lets_the_renderer_ready_the_built_scene_a_step_a_frame_before_it_wakes()
    {
        var events = new List<string>();
        var runtime = WithScenes(events);
        // Set before the load is requested, so that its Prepare takes part in it.
        runtime.Renderer = new PreparingRenderer(events);
        runtime.Scenes.RegisterInSteps(3, "stepped", scene => ThreeSteps(scene, events));
        var op = runtime.Scenes.LoadAsync(3);
        var progress = new List<float>();
        while (!op.IsDone)
        {
            runtime.Step();
            // Recorded once a frame, so the length of the list also fixes the load at six frames.
            // With a renderer that prepares, the build takes 0.7 of the first 0.9, or 0.21 a step,
            // and the two preparing steps share the remaining 0.27 at 0.135 each.
            progress.Add(op.Progress);
        }

        // Three build steps, then the last (empty) pass of the build with the first readying step, then the second.
        Assert.Equal([0.21f, 0.42f, 0.63f, 0.765f, 0.9f, 1f], progress, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.Equal(["step 1", "step 2", "step 3", "prepare 1: 3 objects, 0 woken", "prepare 2: 3 objects, 0 woken"],
            events.Where(e => !e.StartsWith("part", StringComparison.Ordinal)));
        Assert.Equal(3, runtime.Scene().BuildIndex);
    }

    [Fact]
    public void A_load_builds_every_step_at_once_and_supersedes_an_async_load_under_way()
    {
        var events = new List<string>();
        var runtime = WithScenes(events);
        runtime.Scenes.RegisterInSteps(3, "stepped", scene => ThreeSteps(scene, events));
        var op = runtime.Scenes.LoadAsync(3);
        // Runs one of the three steps, so a half-built scene exists when the plain load is
        // requested.
        runtime.Step();
        Assert.Single(events, e => e.StartsWith("step", StringComparison.Ordinal));

        runtime.Scenes.Load(3);
        runtime.Step();
        Assert.Equal(3, runtime.Scene().BuildIndex);
        // Exactly three objects show that the half-built scene was dropped and not merged into the
        // new one.
        Assert.Equal(["part-1", "part-2", "part-3"], runtime.Scene().Objects.Select(o => o.Name));
        runtime.Step(3);
        // The superseded operation stays unfinished, so code that waits for its IsDone alone would
        // go on waiting.
        Assert.False(op.IsDone);
        Assert.Equal(1, runtime.Scenes.LoadCount);
    }

    [Fact]
    public void Objects_kept_across_loads_keep_ticking_and_their_routines_without_being_created_again()
    {
        var runtime = WithScenes([]);
        var keeper = runtime.Scene().CreateObject("keeper");
        var child = runtime.Scene().CreateObject("child", keeper);
        var counter = child.AddComponent<FrameCounter>();
        counter.StartRoutine(counter.Count());
        // Only the child is named here, yet its parent must move along with it, as the check of
        // keeper's scene shows.
        runtime.Scenes.KeepAcrossLoads(child);
        runtime.Step(3);

        runtime.Scenes.Load(1);
        runtime.Step();
        runtime.Scenes.Load(2);
        runtime.Step();
        runtime.Step(3);

        Assert.Same(runtime.Scene(), keeper.Scene);
        Assert.Contains(child, runtime.Scene().Objects);
        Assert.Same(counter, runtime.Scene().FindComponent<FrameCounter>());
        Assert.Equal(1, counter.Creations);
        // Three frames, one for each of the two loads and three more make 8, so the frames in
        // which scenes are swapped count as well.
        Assert.Equal(8, counter.Frames);
        // The routine's first step ran when it was started.
        Assert.Equal(1 + 8, counter.RoutineSteps);
    }

    [Fact]
    public void Reloading_the_active_scene_builds_it_afresh()
    {
        var runtime = WithScenes([]);
        runtime.Scenes.Load(2);
        runtime.Step();
        var first = runtime.Scene().Find("level-object");
        runtime.Scenes.ReloadActive();
        runtime.Step();
        var second = runtime.Scene().Find("level-object");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first!.IsRemoved);
        // The first load and the reload both count.
        Assert.Equal(2, runtime.Scenes.LoadCount);
        // The old object must not be carried over beside the new one.
        Assert.Single(runtime.Scene().Objects);
    }

    [Fact]
    public void An_unknown_build_index_logs_an_error_and_keeps_the_scene()
    {
        var log = new List<string>();
        var runtime = TestRuntime.Create(log);
        var before = runtime.Scene();
        runtime.Scenes.Load(7);
        var op = runtime.Scenes.LoadAsync(8);
        runtime.Step(2);
        Assert.Same(before, runtime.Scene());
        // The operation reports that it is done although nothing was loaded, so a caller waiting
        // for it is not stuck.
        Assert.True(op.IsDone);
        // One error for each of the two requests, not one for each frame stepped.
        Assert.Equal(2, log.Count(l => l.StartsWith("Error", StringComparison.Ordinal)));
    }
}
