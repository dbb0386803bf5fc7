using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// What moves, as a map looking down shows it: each renderer a flat mark over its footprint at the height of its top,
/// in the colour of its upward faces, lit as they are. A car is its body and its cabin, a walker a dot; a handful of
/// vertices each instead of the whole mesh, and the depth test keeps the higher mark on top.
/// </summary>
internal sealed class MapMarks : IDisposable
{
    private const int VerticesPerMark = 4, IndicesPerMark = 6;
    private const int MarksPerMesh = ChunkBuilder.MaxVertices / VerticesPerMark;

    private readonly List<(Bounds Local, Matrix4x4 World, Color Color)> marks = [];
    private readonly List<DynamicMesh> meshes = [];

    public void Clear() => marks.Clear();

    /// <param name="top">The colour of the mesh's upward faces (see <see cref="MeshCache.TopColor"/>).</param>
    public void Add(MeshRenderer renderer, Matrix4x4 world, Color top)
    {
        var tint = renderer.Material?.Color ?? Color.White;
        marks.Add((renderer.Mesh!.Bounds, world, new Color(top.R * tint.R, top.G * tint.G, top.B * tint.B)));
    }

    public void Draw(RlMaterial material)
    {
        for (int first = 0, used = 0; first < marks.Count; first += MarksPerMesh, used++)
        {
            int count = Math.Min(MarksPerMesh, marks.Count - first);
            if (used == meshes.Count) meshes.Add(new DynamicMesh());
            var mesh = meshes[used];
            mesh.Reserve(count * VerticesPerMark, count * IndicesPerMark);
            var buffers = mesh.Buffers;
            for (int m = 0; m < count; m++) Write(marks[first + m], buffers, m);
            mesh.Draw(count * VerticesPerMark, count * IndicesPerMark, material);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) mesh.Dispose();
        meshes.Clear();
    }

    /// <summary>Mark <paramref name="m"/>: the top of the local box, clockwise seen from above, moved into place.</summary>
    internal static void Write((Bounds Local, Matrix4x4 World, Color Color) mark, BatchBuffers buffers, int m)
    {
        var (min, max) = (mark.Local.Min, mark.Local.Max);
        int v = m * VerticesPerMark;
        buffers.Positions[v] = Vector3.Transform(new Vector3(min.X, max.Y, min.Z), mark.World);
        buffers.Positions[v + 1] = Vector3.Transform(new Vector3(min.X, max.Y, max.Z), mark.World);
        buffers.Positions[v + 2] = Vector3.Transform(new Vector3(max.X, max.Y, max.Z), mark.World);
        buffers.Positions[v + 3] = Vector3.Transform(new Vector3(max.X, max.Y, min.Z), mark.World);
        var color = RaylibColors.From(mark.Color);
        for (int k = v; k < v + VerticesPerMark; k++)
        {
            buffers.Normals[k] = Vector3.UnitY;
            buffers.Colors[k] = color;
            buffers.Extra[k] = Vector2.Zero;
        }
        // A mirroring transform turns the corners anticlockwise; take them the other way round.
        bool mirrored = mark.World.GetDeterminant() < 0f;
        int i = m * IndicesPerMark;
        ReadOnlySpan<int> order = mirrored ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3];
        for (int k = 0; k < IndicesPerMark; k++) buffers.Indices[i + k] = (ushort)(v + order[k]);
    }
}
