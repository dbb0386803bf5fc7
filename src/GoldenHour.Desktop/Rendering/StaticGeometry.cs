using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into a few large meshes, one set per 100 m tile so that culling still
/// skips what is out of view. Built again when the scene or the number of static renderers changes; a static
/// renderer's pose and colour are baked in at that moment.
/// </summary>
internal sealed class StaticGeometry(Log log) : IDisposable
{
    private const float CellSize = 100f;

    private readonly List<GpuMesh> chunks = [];
    private Scene? builtFor;
    private int builtCount = -1;

    public IReadOnlyList<GpuMesh> Chunks => chunks;

    public void Update(Scene scene, IReadOnlyList<MeshRenderer> renderers)
    {
        if (scene == builtFor && renderers.Count == builtCount) return;
        builtFor = scene;
        builtCount = renderers.Count;
        Release();
        var cells = new Dictionary<(int X, int Z, bool Translucent), ChunkBuilder>();
        int skipped = 0;
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh!;
            var tint = renderer.Material?.Color ?? Color.White;
            var world = renderer.Transform.LocalToWorld;
            var center = mesh.Bounds.Transformed(world).Center;
            var key = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize), IsTranslucent(mesh, tint));
            if (!cells.TryGetValue(key, out var builder)) cells.Add(key, builder = new ChunkBuilder());
            skipped += builder.Add(mesh, world, tint, renderer.Material?.Emission ?? 0f);
        }
        if (skipped > 0) log.Warning($"static scenery: {skipped} triangles point past their mesh's vertices and are not drawn");
        foreach (var builder in cells.Values)
            foreach (var chunk in builder.Chunks)
                chunks.Add(GpuMesh.Upload(chunk));
    }

    public void Dispose() => Release();

    private static bool IsTranslucent(Mesh mesh, Color tint)
    {
        if (tint.A < 1f) return true;
        foreach (var c in mesh.Colors)
            if (c.A < 1f) return true;
        return false;
    }

    private void Release()
    {
        foreach (var chunk in chunks) chunk.Dispose();
        chunks.Clear();
    }
}
