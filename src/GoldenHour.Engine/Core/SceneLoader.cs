namespace GoldenHour.Engine;

/// <summary>Scenes by build index. Loads take effect at the end of the frame; objects marked to be kept survive them.</summary>
public sealed class SceneLoader
{
    private readonly Runtime runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> builds = [];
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

    public void Register(int buildIndex, string name, Action<Scene> build) => builds[buildIndex] = (name, build);

    public bool Has(int buildIndex) => builds.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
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
        if (pendingAsync is { } op)
        {
            if (op.Built is null)
            {
                // Build one frame, swap in on the next, so callers can watch the progress move.
                op.Built = Construct(op.BuildIndex);
                op.Progress = 0.9f;
            }
            else
            {
                pendingAsync = null;
                Swap(op.Built);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        if (pendingLoad is { } index)
        {
            pendingLoad = null;
            Swap(Construct(index));
        }
    }

    private Scene Construct(int buildIndex)
    {
        var (name, build) = builds[buildIndex];
        var scene = new Scene(runtime, buildIndex, name);
        scene.BuildWithoutCallbacks(() => build(scene));
        return scene;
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
