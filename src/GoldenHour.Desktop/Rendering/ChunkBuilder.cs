using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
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
    // Stamps tell which chunk a source vertex was last placed in; each chunk a builder fills for a mesh takes a new one.
    private static int lastStamp;
    // The mesh being added, shared by the builders it is sorted between, and this builder's stamp and chunk for it.
    private Pass? pass;
    private int stamp;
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Add(Mesh mesh, Matrix4x4 world, Color tint, float emission, Func<Vector3, Vector3, Vector3, ChunkBuilder?> sort)
    {
        var indices = mesh.Indices;
        int vertexCount = mesh.Vertices.Length;
        if (indices.Length == 0) return 0;
        var current = new Pass(mesh, world, tint, emission);
        try
        {
            var moved = current.Positions;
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
                if (to.pass != current) to.Begin(current);
                if (mirrored) (b, c) = (c, b);
                to.Triangle(a, b, c);
            }
            return skipped;
        }
        finally { current.Dispose(); }
    }

    private void Begin(Pass current)
    {
        pass = current;
        stamp = ++lastStamp;
        int vertexCount = current.Mesh.Vertices.Length;
        // The chunk is opened on the first triangle, so that a mesh with no valid triangle leaves no empty chunk; a mesh
        // that fits beside what the last chunk holds goes on in it.
        chunk = chunks.Count > 0 && (chunks[^1].VertexCount + vertexCount <= MaxVertices || vertexCount > MaxVertices) ? chunks[^1] : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Triangle(int a, int b, int c)
    {
        int needed = Missing(a) + (b != a ? Missing(b) : 0) + (c != a && c != b ? Missing(c) : 0);
        if (chunk is null || chunk.VertexCount + needed > MaxVertices)
        {
            chunk = NewChunk();
            stamp = ++lastStamp;
        }
        chunk.Indices.Add(Place(chunk, a));
        chunk.Indices.Add(Place(chunk, b));
        chunk.Indices.Add(Place(chunk, c));
    }

    private int Missing(int vertex) => pass!.Stamps[vertex] == stamp ? 0 : 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ushort Place(GeometryChunk target, int vertex)
    {
        var p = pass!;
        if (p.Stamps[vertex] == stamp) return (ushort)p.Slots[vertex];
        var normal = Vector3.TransformNormal(p.Mesh.Normals[vertex], p.NormalMatrix);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var c = p.Mesh.Colors[vertex];
        var tint = p.Tint;
        var color = RaylibColors.From(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        ushort index = target.AddVertex(p.Positions[vertex], normal, color, p.Emission);
        // A vertex shared by triangles sent to two builders is placed by each; the stamp says whose slot it holds.
        p.Stamps[vertex] = stamp;
        p.Slots[vertex] = index;
        return index;
    }

    private GeometryChunk NewChunk()
    {
        var chunk = new GeometryChunk();
        chunks.Add(chunk);
        return chunk;
    }

    /// <summary>
    /// One mesh being added: its corners moved into place, its normals' matrix, tint and glow, and for each of its
    /// vertices the slot it was last placed in and the stamp of the chunk that slot is in, shared by every builder.
    /// </summary>
    private sealed class Pass : IDisposable
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Pass(Mesh mesh, in Matrix4x4 world, Color tint, float emission)
        {
            int count = mesh.Vertices.Length;
            (Mesh, Tint, Emission) = (mesh, tint, emission);
            NormalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            Positions = ArrayPool<Vector3>.Shared.Rent(count);
            for (int i = 0; i < count; i++) Positions[i] = Vector3.Transform(mesh.Vertices[i], world);
            Slots = ArrayPool<int>.Shared.Rent(count);
            Stamps = ArrayPool<int>.Shared.Rent(count);
            // No stamp is 0, so no vertex starts out placed.
            Array.Clear(Stamps, 0, count);
        }

        public Mesh Mesh { get; }
        public Matrix4x4 NormalMatrix { get; }
        public Color Tint { get; }
        public float Emission { get; }
        public Vector3[] Positions { get; }
        public int[] Slots { get; }
        public int[] Stamps { get; }

        public void Dispose()
        {
            ArrayPool<Vector3>.Shared.Return(Positions);
            ArrayPool<int>.Shared.Return(Slots);
            ArrayPool<int>.Shared.Return(Stamps);
        }
    }
}
