using System.Buffers;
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
    // Each call to Add is a pass; a builder takes up the pass's mesh on the first triangle sent to it in that pass.
    private static long passes;
    private long pass = -1;
    // Where each source vertex went in the current chunk; valid only where its stamp matches.
    private int[] remap = [];
    private int[] stamps = [];
    private int stamp;
    // The mesh being added: its corners moved into place (shared by the builders it is sorted between), its normals'
    // matrix, tint and glow, and the chunk its triangles go to.
    private Vector3[] positions = [];
    private Mesh? mesh;
    private Matrix4x4 normalMatrix;
    private Color tint;
    private float emission;
    private GeometryChunk? chunk;

    public IReadOnlyList<GeometryChunk> Chunks => chunks;

    /// <summary>
    /// Adds a mesh's triangles, or those that <paramref name="keep"/> accepts given their moved corners;
    /// returns how many were skipped for indices outside the mesh's vertices.
    /// </summary>
    public int Add(Mesh mesh, Matrix4x4 world, Color tint, float emission, Func<Vector3, Vector3, Vector3, bool>? keep = null) =>
        Add(mesh, world, tint, emission, keep is null ? (_, _, _) => this : (a, b, c) => keep(a, b, c) ? this : null);

    /// <summary>
    /// Adds each of a mesh's triangles to the builder <paramref name="sort"/> picks for it given its moved corners (null
    /// leaves it out), moving the mesh's vertices once for all of them, however many builders they are spread over;
    /// returns how many were skipped for indices outside the mesh's vertices.
    /// </summary>
    public static int Add(Mesh mesh, Matrix4x4 world, Color tint, float emission, Func<Vector3, Vector3, Vector3, ChunkBuilder?> sort)
    {
        var indices = mesh.Indices;
        int vertexCount = mesh.Vertices.Length;
        if (indices.Length == 0) return 0;
        var moved = ArrayPool<Vector3>.Shared.Rent(vertexCount);
        try
        {
            for (int i = 0; i < vertexCount; i++) moved[i] = Vector3.Transform(mesh.Vertices[i], world);
            var normals = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            long current = ++passes;
            // A mirroring transform turns clockwise triangles anticlockwise; swap two corners to keep the front.
            bool mirrored = world.GetDeterminant() < 0f;
            int skipped = 0;
            for (int t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                {
                    skipped++;
                    continue;
                }
                if (sort(moved[a], moved[b], moved[c]) is not { } to) continue;
                if (to.pass != current) to.Begin(current, mesh, moved, normals, tint, emission);
                if (mirrored) (b, c) = (c, b);
                to.Triangle(a, b, c);
            }
            return skipped;
        }
        finally { ArrayPool<Vector3>.Shared.Return(moved); }
    }

    private void Begin(long current, Mesh source, Vector3[] moved, in Matrix4x4 normals, Color color, float glow)
    {
        int vertexCount = source.Vertices.Length;
        if (remap.Length < vertexCount)
        {
            remap = new int[vertexCount];
            stamps = new int[vertexCount];
        }
        stamp++;
        pass = current;
        (mesh, positions, normalMatrix, tint, emission) = (source, moved, normals, color, glow);
        // The chunk is opened on the first triangle, so that a mesh with no valid triangle leaves no empty chunk; a mesh
        // that fits beside what the last chunk holds goes on in it.
        chunk = chunks.Count > 0 && (chunks[^1].VertexCount + vertexCount <= MaxVertices || vertexCount > MaxVertices) ? chunks[^1] : null;
    }

    private void Triangle(int a, int b, int c)
    {
        int needed = Missing(a) + (b != a ? Missing(b) : 0) + (c != a && c != b ? Missing(c) : 0);
        if (chunk is null || chunk.VertexCount + needed > MaxVertices)
        {
            chunk = NewChunk();
            stamp++;
        }
        chunk.Indices.Add(Place(chunk, a));
        chunk.Indices.Add(Place(chunk, b));
        chunk.Indices.Add(Place(chunk, c));
    }

    private int Missing(int vertex) => stamps[vertex] == stamp ? 0 : 1;

    private ushort Place(GeometryChunk target, int vertex)
    {
        if (stamps[vertex] == stamp) return (ushort)remap[vertex];
        var normal = Vector3.TransformNormal(mesh!.Normals[vertex], normalMatrix);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var c = mesh.Colors[vertex];
        var color = RaylibColors.From(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        ushort index = target.AddVertex(positions[vertex], normal, color, emission);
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
