using System.Runtime.CompilerServices;
using GoldenHour.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// One chunk of geometry on the graphics card. The CPU copy of the vertices is freed once uploaded; the
/// indices stay, because the library draws a mesh without them as a plain triangle list.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh mesh;

    private GpuMesh(RlMesh mesh, Bounds bounds, bool translucent, ChunkKind kind)
    {
        this.mesh = mesh;
        Bounds = bounds;
        Translucent = translucent;
        Kind = kind;
    }

    public RlMesh Mesh => mesh;
    public Bounds Bounds { get; }
    /// <summary>Some vertex is see-through, so the chunk is drawn after the opaque ones.</summary>
    public bool Translucent { get; }
    public ChunkKind Kind { get; }

    public static GpuMesh Upload(GeometryChunk chunk) => Upload(chunk, ChunkKind.Plain);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static GpuMesh Upload(GeometryChunk chunk, ChunkKind kind)
    {
        var m = new RlMesh(chunk.VertexCount, chunk.Indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords2();
        m.AllocIndices();
        var positions = m.VerticesAs<System.Numerics.Vector3>();
        var normals = m.NormalsAs<System.Numerics.Vector3>();
        var colors = m.ColorsAs<Color>();
        var extra = m.TexCoords2As<System.Numerics.Vector2>();
        bool translucent = false;
        for (int i = 0; i < chunk.VertexCount; i++)
        {
            positions[i] = chunk.Positions[i];
            normals[i] = chunk.Normals[i];
            colors[i] = chunk.Colors[i];
            extra[i] = new System.Numerics.Vector2(chunk.Emission[i], 0f);
            translucent |= chunk.Colors[i].A < 255;
        }
        var indices = m.IndicesAs<ushort>();
        // Last triangle first: meshes are built body first and the details on it after, so drawn backwards the details
        // come first and the body behind them fails the depth test instead of being shaded and painted over.
        int count = chunk.Indices.Count;
        for (int t = 0; t + 2 < count; t += 3)
        {
            indices[count - 3 - t] = chunk.Indices[t];
            indices[count - 2 - t] = chunk.Indices[t + 1];
            indices[count - 1 - t] = chunk.Indices[t + 2];
        }
        Raylib.UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return new GpuMesh(m, chunk.Bounds, translucent, kind);
    }

    public void Dispose()
    {
        if (mesh.VaoId == 0) return;
        Raylib.UnloadMesh(mesh);
        mesh = default;
    }

    private static void FreeCpuCopy(ref RlMesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.TexCoords2);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        m.TexCoords2 = null;
    }
}
