/*
 * Fixes the order and timing of component callbacks as scenes are built, stepped, switched on and
 * off, and emptied. Many tests hang a Recorder on an object; it appends entries such as a.create
 * to a list that is compared and cleared between phases. Outside Build, creation and enabling
 * happen as soon as a component is added to an active object, while start and the ticks wait for
 * runtime.Step. Peer and NeedsPartner cover what a component may see or do inside its creation
 * callback.
 */
using GoldenHour.Engine.Tests.Support;

namespace GoldenHour.Engine.Tests;

public class LifecycleTests
{
    /// <summary>Reads its peer in its creation callback, to show whether the peer was wired by then.</summary>
    private sealed class Peer : Component
    {
        public Peer? Other { get; set; }
        /// <summary>
        /// Null after creation means that the peer was not set yet when the callback ran.
        /// </summary>
        public string? OtherSeenOnCreate { get; private set; }
        protected override void OnCreate() => OtherSeenOnCreate = Other?.Name;
    }

    /// <summary>Adds a companion on creation, as components that need a partner do.</summary>
    private sealed class NeedsPartner : Component
    {
        protected override void OnCreate() => SceneObject.AddComponent<Peer>();
    }

    [Fact]
    public void A_component_built_onto_an_existing_object_may_add_components_when_created()
    {
        var runtime = TestRuntime.Create();
        var existing = runtime.Scene().CreateObject("existing");
        // Build holds callbacks back until its function returns, so both NeedsPartner components
        // add their Peer while the held callbacks are being run. That growth must work for an
        // object made inside the Build as well as for one that was live before it.
        runtime.Scene().Build(() =>
        {
            runtime.Scene().CreateObject("new").AddComponent<NeedsPartner>();
            return existing.AddComponent<NeedsPartner>();
        });
        Assert.NotNull(existing.GetComponent<Peer>());
        Assert.NotNull(runtime.Scene().Find("new")!.GetComponent<Peer>());
    }

    [Fact]
    public void Callbacks_run_in_fixed_order_from_creation_to_removal()
    {
        var runtime = TestRuntime.Create();
        var events = new List<string>();
        var obj = runtime.Scene().CreateObject("a");
        obj.AddComponent(new Recorder { Events = events });
        Assert.Equal(["a.create", "a.enable"], events);

        events.Clear();
        // A frame of 0.02 s gives one physics tick here, which lets the list be compared exactly.
        runtime.Step(frameTime: 0.02f);
        Assert.Equal(["a.start", "a.physics", "a.frame", "a.late", "a.interface"], events);

        events.Clear();
        runtime.Scene().Remove(obj);
        Assert.False(obj.IsRemoved);
        runtime.Step(frameTime: 0.02f);
        // Removal waits for the end of the frame: the object still ticks once.
        Assert.Equal(["a.physics", "a.frame", "a.late", "a.interface", "a.disable", "a.remove"], events);
        Assert.True(obj.IsRemoved);
        Assert.DoesNotContain(obj, runtime.Scene().Objects);

        events.Clear();
        runtime.Step(frameTime: 0.02f);
        Assert.Empty(events);
    }

    [Fact]
    public void Start_runs_once_before_the_first_tick_even_for_components_added_mid_frame()
    {
        var runtime = TestRuntime.Create();
        var events = new List<string>();
        runtime.Step();
        // The component arrives after the runtime has already stepped, so its start has to come
        // from a later frame, ahead of that frame's physics tick.
        runtime.Scene().CreateObject("late").AddComponent(new Recorder { Events = events });
        runtime.Step(3, 0.02f);
        Assert.Equal(1, events.Count(e => e == "late.start"));
        Assert.True(events.IndexOf("late.start") < events.IndexOf("late.physics"));
    }

    [Fact]
    public void Build_defers_every_callback_until_all_fields_are_set()
    {
        var runtime = TestRuntime.Create();
        var events = new List<string>();
        var (first, second) = runtime.Scene().Build(() =>
        {
            var a = runtime.Scene().CreateObject("a").AddComponent<Peer>();
            a.SceneObject.AddComponent(new Recorder { Events = events });
            var b = runtime.Scene().CreateObject("b").AddComponent<Peer>();
            // Had creation run inside AddComponent, the first peer would have seen Other as null,
            // since the second did not exist yet.
            a.Other = b;
            b.Other = a;
            Assert.Empty(events);
            return (a, b);
        });
        Assert.Equal("b", first.OtherSeenOnCreate);
        Assert.Equal("a", second.OtherSeenOnCreate);
        Assert.Equal(["a.create", "a.enable"], events);
    }

    [Fact]
    public void Activating_a_subtree_wakes_only_the_branches_that_are_active_themselves()
    {
        var runtime = TestRuntime.Create();
        var events = new List<string>();
        var scene = runtime.Scene();
        var root = scene.CreateObject("root");
        root.SetActive(false);
        var child = scene.CreateObject("child", root);
        var hidden = scene.CreateObject("hidden", root);
        hidden.SetActive(false);
        // The objects are inactive in the hierarchy, so adding a component records nothing;
        // creation is put off to the first activation.
        foreach (var o in new[] { root, child, hidden }) o.AddComponent(new Recorder { Events = events });
        Assert.Empty(events);

        root.SetActive(true);
        Assert.Equal(["root.create", "root.enable", "child.create", "child.enable"], events);

        events.Clear();
        runtime.Step(frameTime: 0.02f);
        Assert.DoesNotContain(events, e => e.StartsWith("hidden.", StringComparison.Ordinal));

        events.Clear();
        root.SetActive(false);
        Assert.Equal(["root.disable", "child.disable"], events);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        events.Clear();
        runtime.Step(frameTime: 0.02f);
        Assert.Empty(events);

        // Under an inactive root this only sets hidden's own flag. When root wakes, hidden is
        // created for the first time, while root and child, created earlier, are merely enabled
        // again.
        hidden.SetActive(true);
        root.SetActive(true);
        Assert.Equal(["root.enable", "child.enable", "hidden.create", "hidden.enable"], events);
    }

    [Fact]
    public void A_disabled_component_gets_no_ticks_and_is_re_enabled_without_a_second_creation()
    {
        var runtime = TestRuntime.Create();
        var events = new List<string>();
        var recorder = runtime.Scene().CreateObject("a").AddComponent(new Recorder { Events = events });
        runtime.Step(frameTime: 0.02f);
        events.Clear();

        recorder.Enabled = false;
        runtime.Step(frameTime: 0.02f);
        recorder.Enabled = true;
        // The step while disabled adds no entry, and both switches record their callback without
        // waiting for a frame.
        Assert.Equal(["a.disable", "a.enable"], events);
    }

    [Fact]
    public void Removing_a_parent_removes_its_children_and_a_delayed_removal_waits_in_game_time()
    {
        var runtime = TestRuntime.Create();
        var scene = runtime.Scene();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        var later = scene.CreateObject("later");
        scene.Remove(parent);
        scene.Remove(later, 0.5f);
        runtime.Step();
        Assert.True(child.IsRemoved);
        Assert.False(later.IsRemoved);
        // At time scale 0, sixty frames add nothing to the 0.5 s delay. The one frame before the
        // pause and the thirty after it must cover it.
        runtime.Time.TimeScale = 0f;
        runtime.Step(60);
        Assert.False(later.IsRemoved);
        runtime.Time.TimeScale = 1f;
        runtime.Step(30);
        Assert.True(later.IsRemoved);
    }
}
