using System.Numerics;

namespace GoldenHour.Engine.Rendering;

/// <summary>
/// Triangle geometry with per-vertex normals, colours and texture coordinates. A dynamic mesh may change
/// every frame; <see cref="Version"/> tells the host when to upload it again.
/// </summary>
public sealed class Mesh(string name)
{
    public string Name { get; } = name;
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Color[] Colors { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    public int[] Indices { get; private set; } = [];
    public bool Dynamic { get; set; }
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    public void Set(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"mesh {Name}: normals and colours must match the {vertices.Length} vertices");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: index count {indices.Length} is not a multiple of 3");
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Bounds = Bounds.Of(vertices);
        Version++;
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Vertices);
        Version++;
    }

    /// <summary>A mesh of its own with the same geometry, free to change without touching this one.</summary>
    public Mesh Copy(string? name = null)
    {
        var copy = new Mesh(name ?? Name) { Dynamic = Dynamic };
        copy.Set([.. Vertices], [.. Normals], [.. Colors], [.. Indices], [.. Uvs]);
        return copy;
    }

    /// <summary>
    /// Gives every vertex the mean of its triangles' normals, weighted by their areas, after the vertices moved. Vertices
    /// are not merged, so a flat-shaded mesh keeps its hard edges; a vertex of no triangle keeps its normal.
    /// </summary>
    public void RecalculateNormals()
    {
        foreach (int i in Indices) Normals[i] = Vector3.Zero;
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            // Twice the area, along the normal: triangles are clockwise seen from outside.
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        foreach (int i in Indices)
            if (Normals[i].LengthSquared() > 1e-20f) Normals[i] = Vector3.Normalize(Normals[i]);
    }
}
