using System.Numerics;
using GoldenHour.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A collider made from a mesh: convex (the hull of its vertices), or a triangle surface for static scenery. Triangles
/// collide on their outer side, the side their winding faces. A moving body treats a triangle surface as its hull.
/// The shape is made when the mesh is set: after changing a mesh in place, set it again.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool convex;

    public Mesh? Mesh
    {
        get => mesh;
        set => SetShape(ref mesh, value);
    }

    public bool Convex
    {
        get => convex;
        set => SetShape(ref convex, value);
    }

    internal override bool IsConcave => !convex;

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (mesh is null || mesh.Vertices.Length < 4 || mesh.Bounds.Size.X * mesh.Bounds.Size.Y * mesh.Bounds.Size.Z <= 0f)
            return null;
        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = mesh.Vertices[i] * scale;
        return new PointCloudShape(points);
    }

    internal override List<RigidBodyShape> CreateTriangles(Vector3 scale)
    {
        if (mesh is null || mesh.Indices.Length < 3 || mesh.Indices.Any(i => (uint)i >= (uint)mesh.Vertices.Length)) return [];
        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = mesh.Vertices[i] * scale;
        var triangles = new TriangleMesh(points, mesh.Indices, ignoreDegenerated: true);
        return [.. TriangleShape.CreateAllShapes(triangles)];
    }
}
