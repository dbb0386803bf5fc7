namespace GoldenHour.Engine;

/// <summary>An asynchronous scene load: the new scene is built while the old one runs, then swapped in.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    /// <summary>0 when requested, 0.9 once built, 1 when active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal Scene? Built { get; set; }
}
