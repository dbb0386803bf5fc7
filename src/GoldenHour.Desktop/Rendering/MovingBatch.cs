using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Moving renderers gathered for one view and drawn as one mesh: their vertices moved into place and coloured on the
/// processor, which costs far less than the graphics driver's work for a draw call each. Each view keeps a batch of
/// its own, so that no buffer is written while the driver may still be drawing from it.
/// </summary>
internal sealed class MovingBatch : IDisposable
{
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World)> members = [];
    private readonly List<DynamicMesh> meshes = [];

    /// <summary>Whether a renderer's mesh is small enough to join a batch.</summary>
    public static bool Fits(Mesh mesh) => mesh.Vertices.Length <= ChunkBuilder.MaxVertices;

    public void Clear() => members.Clear();

    public void Add(MeshRenderer renderer, Matrix4x4 world) => members.Add((renderer, world));

    public void Draw(RlMaterial material)
    {
        int used = 0, start = 0;
        while (start < members.Count)
        {
            // As many members as 16-bit indices reach, then the next mesh.
            int end = start, vertices = 0, indices = 0;
            for (; end < members.Count; end++)
            {
                var mesh = members[end].Renderer.Mesh!;
                if (vertices + mesh.Vertices.Length > ChunkBuilder.MaxVertices) break;
                vertices += mesh.Vertices.Length;
                indices += mesh.Indices.Length;
            }
            if (used == meshes.Count) meshes.Add(new DynamicMesh());
            var target = meshes[used++];
            target.Reserve(vertices, indices);
            var buffers = target.Buffers;
            var (v, i) = (0, 0);
            for (int m = start; m < end; m++)
            {
                var (renderer, world) = members[m];
                Bake(renderer.Mesh!, world, renderer.Material?.Color ?? Color.White, renderer.Material?.Emission ?? 0f, buffers, ref v, ref i);
            }
            target.Draw(v, i, material);
            start = end;
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) mesh.Dispose();
        meshes.Clear();
    }

    /// <summary>
    /// Writes <paramref name="mesh"/> into <paramref name="target"/> from vertex <paramref name="v"/> and index <paramref name="i"/>
    /// (both moved on past it), moved and turned by <paramref name="world"/>, tinted, with its glow.
    /// </summary>
    internal static void Bake(Mesh mesh, in Matrix4x4 world, Color tint, float emission, BatchBuffers target, ref int v, ref int i)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var sourcePositions = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var sourceColors = mesh.Colors;
        int count = sourcePositions.Length;
        var positions = target.Positions.Slice(v, count);
        var normals = target.Normals.Slice(v, count);
        var colors = target.Colors.Slice(v, count);
        var extra = target.Extra.Slice(v, count);
        var glow = new Vector2(emission, 0f);
        for (int k = 0; k < count; k++)
        {
            positions[k] = Vector3.Transform(sourcePositions[k], world);
            var n = Vector3.TransformNormal(sourceNormals[k], normalMatrix);
            float length = n.Length();
            normals[k] = length > 1e-6f ? n / length : Vector3.UnitY;
            var c = sourceColors[k];
            colors[k] = RaylibColors.From(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            extra[k] = glow;
        }
        // A mirroring transform turns clockwise triangles anticlockwise; swap two corners to keep the front.
        bool mirrored = world.GetDeterminant() < 0f;
        var source = mesh.Indices;
        var indices = target.Indices;
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            int a = source[t], b = source[t + 1], c = source[t + 2];
            // Triangles that point past the vertices were reported when the mesh was first seen.
            if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count) continue;
            if (mirrored) (b, c) = (c, b);
            indices[i++] = (ushort)(v + a);
            indices[i++] = (ushort)(v + b);
            indices[i++] = (ushort)(v + c);
        }
        v += count;
    }
}
