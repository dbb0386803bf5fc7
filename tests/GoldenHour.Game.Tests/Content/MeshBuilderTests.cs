/*
 * Checks the meshes that MeshBuilder makes: vertex and index counts, bounds, colours, normals and
 * winding. Each test chains shapes, calls ToMesh and reads the arrays, where three indices in a
 * row form a triangle. The two helpers belong together: the first ties the order of the corners to
 * the stored normals but would accept a solid turned wholly inside out, and the second fixes the
 * side those normals point to from a known inner point. Flat shapes have no inside, so their
 * normals are compared with straight up instead.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Tests.Content;

public class MeshBuilderTests
{
    /// <summary>Every triangle's winding (clockwise from outside) agrees with its stored normal, and the normal is unit length.</summary>
    private static void AssertWindingMatchesNormals(Mesh mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            // Corners at the origin, then +Z, then +X give +Y. A triangle without area gives NaN
            // here, which fails the comparison below.
            var geometric = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++)
            {
                var stored = mesh.Normals[mesh.Indices[i + k]];
                Assert.Equal(1f, stored.Length(), 3);
                // Allows about 2.6 degrees between the two, so normals smoothed across the faces
                // of a coarse shape would fail.
                Assert.True(Vector3.Dot(geometric, stored) > 0.999f, $"{mesh.Name}: triangle {i / 3} winds against its normal");
            }
        }
    }

    /// <summary>For a convex solid: every face looks away from a point inside it.</summary>
    private static void AssertFacesOutwards(Mesh mesh, Vector3 inside)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var centroid = (mesh.Vertices[mesh.Indices[i]] + mesh.Vertices[mesh.Indices[i + 1]] + mesh.Vertices[mesh.Indices[i + 2]]) / 3f;
            // In a convex solid an inner point lies behind every face, so the line from it to the
            // face's centre runs along the outward normal. One corner's normal is enough, as the
            // winding check holds all three to the triangle. The point must not lie on a face,
            // where the product would be 0.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], centroid - inside) > 0f, $"{mesh.Name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void A_box_has_flat_faces_wound_outwards_and_exact_bounds()
    {
        var center = new Vector3(1, 2, 3);
        var mesh = new MeshBuilder().Box(center, new Vector3(2, 4, 6), Color.White).ToMesh("box");

        // Six faces of 4 vertices, none shared between faces, and 6 × 2 triangles × 3 indices.
        Assert.Equal(24, mesh.Vertices.Length);
        Assert.Equal(36, mesh.Indices.Length);
        // Half the size either side of the centre: 1 ± 1, 2 ± 2 and 3 ± 3.
        Assert.Equal(new Bounds(new Vector3(0, 0, 0), new Vector3(2, 4, 6)), mesh.Bounds);
        AssertWindingMatchesNormals(mesh);
        AssertFacesOutwards(mesh, center);
        // Flat shading: six distinct face normals, four vertices each.
        Assert.All(mesh.Normals.GroupBy(n => n), g => Assert.Equal(4, g.Count()));
        Assert.Equal(6, mesh.Normals.Distinct().Count());
    }

    [Fact]
    public void Per_face_colours_go_to_the_face_they_name()
    {
        var faces = BoxFaceColors.Uniform(Color.White) with { Top = Color.Red, Front = Color.Black };
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, faces).ToMesh("box");

        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // Top is +Y and front is +Z. The comparison is exact, so the normals of an unrotated
            // box must be exact axes.
            var expected = mesh.Normals[i] == Vector3.UnitY ? Color.Red : mesh.Normals[i] == Vector3.UnitZ ? Color.Black : Color.White;
            Assert.Equal(expected, mesh.Colors[i]);
        }
    }

    /// <summary>
    /// Each row holds a name, a build step and a point strictly inside the finished solid, after
    /// any transform. The rotated part turns about the origin before it moves, so its centre ends
    /// at x = 5. The mirrored part takes a cylinder from 0..1 to -1..0 on X; mirroring reverses the
    /// winding, which has to be turned back for the row to pass.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, Vector3> Solids => new()
    {
        { "tapered box", b => b.TaperedBox(Vector3.Zero, new Vector2(2, 3), new Vector2(1, 1), 2, new Vector2(0.3f, -0.4f), Color.White), new Vector3(0, 1, 0) },
        { "cylinder", b => b.Cylinder(new Vector3(-1, 1, 0), new Vector3(1, 1, 0), 0.4f, 12, Color.White), new Vector3(0, 1, 0) },
        { "slanted cylinder", b => b.TaperedCylinder(Vector3.Zero, new Vector3(1, 3, 2), 0.5f, 0.2f, 7, Color.White), new Vector3(0.5f, 1.5f, 1) },
        { "cone", b => b.Cone(Vector3.Zero, new Vector3(0, 2, 0), 1, 8, Color.White), new Vector3(0, 0.5f, 0) },
        { "sphere", b => b.Sphere(new Vector3(0, 1, 0), new Vector3(1, 0.5f, 2), 8, 5, Color.White), new Vector3(0, 1, 0) },
        { "rotated part", b => b.Part(Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -1.1f) * Matrix4x4.CreateTranslation(5, 0, 0),
            p => p.Box(Vector3.Zero, new Vector3(1, 2, 3), Color.White)), new Vector3(5, 0, 0) },
        { "mirrored part", b => b.Part(Matrix4x4.CreateScale(-1, 1, 2), p => p.Cylinder(Vector3.Zero, Vector3.UnitX, 0.5f, 6, Color.White)),
            new Vector3(-0.5f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_solid_winds_clockwise_from_outside(string name, Func<MeshBuilder, MeshBuilder> build, Vector3 inside)
    {
        var mesh = build(new MeshBuilder()).ToMesh(name);

        // Both helpers loop over the indices and would pass on an empty mesh.
        Assert.NotEmpty(mesh.Indices);
        AssertWindingMatchesNormals(mesh);
        AssertFacesOutwards(mesh, inside);
    }

    [Fact]
    public void Flat_shapes_face_up()
    {
        var mesh = new MeshBuilder()
            .Plane(Vector3.Zero, new Vector2(4, 2), Color.White)
            .Disc(new Vector3(5, 0, 0), 1, 9, Color.White)
            .Ring(new Vector3(-5, 0, 0), 1, 1.5f, 12, Color.White)
            .ToMesh("flat");

        AssertWindingMatchesNormals(mesh);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The ring sets the low X, -5 - 1.5, and both Z limits; the disc sets the high X, 5 + 1,
        // which takes a vertex of its rim lying exactly on +X.
        Assert.Equal(new Bounds(new Vector3(-6.5f, 0, -1.5f), new Vector3(6, 0, 1.5f)), mesh.Bounds);
    }

    [Fact]
    public void A_ridge_roof_drops_its_collapsed_top_and_keeps_triangular_gables()
    {
        // Ridge along x: the top has no depth, so the top face vanishes and the ends become triangles.
        var mesh = new MeshBuilder().TaperedBox(Vector3.Zero, new Vector2(6, 4), new Vector2(6, 0), 2, Vector2.Zero, Color.White).ToMesh("roof");

        // The bottom and the two slopes keep four corners each, the two gables three: 18 vertices.
        Assert.Equal(4 + 4 + 4 + 3 + 3, mesh.Vertices.Length);
        // Two triangles for each four-cornered face and one for each gable: 8 triangles, 24
        // indices.
        Assert.Equal(3 * (2 + 2 + 2 + 1 + 1), mesh.Indices.Length);
        AssertWindingMatchesNormals(mesh);
        AssertFacesOutwards(mesh, new Vector3(0, 0.5f, 0));
    }

    [Fact]
    public void Nested_parts_compose_their_transforms()
    {
        var mesh = new MeshBuilder()
            .Part(Matrix4x4.CreateTranslation(10, 0, 0), outer =>
                outer.Part(Matrix4x4.CreateScale(2), inner => inner.Box(Vector3.Zero, Vector3.One, Color.White)))
            .Box(Vector3.Zero, Vector3.One, Color.White)
            .ToMesh("parts");

        Assert.Equal(48, mesh.Vertices.Length);
        // The inner scale applies first, making the box ±1, and the shift then puts it at 9 to 11;
        // the other order would centre it on 20. The low X of -0.5 comes from the last box, which
        // shows that no transform outlives its part.
        Assert.Equal(new Bounds(new Vector3(-0.5f, -1, -1), new Vector3(11, 1, 1)), mesh.Bounds);
    }

    [Fact]
    public void A_subdivided_box_is_the_same_box_in_small_cells_whose_faces_meet_at_shared_points()
    {
        // Two sides are no multiple of the 0.5 cell and one is, so both cases are covered.
        var size = new Vector3(2.2f, 2f, 6.1f);
        var mesh = new MeshBuilder().Subdivided(0.5f, b => b.Box(Vector3.Zero, size, Color.White)).ToMesh("box");

        Assert.True(Vector3.Distance(size / 2f, mesh.Bounds.Max) < 1e-5f && Vector3.Distance(-size / 2f, mesh.Bounds.Min) < 1e-5f);
        AssertWindingMatchesNormals(mesh);
        AssertFacesOutwards(mesh, Vector3.Zero);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var (a, b) = (mesh.Vertices[mesh.Indices[t + k]], mesh.Vertices[mesh.Indices[t + (k + 1) % 3]]);
                // The longest edge allowed is the diagonal of a full cell, 0.5 × √2 ≈ 0.707, with
                // 0.71 as the limit.
                Assert.True(Vector3.Distance(a, b) < 0.5f * 1.42f);
            }
        // A point on an edge of the box belongs to both faces there: each place has a vertex of every face through it.
        static Vector3 Place(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
        // Positions are rounded so that vertices of different faces fall into one group despite
        // rounding errors. If two faces split their common edge at different points, a place there
        // would lack the normal of one of them.
        foreach (var place in mesh.Vertices.Select((v, i) => (Place: Place(v), Normal: mesh.Normals[i])).GroupBy(v => v.Place))
        {
            var p = place.Key;
            static int On(float at, float size) => MathF.Abs(MathF.Abs(at) - size / 2f) < 1e-3f ? 1 : 0;
            // Counts the box faces through the place: 1 within a face, 2 on an edge, 3 at a corner
            // such as (1.1, 1, 3.05).
            int onFaces = On(p.X, size.X) + On(p.Y, size.Y) + On(p.Z, size.Z);
            Assert.Equal(onFaces, place.Select(v => v.Normal).Distinct().Count());
        }
        // Faces of other than four corners are left whole.
        var cone = new MeshBuilder().Subdivided(0.01f, b => b.Cone(Vector3.Zero, Vector3.UnitY, 0.5f, 6, Color.White)).ToMesh("cone");
        // The 0.01 cell is far smaller than the cone's faces, so an unchanged vertex list shows
        // that nothing was split.
        Assert.Equal(new MeshBuilder().Cone(Vector3.Zero, Vector3.UnitY, 0.5f, 6, Color.White).ToMesh("cone").Vertices, cone.Vertices);
    }
}
