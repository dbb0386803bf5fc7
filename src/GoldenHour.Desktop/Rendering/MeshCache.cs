using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// What the renderer keeps of each engine mesh that moving renderers draw: whether it is see-through, and for those
/// drawn on their own the graphics-card copy, uploaded on first use. Both are made again when the mesh's version
/// changes, and dropped when no renderer has drawn the mesh for a while.
/// </summary>
internal sealed class MeshCache(Log log) : IDisposable
{
    private readonly FrameCache<Mesh, Entry> entries = new(_ => new Entry());

    /// <summary>Whether some vertex of the mesh is see-through.</summary>
    public bool IsTranslucent(Mesh mesh, long frame) => Current(mesh, frame).Translucent;

    /// <summary>The average colour of the mesh's upward faces (of all its vertices when none faces up): what a map looking down sees.</summary>
    public Color TopColor(Mesh mesh, long frame) => Current(mesh, frame).Top;

    public IReadOnlyList<GpuMesh> Get(Mesh mesh, long frame)
    {
        var entry = Current(mesh, frame);
        if (entry.Parts.Count > 0) return entry.Parts;
        var builder = new ChunkBuilder();
        builder.Add(mesh, Matrix4x4.Identity, Color.White, 0f);
        foreach (var chunk in builder.Chunks) entry.Parts.Add(GpuMesh.Upload(chunk));
        return entry.Parts;
    }

    public void Sweep(long frame) => entries.Sweep(frame);

    public void Dispose() => entries.Dispose();

    private Entry Current(Mesh mesh, long frame)
    {
        var entry = entries.Get(mesh, frame);
        if (entry.Version == mesh.Version) return entry;
        entry.Dispose();
        entry.Version = mesh.Version;
        entry.Translucent = mesh.Colors.Any(c => c.A < 1f);
        entry.Top = Upward(mesh);
        int skipped = Skipped(mesh);
        if (skipped > 0) log.Warning($"mesh {mesh.Name}: {skipped} triangles point past its vertices and are not drawn");
        return entry;
    }

    private static Color Upward(Mesh mesh)
    {
        Vector4 up = Vector4.Zero, all = Vector4.Zero;
        for (int i = 0; i < mesh.Colors.Length; i++)
        {
            var c = mesh.Colors[i];
            var rgba = new Vector4(c.R, c.G, c.B, 1f);
            all += rgba;
            if (mesh.Normals[i].Y > 0.7f) up += rgba;
        }
        var sum = up.W > 0f ? up : all;
        return sum.W > 0f ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W) : Color.White;
    }

    private static int Skipped(Mesh mesh)
    {
        int skipped = 0, count = mesh.Vertices.Length;
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
            if ((uint)indices[t] >= (uint)count || (uint)indices[t + 1] >= (uint)count || (uint)indices[t + 2] >= (uint)count) skipped++;
        return skipped;
    }

    private sealed class Entry : IDisposable
    {
        public int Version = -1;
        public bool Translucent;
        public Color Top;
        public readonly List<GpuMesh> Parts = [];

        public void Dispose()
        {
            foreach (var part in Parts) part.Dispose();
            Parts.Clear();
        }
    }
}
