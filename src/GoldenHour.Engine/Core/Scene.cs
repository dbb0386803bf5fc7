/*
 * Holds one scene's objects and components and drives the component lifecycle in the phases
 * Runtime.Frame calls: starts, physics, frame and late ticks, interface pass, then removals.
 * Objects enter through CreateObject, components through SceneObject.AddComponent, which calls
 * Register to sort them into per-phase lists. While deferDepth is above zero activation is held
 * back, so a group can be built whole and then woken by ActivateTree. Remove only queues;
 * ProcessRemovals later runs the callbacks and sweeps the lists, so they do not shrink while a
 * tick walks them.
 */
using System.Numerics;

namespace GoldenHour.Engine;

/// <summary>A loaded scene: its objects, their components in creation order, and end-of-frame removals.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Component> components = [];
    private readonly ComponentsByType componentsByType = new();
    /// <summary>
    /// Components whose OnStart has not run yet; inactive or disabled ones stay here until a
    /// RunStarts finds them active.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> physicsTickers = [];
    private readonly List<Component> frameTickers = [];
    private readonly List<Component> lateTickers = [];
    private readonly List<Component> interfaceUsers = [];
    private readonly List<(SceneObject Target, float Delay)> timedRemovals = [];
    private readonly List<SceneObject> removals = [];
    /// <summary>
    /// A depth rather than a flag, because builds nest: an Instantiate inside a Build must not end
    /// the outer deferral.
    /// </summary>
    private int deferDepth;

    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Runtime Runtime { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Objects => objects;
    /// <summary>
    /// Evaluated lazily over the live list, so copy it before doing anything that adds, removes or
    /// reparents objects.
    /// </summary>
    public IEnumerable<SceneObject> RootObjects => objects.Where(o => o.Parent is null);
    internal bool LifecycleDeferred => deferDepth > 0;
    /// <summary>Every component in creation order, for engine queries that must not allocate.</summary>
    public IReadOnlyList<Component> Components => components;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj;
    }

    /// <summary>
    /// Builds objects without lifecycle callbacks, then creates and activates them all at once, as if they
    /// had been loaded together: every field is set before any component's creation runs.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        // Creation appends to both lists, so whatever lies past these counts after the build is
        // new.
        int firstNew = objects.Count, firstNewComponent = components.Count;
        deferDepth++;
        T result;
        try { result = build(); }
        finally { deferDepth--; }
        // An inner build leaves activation to the outermost one, whose ranges also cover these
        // objects. Under BuildWithoutCallbacks it is left to the scene swap.
        if (deferDepth > 0) return result;
        var built = objects.GetRange(firstNew, objects.Count - firstNew);
        var builtComponents = components.GetRange(firstNewComponent, components.Count - firstNewComponent);
        var builtSet = built.ToHashSet();
        // ActivateTree descends by itself, so it is called just for the tops of new trees; a new
        // object under an existing parent counts as a top.
        foreach (var obj in built)
            if (obj.Parent is null || !builtSet.Contains(obj.Parent)) ActivateTree(obj);
        // Components added during the build to objects that already existed.
        foreach (var c in builtComponents)
            if (!c.Created && !builtSet.Contains(c.SceneObject) && c.SceneObject.ActiveInHierarchy) c.Activate();
        return result;
    }

    /// <summary>
    /// Unlike Build, activates nothing afterwards: the caller must wake the objects, as
    /// SceneLoader.Swap does with ActivateTree on each root.
    /// </summary>
    internal void BuildWithoutCallbacks(Action build)
    {
        deferDepth++;
        try { build(); }
        finally { deferDepth--; }
    }

    /// <summary>
    /// Wrapped in Build so that parent and pose are in place before any component is activated.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Build(() =>
        {
            var obj = template.Build(this);
            if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
            obj.Transform.SetPositionAndRotation(position, rotation);
            return obj;
        });

    /// <summary>Removes the object and its descendants at the end of the frame, or after a delay in game time.</summary>
    public void Remove(SceneObject target, float delay = 0f)
    {
        // Timed entries may repeat a target; when the second one expires, PendingRemoval keeps it
        // from being queued again.
        if (delay > 0f) timedRemovals.Add((target, delay));
        else if (!target.PendingRemoval)
        {
            target.PendingRemoval = true;
            removals.Add(target);
        }
    }

    public SceneObject? Find(string name, bool includeInactive = false)
    {
        if (name.Contains('/'))
        {
            // A path such as "A/B/C" finds an object named "A", at any depth in the scene, then
            // looks up "B/C" below it. Only the first "A" is tried, even if another one has the
            // child.
            int slash = name.IndexOf('/');
            var root = Find(name[..slash], includeInactive);
            var found = root?.FindChild(name[(slash + 1)..]);
            return found is not null && (includeInactive || found.ActiveInHierarchy) ? found : null;
        }
        foreach (var o in objects)
            if (o.Name == name && !o.IsRemoved && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public IEnumerable<SceneObject> FindAllWithTag(string tag) => objects.Where(o => o.Tag == tag && o.ActiveInHierarchy);

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in FindComponents<T>(includeInactive)) return t;
        return null;
    }

    /// <summary>
    /// Reads the list kept for T, or walks all components when the index has none for that type.
    /// </summary>
    public ComponentsOf<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        new(componentsByType.Of(typeof(T)) ?? components, includeInactive);

    /// <summary>
    /// Appends to each list, so ticks run in registration order; a component moved in by Transfer
    /// goes behind those already here.
    /// </summary>
    internal void Register(Component component)
    {
        components.Add(component);
        componentsByType.Add(component);
        pendingStart.Add(component);
        var phases = ComponentPhaseCache.Of(component.GetType());
        if (phases.HasFlag(ComponentPhases.Physics)) physicsTickers.Add(component);
        if (phases.HasFlag(ComponentPhases.Frame)) frameTickers.Add(component);
        if (phases.HasFlag(ComponentPhases.Late)) lateTickers.Add(component);
        if (phases.HasFlag(ComponentPhases.Interface)) interfaceUsers.Add(component);
    }

    internal static void ActivateTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        // Parents wake before children. The copies let activation callbacks add components or
        // children without breaking the loops.
        foreach (var c in root.Components.ToArray()) c.Activate();
        foreach (var child in root.Children.ToArray())
            if (child.ActiveSelf) ActivateTree(child);
    }

    internal void DeactivateTree(SceneObject root)
    {
        // Covers inactive descendants too, and stops each component's routines and delayed calls
        // before notifying it.
        foreach (var o in root.SelfAndDescendants().ToArray())
            foreach (var c in o.Components.ToArray())
            {
                Runtime.Routines.StopAll(c);
                c.NotifyDisable();
            }
    }

    internal void RunStarts()
    {
        // Count is read anew on each turn, so components added by an OnStart can start in this
        // same pass. The i-- makes up for the entry just taken out.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsRemoved) { pendingStart.RemoveAt(i--); continue; }
            if (!c.IsActiveAndEnabled) continue;
            pendingStart.RemoveAt(i--);
            c.Started = true;
            c.OnStart();
        }
    }

    internal void PhysicsTick() => Tick(physicsTickers, static c => c.PhysicsTick());
    internal void FrameTick() => Tick(frameTickers, static c => c.FrameTick());
    internal void LateTick() => Tick(lateTickers, static c => c.LateTick());

    internal void InterfacePass(Ui.ImmediateGui gui)
    {
        int count = interfaceUsers.Count;
        for (int i = 0; i < count; i++)
        {
            var c = interfaceUsers[i];
            if (c.Started && c.IsActiveAndEnabled) c.InterfacePass(gui);
        }
    }

    private static void Tick(List<Component> list, Action<Component> tick)
    {
        // Fixed at entry, so components registered by a tick are not visited in this pass.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) tick(c);
        }
    }

    /// <summary>Counts down delayed removals in game time.</summary>
    internal void AdvanceTimedRemovals(float deltaTime)
    {
        // Walks backwards so that RemoveAt does not skip an entry. With 0.2 a frame, a delay of
        // 0.5 goes 0.3, 0.1, then below zero and is queued on the third frame.
        for (int i = timedRemovals.Count - 1; i >= 0; i--)
        {
            var (target, delay) = timedRemovals[i];
            delay -= deltaTime;
            if (delay > 0f) { timedRemovals[i] = (target, delay); continue; }
            timedRemovals.RemoveAt(i);
            Remove(target);
        }
    }

    internal void ProcessRemovals()
    {
        if (removals.Count == 0) return;
        // Copied and cleared first, so removals requested by the callbacks below wait for the next
        // call instead of changing this batch.
        var batch = removals.ToArray();
        removals.Clear();
        foreach (var target in batch)
        {
            // An ancestor earlier in the batch has already taken this one with it.
            if (target.IsRemoved) continue;
            // Must come before IsRemoved is set, since a removed object no longer counts as active
            // and its components would miss NotifyDisable.
            if (target.ActiveInHierarchy) DeactivateTree(target);
            foreach (var o in target.SelfAndDescendants().ToArray())
            {
                foreach (var c in o.Components.ToArray())
                {
                    c.IsRemoved = true;
                    if (c.Created) c.OnRemove();
                }
                o.IsRemoved = true;
            }
            // Detached after being marked removed, so OnParentChanged has nothing to do for it.
            target.Transform.SetParent(null, keepWorldPose: false);
        }
        objects.RemoveAll(o => o.IsRemoved);
        components.RemoveAll(c => c.IsRemoved);
        componentsByType.RemoveAll(c => c.IsRemoved);
        physicsTickers.RemoveAll(c => c.IsRemoved);
        frameTickers.RemoveAll(c => c.IsRemoved);
        lateTickers.RemoveAll(c => c.IsRemoved);
        interfaceUsers.RemoveAll(c => c.IsRemoved);
        pendingStart.RemoveAll(c => c.IsRemoved);
    }

    /// <summary>Moves a root object (with its tree) into another scene, as objects kept across loads are.</summary>
    internal void Transfer(SceneObject root, Scene destination)
    {
        foreach (var o in root.SelfAndDescendants().ToArray())
        {
            objects.Remove(o);
            destination.objects.Add(o);
            o.Scene = destination;
            foreach (var c in o.Components)
            {
                components.Remove(c);
                componentsByType.Remove(c);
                physicsTickers.Remove(c);
                frameTickers.Remove(c);
                lateTickers.Remove(c);
                interfaceUsers.Remove(c);
                // Register queues a start unconditionally; the entry is taken back for components
                // that had already started, or OnStart would run twice.
                bool wasPending = pendingStart.Remove(c);
                destination.Register(c);
                if (!wasPending) destination.pendingStart.Remove(c);
            }
        }
    }

    /// <summary>Tears the whole scene down, as a scene load does.</summary>
    internal void Unload()
    {
        // A root already queued for removal is skipped by Remove but is still in the queue, so the
        // call below handles it too.
        foreach (var root in objects.Where(o => o.Parent is null).ToArray()) Remove(root);
        ProcessRemovals();
    }
}
