using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>
/// A fixed number of mark quads in one mesh: each quad joins two points of a mark, its alpha their intensities over
/// a colour of its own. The arrays are written in place and handed to the mesh by <see cref="Upload"/>.
/// </summary>
internal sealed class MarkGeometry
{
    private readonly Mesh mesh;
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private readonly Vector2[] uvs;
    private readonly int[] indices;
    private readonly Color ink;

    /// <param name="uvMargin">How far inside 0..1 each quad's texture runs along the mark.</param>
    public MarkGeometry(Mesh mesh, int quads, Color ink, float uvMargin)
    {
        this.mesh = mesh;
        this.ink = ink;
        vertices = new Vector3[quads * 4];
        normals = new Vector3[quads * 4];
        colors = new Color[quads * 4];
        uvs = new Vector2[quads * 4];
        indices = new int[quads * 6];
        for (int k = 0; k < quads; k++)
        {
            int v = k * 4;
            uvs[v] = new Vector2(0f, uvMargin);
            uvs[v + 1] = new Vector2(1f, uvMargin);
            uvs[v + 2] = new Vector2(0f, 1f - uvMargin);
            uvs[v + 3] = new Vector2(1f, 1f - uvMargin);
            // Both triangles face up along the points' normal.
            int t = k * 6;
            indices[t] = v;
            indices[t + 1] = v + 2;
            indices[t + 2] = v + 1;
            indices[t + 3] = v + 2;
            indices[t + 4] = v + 3;
            indices[t + 5] = v + 1;
        }
    }

    public int Quads => vertices.Length / 4;

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public void SetQuad(int k, in MarkPoint first, in MarkPoint second)
    {
        int v = k * 4;
        vertices[v] = first.posl;
        vertices[v + 1] = first.posr;
        vertices[v + 2] = second.posl;
        vertices[v + 3] = second.posr;
        normals[v] = normals[v + 1] = first.normal;
        normals[v + 2] = normals[v + 3] = second.normal;
        SetAlpha(k, first.intensity, second.intensity);
    }

    /// <summary>The alpha of the quad's older edge and of its newer one.</summary>
    public void SetAlpha(int k, float older, float newer)
    {
        int v = k * 4;
        colors[v] = colors[v + 1] = ink.WithAlpha(older);
        colors[v + 2] = colors[v + 3] = ink.WithAlpha(newer);
    }

    /// <summary>Puts every vertex from <paramref name="vertex"/> on at <paramref name="place"/>: quads with no area.</summary>
    public void Collapse(int vertex, Vector3 place) => vertices.AsSpan(vertex).Fill(place);

    /// <summary>Hands the arrays to the mesh: the first time whole, after that as a change in place.</summary>
    public void Upload()
    {
        if (mesh.Vertices == vertices) mesh.MarkChanged();
        else mesh.Set(vertices, normals, colors, indices, uvs);
    }
}
