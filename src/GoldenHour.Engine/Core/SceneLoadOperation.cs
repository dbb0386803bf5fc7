namespace GoldenHour.Engine;

/// <summary>
/// An asynchronous scene load: the new scene is built a step a frame while the old one runs, then swapped in.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    /// <summary>0 when requested, rising with the build's steps to 0.9 once it is built, 1 when active.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal Scene? Scene { get; set; }
    internal IEnumerator<float>? Steps { get; set; }
    /// <summary>The renderer's readying of the built scene, once every build step has run.</summary>
    internal IEnumerator<float>? Preparing { get; set; }
}
