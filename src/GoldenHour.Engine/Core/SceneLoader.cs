namespace GoldenHour.Engine;

/// <summary>
/// Scenes by build index. Loads take effect at the end of the frame; objects marked to be kept survive them.
/// </summary>
/// <remarks>
/// A scene may be built in steps. An asynchronous load runs one step at the end of each frame, on the loop's thread,
/// while the old scene goes on: the scene graph, physics and navigation need no locks, the random source is drawn in
/// the same order on every run, and the new scene's objects stay without callbacks until it is swapped in whole. Once
/// built, the renderer readies it for drawing a step a frame in the same way, so that its first frame is not a long one.
/// </remarks>
public sealed class SceneLoader
{
    /// <summary>An asynchronous load's progress once every step has run, until the scene is active.</summary>
    public const float BuiltProgress = 0.9f;
    // With a renderer that readies the built scene for drawing, the share of the load's progress the build has.
    private const float BuildShare = 0.7f;

    private readonly Runtime runtime;
    private readonly Dictionary<int, (string Name, Func<Scene, IEnumerable<float>> Build)> builds = [];
    private readonly List<SceneObject> keep = [];
    private int? pendingLoad;
    private SceneLoadOperation? pendingAsync;

    internal SceneLoader(Runtime runtime)
    {
        this.runtime = runtime;
        Active = new Scene(runtime, -1, "empty");
    }

    public Scene Active { get; private set; }
    public int LoadCount { get; private set; }

    /// <summary>Raised after a new scene has become active and its objects were created.</summary>
    public event Action<Scene>? Loaded;

    public void Register(int buildIndex, string name, Action<Scene> build) => builds[buildIndex] = (name, scene => InOneStep(build, scene));

    /// <summary>
    /// Registers a scene built in steps: each step does its share of the work and yields the fraction of the build
    /// done so far (0–1). Steps should be of a size one frame can absorb.
    /// </summary>
    public void RegisterInSteps(int buildIndex, string name, Func<Scene, IEnumerable<float>> build) => builds[buildIndex] = (name, build);

    public bool Has(int buildIndex) => builds.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene at the end of this frame, built whole; it supersedes an asynchronous load under way.</summary>
    public void Load(int buildIndex)
    {
        if (!builds.ContainsKey(buildIndex))
        {
            runtime.Log.Error($"no scene has build index {buildIndex}");
            return;
        }
        pendingLoad = buildIndex;
    }

    public void ReloadActive() => Load(Active.BuildIndex);

    /// <summary>Builds the scene a step at the end of each frame, starting with this one, and swaps it in once built.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        var op = new SceneLoadOperation(buildIndex);
        if (!builds.ContainsKey(buildIndex))
        {
            runtime.Log.Error($"no scene has build index {buildIndex}");
            op.IsDone = true;
            return op;
        }
        pendingAsync = op;
        return op;
    }

    /// <summary>Marks a root object to be kept when another scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (!keep.Contains(root)) keep.Add(root);
    }

    /// <summary>Called by the runtime at the end of the frame.</summary>
    internal void ApplyPending()
    {
        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            pendingAsync = null;
            var scene = new Scene(runtime, index, builds[index].Name);
            scene.BuildWithoutCallbacks(() =>
            {
                using var steps = builds[index].Build(scene).GetEnumerator();
                while (steps.MoveNext()) { }
            });
            Swap(scene);
            return;
        }
        if (pendingAsync is { } op) Advance(op);
    }

    /// <summary>
    /// One step of an asynchronous build, or once built, of the renderer's readying the scene for drawing; once no step
    /// is left, the swap.
    /// </summary>
    private void Advance(SceneLoadOperation op)
    {
        var scene = op.Scene ??= new Scene(runtime, op.BuildIndex, builds[op.BuildIndex].Name);
        float buildShare = runtime.Renderer is null ? 1f : BuildShare;
        if (op.Preparing is null)
        {
            bool more = false;
            scene.BuildWithoutCallbacks(() =>
            {
                op.Steps ??= builds[op.BuildIndex].Build(scene).GetEnumerator();
                more = op.Steps.MoveNext();
            });
            if (more)
            {
                op.Progress = BuiltProgress * buildShare * GameMath.Clamp01(op.Steps!.Current);
                return;
            }
            op.Steps!.Dispose();
            op.Preparing = (runtime.Renderer?.Prepare(scene) ?? []).GetEnumerator();
        }
        if (op.Preparing.MoveNext())
        {
            op.Progress = BuiltProgress * (buildShare + (1f - buildShare) * GameMath.Clamp01(op.Preparing.Current));
            return;
        }
        op.Preparing.Dispose();
        pendingAsync = null;
        Swap(scene);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private static IEnumerable<float> InOneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }

    private void Swap(Scene next)
    {
        var old = Active;
        keep.RemoveAll(o => o.IsRemoved);
        foreach (var kept in keep)
            if (kept.Scene == old) old.Transfer(kept, next);
        runtime.Routines.StopAllIn(old);
        old.Unload();
        runtime.Tweens.KillAllIn(old);
        Active = next;
        LoadCount++;
        runtime.Time.ResetLevelTime();
        // The new scene's objects were built without callbacks; wake them now that the scene is active.
        foreach (var root in next.RootObjects.ToArray()) Scene.ActivateTree(root);
        Loaded?.Invoke(next);
    }
}
