using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// A mesh on the graphics card whose contents are written anew each time it is drawn, for geometry gathered every
/// frame. Its room grows to the most it has been asked to hold and is reused after that.
/// </summary>
internal sealed unsafe class DynamicMesh : IDisposable
{
    private const int MinimumVertices = 4096;

    private RlMesh mesh;
    private int vertexRoom, indexRoom;

    /// <summary>Makes room for at least this much; what was written before is lost if the room grows.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (vertices <= vertexRoom && indices <= indexRoom) return;
        Dispose();
        vertexRoom = Math.Min((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(vertices, MinimumVertices)), ChunkBuilder.MaxVertices);
        indexRoom = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(indices, 2 * vertexRoom));
        mesh = new RlMesh(vertexRoom, indexRoom / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords2();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>The processor's copy, to write before <see cref="Draw"/>.</summary>
    public BatchBuffers Buffers =>
        new(mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), mesh.ColorsAs<Color>(), mesh.TexCoords2As<Vector2>(), mesh.IndicesAs<ushort>());

    /// <summary>Sends the first <paramref name="vertices"/> vertices and <paramref name="indices"/> indices written and draws them.</summary>
    public void Draw(int vertices, int indices, Material material)
    {
        if (indices == 0) return;
        var buffers = Buffers;
        Raylib.UpdateMeshBuffer(mesh, Buffer.Positions, (ReadOnlySpan<Vector3>)buffers.Positions[..vertices], 0);
        Raylib.UpdateMeshBuffer(mesh, Buffer.Normals, (ReadOnlySpan<Vector3>)buffers.Normals[..vertices], 0);
        Raylib.UpdateMeshBuffer(mesh, Buffer.Colors, (ReadOnlySpan<Color>)buffers.Colors[..vertices], 0);
        Raylib.UpdateMeshBuffer(mesh, Buffer.Extra, (ReadOnlySpan<Vector2>)buffers.Extra[..vertices], 0);
        Raylib.UpdateMeshBuffer(mesh, Buffer.Indices, (ReadOnlySpan<ushort>)buffers.Indices[..indices], 0);
        var drawn = mesh;
        drawn.VertexCount = vertices;
        drawn.TriangleCount = indices / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
        mesh = default;
        vertexRoom = indexRoom = 0;
    }

    /// <summary>The library's numbers for a mesh's buffers.</summary>
    private static class Buffer
    {
        public const int Positions = 0, Normals = 2, Colors = 3, Extra = 5, Indices = 6;
    }
}
