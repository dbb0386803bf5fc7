using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Packs the triangles of many meshes, moved into place and with their material colour baked in, into
/// chunks small enough for 16-bit indices. A mesh that fits a chunk is kept whole in one; a bigger one is
/// split between triangles, each chunk copying only the vertices its own triangles use.
/// </summary>
internal sealed class ChunkBuilder
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<GeometryChunk> chunks = [];
    // Where each source vertex went in the current chunk; valid only where its stamp matches.
    private int[] remap = [];
    private int[] stamps = [];
    private int stamp;
    private Vector3[] positions = [];

    public IReadOnlyList<GeometryChunk> Chunks => chunks;

    /// <summary>
    /// Adds a mesh's triangles, or those that <paramref name="keep"/> accepts given their moved corners;
    /// returns how many were skipped for indices outside the mesh's vertices.
    /// </summary>
    public int Add(Mesh mesh, Matrix4x4 world, Color tint, float emission, Func<Vector3, Vector3, Vector3, bool>? keep = null)
    {
        var indices = mesh.Indices;
        int vertexCount = mesh.Vertices.Length;
        if (indices.Length == 0) return 0;
        if (remap.Length < vertexCount)
        {
            remap = new int[vertexCount];
            stamps = new int[vertexCount];
            positions = new Vector3[vertexCount];
        }
        stamp++;
        for (int i = 0; i < vertexCount; i++) positions[i] = Vector3.Transform(mesh.Vertices[i], world);
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        // A mirroring transform turns clockwise triangles anticlockwise; swap two corners to keep the front.
        bool mirrored = world.GetDeterminant() < 0f;
        // Opened on the first triangle, so that a mesh with no valid triangle leaves no empty chunk.
        var chunk = chunks.Count > 0 && (chunks[^1].VertexCount + vertexCount <= MaxVertices || vertexCount > MaxVertices)
            ? chunks[^1]
            : null;
        int skipped = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
            {
                skipped++;
                continue;
            }
            if (keep is not null && !keep(positions[a], positions[b], positions[c])) continue;
            if (mirrored) (b, c) = (c, b);
            int needed = Missing(a) + (b != a ? Missing(b) : 0) + (c != a && c != b ? Missing(c) : 0);
            if (chunk is null || chunk.VertexCount + needed > MaxVertices)
            {
                chunk = NewChunk();
                stamp++;
            }
            chunk.Indices.Add(Place(chunk, mesh, a, normalMatrix, tint, emission));
            chunk.Indices.Add(Place(chunk, mesh, b, normalMatrix, tint, emission));
            chunk.Indices.Add(Place(chunk, mesh, c, normalMatrix, tint, emission));
        }
        return skipped;
    }

    private int Missing(int vertex) => stamps[vertex] == stamp ? 0 : 1;

    private ushort Place(GeometryChunk chunk, Mesh mesh, int vertex, in Matrix4x4 normalMatrix, Color tint, float emission)
    {
        if (stamps[vertex] == stamp) return (ushort)remap[vertex];
        var normal = Vector3.TransformNormal(mesh.Normals[vertex], normalMatrix);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var c = mesh.Colors[vertex];
        var color = RaylibColors.From(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        ushort index = chunk.AddVertex(positions[vertex], normal, color, emission);
        stamps[vertex] = stamp;
        remap[vertex] = index;
        return index;
    }

    private GeometryChunk NewChunk()
    {
        var chunk = new GeometryChunk();
        chunks.Add(chunk);
        return chunk;
    }
}
