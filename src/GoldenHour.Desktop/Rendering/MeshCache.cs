using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The graphics-card copy of each engine mesh that moving renderers draw: uploaded on first use, again when
/// its version changes, and freed when no renderer has drawn it for a while.
/// </summary>
internal sealed class MeshCache(Log log) : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<Mesh, Entry> entries = [];
    private readonly List<Mesh> stale = [];

    public IReadOnlyList<GpuMesh> Get(Mesh mesh, long frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries.Add(mesh, entry);
        }
        if (entry.Version != mesh.Version)
        {
            entry.Release();
            var builder = new ChunkBuilder();
            int skipped = builder.Add(mesh, Matrix4x4.Identity, Color.White, 0f);
            if (skipped > 0) log.Warning($"mesh {mesh.Name}: {skipped} triangles point past its vertices and are not drawn");
            foreach (var chunk in builder.Chunks) entry.Parts.Add(GpuMesh.Upload(chunk));
            entry.Version = mesh.Version;
        }
        entry.LastUsed = frame;
        return entry.Parts;
    }

    /// <summary>Frees meshes nobody has drawn lately (objects removed, scenes left).</summary>
    public void Sweep(long frame)
    {
        foreach (var (mesh, entry) in entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeFree) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            entries[mesh].Release();
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) entry.Release();
        entries.Clear();
    }

    private sealed class Entry
    {
        public int Version = -1;
        public long LastUsed;
        public readonly List<GpuMesh> Parts = [];

        public void Release()
        {
            foreach (var part in Parts) part.Dispose();
            Parts.Clear();
        }
    }
}
