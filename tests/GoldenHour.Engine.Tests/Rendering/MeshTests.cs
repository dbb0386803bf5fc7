using System.Numerics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>Two triangles of a unit square in the XZ plane, facing up, sharing the diagonal's vertices.</summary>
    private static Mesh Square() => Make([new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], [0, 1, 2, 0, 2, 3]);

    private static Mesh Make(Vector3[] vertices, int[] indices)
    {
        var mesh = new Mesh("square");
        mesh.Set(vertices, new Vector3[vertices.Length], new Color[vertices.Length], indices);
        return mesh;
    }

    [Fact]
    public void Normals_follow_the_triangles_after_a_vertex_moves()
    {
        var mesh = Square();
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));

        // Lifting a corner tips its triangle; the shared vertices take the mean of both, weighted by their areas.
        mesh.Vertices[3] = new Vector3(1, 1, 0);
        mesh.RecalculateNormals();
        var tipped = Vector3.Cross(mesh.Vertices[2] - mesh.Vertices[0], mesh.Vertices[3] - mesh.Vertices[0]);
        Assert.Equal(Vector3.Normalize(tipped), mesh.Normals[3]);
        Assert.Equal(Vector3.UnitY, mesh.Normals[1]);
        Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.UnitY + tipped), mesh.Normals[0]) < 1e-5f);
    }

    [Fact]
    public void A_copy_changes_without_changing_the_original()
    {
        var mesh = Square();
        var copy = mesh.Copy();
        copy.Vertices[0] = new Vector3(5, 5, 5);
        copy.MarkChanged();

        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(mesh.Indices, copy.Indices);
        Assert.Equal(5f, copy.Bounds.Max.Y);
    }
}
