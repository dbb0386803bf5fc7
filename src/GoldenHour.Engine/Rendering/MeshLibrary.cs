namespace GoldenHour.Engine.Rendering;

/// <summary>
/// Geometry built once per model and part and shared by every copy the runtime makes, so that spawning a car or a person
/// builds no meshes. A mesh can be changed, so each runtime keeps its own.
/// </summary>
public sealed class MeshLibrary
{
    private readonly Dictionary<(object Model, string Part), Mesh> meshes = [];

    /// <summary>The mesh of <paramref name="part"/> of <paramref name="model"/> (any key compared by value), built on first use.</summary>
    public Mesh Of(object model, string part, Func<MeshBuilder> build)
    {
        if (!meshes.TryGetValue((model, part), out var mesh))
        {
            mesh = build().ToMesh(part);
            meshes.Add((model, part), mesh);
        }
        return mesh;
    }
}
