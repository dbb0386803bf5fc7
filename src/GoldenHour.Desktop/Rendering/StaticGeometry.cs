using System.Runtime.CompilerServices;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into a few large meshes, one set per 100 m tile so that culling still
/// skips what is out of view. A tile is merged again when the static renderers in it change (one added,
/// removed, switched off); a static renderer's pose and colour are baked in at that moment.
/// </summary>
internal sealed class StaticGeometry(Log log) : IDisposable
{
    private const float CellSize = 100f;

    private readonly Dictionary<(int X, int Z), Tile> tiles = [];
    private readonly List<(int X, int Z)> emptied = [];
    private readonly List<GpuMesh> chunks = [];
    private Scene? builtFor;
    private (int Count, long Sum) builtSignature;

    public IReadOnlyList<GpuMesh> Chunks => chunks;

    /// <summary>The height of the highest static vertex, or null without static scenery.</summary>
    public float? Top { get; private set; }

    public void Update(Scene scene, IReadOnlyList<MeshRenderer> renderers)
    {
        if (scene != builtFor)
        {
            Release();
            builtFor = scene;
        }
        // Sorting renderers into tiles costs more than noticing that none came or went.
        var signature = Signature(renderers);
        if (signature == builtSignature) return;
        builtSignature = signature;
        foreach (var tile in tiles.Values) tile.Renderers.Clear();
        foreach (var renderer in renderers)
        {
            var center = renderer.Mesh!.Bounds.Transformed(renderer.Transform.LocalToWorld).Center;
            var key = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!tiles.TryGetValue(key, out var tile)) tiles.Add(key, tile = new Tile());
            tile.Renderers.Add(renderer);
        }
        bool changed = false;
        foreach (var (key, tile) in tiles)
        {
            if (tile.Renderers.Count == 0) emptied.Add(key);
            else if (Signature(tile.Renderers) != tile.BuiltSignature) tile.Build(log);
            else continue;
            changed = true;
        }
        foreach (var key in emptied)
        {
            tiles[key].Release();
            tiles.Remove(key);
        }
        emptied.Clear();
        if (!changed) return;
        chunks.Clear();
        foreach (var tile in tiles.Values) chunks.AddRange(tile.Chunks);
        Top = chunks.Count == 0 ? null : chunks.Max(c => c.Bounds.Max.Y);
    }

    public void Dispose() => Release();

    /// <summary>Which renderers a list holds, in any order: their count and the sum of their identities.</summary>
    private static (int Count, long Sum) Signature(IReadOnlyList<MeshRenderer> renderers)
    {
        long sum = 0;
        foreach (var r in renderers) sum += RuntimeHelpers.GetHashCode(r);
        return (renderers.Count, sum);
    }

    private void Release()
    {
        foreach (var tile in tiles.Values) tile.Release();
        tiles.Clear();
        chunks.Clear();
        Top = null;
        builtSignature = (-1, 0);
    }

    private sealed class Tile
    {
        public readonly List<MeshRenderer> Renderers = [];
        public readonly List<GpuMesh> Chunks = [];
        public (int Count, long Sum) BuiltSignature = (-1, 0);

        public void Build(Log log)
        {
            Release();
            BuiltSignature = StaticGeometry.Signature(Renderers);
            // See-through surfaces go into chunks of their own, drawn after the opaque ones.
            var opaque = new ChunkBuilder();
            var translucent = new ChunkBuilder();
            int skipped = 0;
            foreach (var renderer in Renderers)
            {
                var mesh = renderer.Mesh!;
                var tint = renderer.Material?.Color ?? Color.White;
                var builder = IsTranslucent(mesh, tint) ? translucent : opaque;
                skipped += builder.Add(mesh, renderer.Transform.LocalToWorld, tint, renderer.Material?.Emission ?? 0f);
            }
            if (skipped > 0) log.Warning($"static scenery: {skipped} triangles point past their mesh's vertices and are not drawn");
            foreach (var chunk in opaque.Chunks) Chunks.Add(GpuMesh.Upload(chunk));
            foreach (var chunk in translucent.Chunks) Chunks.Add(GpuMesh.Upload(chunk));
        }

        public void Release()
        {
            foreach (var chunk in Chunks) chunk.Dispose();
            Chunks.Clear();
            BuiltSignature = (-1, 0);
        }

        private static bool IsTranslucent(Mesh mesh, Color tint)
        {
            if (tint.A < 1f) return true;
            foreach (var c in mesh.Colors)
                if (c.A < 1f) return true;
            return false;
        }
    }
}
