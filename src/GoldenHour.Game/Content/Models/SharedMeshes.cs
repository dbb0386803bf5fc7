using System.Collections.Concurrent;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Geometry built once per model and part and shared by every copy: the spawner makes cars and people all through a
/// level, and building their meshes anew each time cost more than the rest of a frame.
/// </summary>
internal static class SharedMeshes
{
    private static readonly ConcurrentDictionary<(object Model, string Part), Mesh> meshes = new();

    /// <summary>The mesh of <paramref name="part"/> of <paramref name="model"/> (any value key), built on first use.</summary>
    public static Mesh Of(object model, string part, Func<MeshBuilder> build) =>
        meshes.GetOrAdd((model, part), key => build().ToMesh(key.Part));
}
