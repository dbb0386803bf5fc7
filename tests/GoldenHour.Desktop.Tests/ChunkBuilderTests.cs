/*
 * Exercises ChunkBuilder, which bakes meshes into chunks of moved, tinted vertices that stay small
 * enough for 16-bit indices. The tests feed it boxes or the synthetic meshes of Triangles and
 * Broken, then follow the chunks' indices back to positions, so they check what would be drawn.
 * The instance Add fills one builder, optionally through a filter, and returns how many broken
 * triangles it skipped; the static Add asks a callback which builder takes each triangle. Builders
 * are made inside each test, so the tests share no state.
 */
using System.Numerics;
using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Tests;

public class ChunkBuilderTests
{
    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_split_with_every_triangle_kept_in_order()
    {
        // Separate triangles share nothing, so 24,000 of them need 72,000 vertices.
        var mesh = Triangles(24_000);
        var builder = new ChunkBuilder();

        builder.Add(mesh, Matrix4x4.Identity, Color.White, 0f);

        Assert.Equal(2, builder.Chunks.Count);
        Assert.All(builder.Chunks, c => Assert.InRange(c.VertexCount, 1, ChunkBuilder.MaxVertices));
        // Indices count from the start of their own chunk, so each is looked up in that chunk's
        // positions. Joined in chunk order, the corners must repeat the source's sequence exactly.
        var drawn = builder.Chunks.SelectMany(c => c.Indices.Select(i => c.Positions[i])).ToArray();
        var source = mesh.Indices.Select(i => mesh.Vertices[i]).ToArray();
        Assert.Equal(source, drawn);
    }

    [Fact]
    public void Meshes_fill_a_chunk_with_their_shared_vertices_once_and_spill_into_the_next()
    {
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).ToMesh("box");
        // Whole boxes that fit in one chunk. The loop below runs to perChunk inclusive, one box
        // more, and that last box must open the second chunk.
        int perChunk = ChunkBuilder.MaxVertices / box.Vertices.Length;
        var builder = new ChunkBuilder();

        for (int i = 0; i <= perChunk; i++) builder.Add(box, Matrix4x4.CreateTranslation(i * 2f, 0, 0), Color.White, 0f);

        Assert.Equal(2, builder.Chunks.Count);
        Assert.Equal(box.Vertices.Length * perChunk, builder.Chunks[0].VertexCount);
        Assert.Equal(box.Vertices.Length, builder.Chunks[1].VertexCount);
        // The last box is moved by perChunk * 2 along x, and a unit box reaches 0.5 either side of
        // its centre. Bounds that also took in a box of the first chunk would start further left.
        Assert.Equal(new Vector3(perChunk * 2f - 0.5f, -0.5f, -0.5f), builder.Chunks[1].Bounds.Min);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Baking_moves_turns_and_tints_and_keeps_faces_clockwise_from_outside(float mirror)
    {
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, new Color(1f, 0.5f, 1f)).ToMesh("box");
        // Row vectors: scaled first, then turned, then moved. With mirror at -1 the scale turns
        // the box inside out, so the winding has to be swapped to keep faces clockwise.
        var world = Matrix4x4.CreateScale(mirror * 2f, 1f, 3f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10, 0, 5);
        var builder = new ChunkBuilder();

        builder.Add(box, world, new Color(0.5f, 1f, 1f, 0.5f), 0.25f);

        var chunk = Assert.Single(builder.Chunks);
        var center = Vector3.Transform(Vector3.Zero, world);
        for (int t = 0; t < chunk.Indices.Count; t += 3)
        {
            Vector3 a = chunk.Positions[chunk.Indices[t]], b = chunk.Positions[chunk.Indices[t + 1]], c = chunk.Positions[chunk.Indices[t + 2]];
            var normal = chunk.Normals[chunk.Indices[t]];
            // The scale differs by axis (2, 1, 3), so a normal comes out at length 1 only if it is
            // normalised after the transform.
            Assert.Equal(1f, normal.Length(), 4);
            // Outward: away from the box's centre, and the winding agrees with it.
            Assert.True(Vector3.Dot(normal, a - center) > 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f);
        }
        // Mesh colour times tint: red 1 × 0.5, green 0.5 × 1, blue 1 × 1, alpha 1 × 0.5; a half
        // becomes 127.5, rounded to 128.
        Assert.All(chunk.Colors, c => Assert.Equal(new Raylib_cs.Color(128, 128, 255, 128), c));
        Assert.All(chunk.Emission, e => Assert.Equal(0.25f, e));
    }

    [Fact]
    public void A_filter_sees_the_moved_corners_and_keeps_only_the_triangles_it_accepts()
    {
        // Two rows of separate triangles, one near z = 0 and one near z = 1000 once moved.
        var mesh = Triangles(10);
        var builder = new ChunkBuilder();
        var world = Matrix4x4.CreateTranslation(0, 0, 500);

        // Triangle t has its corners at z = 500 - 3t and the two metres below, an average of 499 -
        // 3t. So 499, 496 and 493 pass, and the fourth, at exactly 490, does not.
        builder.Add(mesh, world, Color.White, 0f, (a, b, c) => (a.Z + b.Z + c.Z) / 3f > 490f);

        var chunk = builder.Chunks.Single();
        var expected = mesh.Indices.Chunk(3)
            .Where(t => t.Average(i => mesh.Vertices[i].Z) + 500f > 490f)
            .SelectMany(t => t.Select(i => mesh.Vertices[i] + new Vector3(0, 0, 500)));
        Assert.Equal(expected, chunk.Indices.Select(i => chunk.Positions[i]));
        // Vertices used only by rejected triangles must not be stored either.
        Assert.Equal(chunk.Indices.Distinct().Count(), chunk.VertexCount);
    }

    [Fact]
    public void Triangles_pointing_past_the_vertices_are_skipped_and_counted()
    {
        var builder = new ChunkBuilder();

        // Broken has vertices 0 to 2, so the 9 spoils the first triangle and the 7 the second.
        // With nothing left to draw, no chunk is opened.
        Assert.Equal(2, builder.Add(Broken([0, 9, 1, 7, 2, 0]), Matrix4x4.Identity, Color.White, 0f));
        Assert.Empty(builder.Chunks);
        // The same builder again: the result counts this call's skipped triangle only, not the two
        // before.
        Assert.Equal(1, builder.Add(Broken([0, 2, 1, 0, 2, 7]), Matrix4x4.Identity, Color.White, 0f));
        // Vertices are renumbered in order of first use: source corners 0, 2, 1 become 0, 1, 2,
        // with the winding unchanged.
        Assert.Equal([0, 1, 2], builder.Chunks.Single().Indices.Select(i => (int)i));
    }

    private static Mesh Broken(int[] indices)
    {
        var mesh = new Mesh("broken");
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Color.White, Color.White, Color.White], indices);
        return mesh;
    }

    /// <summary>
    /// Unshared corners with a different x each, so a lost, repeated or reordered corner shows up
    /// in a comparison of positions.
    /// </summary>
    private static Mesh Triangles(int count)
    {
        var vertices = new Vector3[count * 3];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(i, i % 7, -i);
        var mesh = new Mesh("triangles");
        mesh.Set(vertices, Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray(),
            Enumerable.Repeat(Color.White, vertices.Length).ToArray(), Enumerable.Range(0, vertices.Length).ToArray());
        return mesh;
    }

    [Fact]
    public void Sorting_sends_each_triangle_to_the_builder_picked_for_it_and_leaves_out_the_rest()
    {
        // A box's six faces: up-facing ones to the first builder, down-facing to none, the sides to the second.
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).ToMesh("box");
        ChunkBuilder[] builders = [new(), new()];

        ChunkBuilder.Add(box, Matrix4x4.CreateTranslation(0, 5, 0), Color.White, 0f, (a, b, c) =>
        {
            // Twice the triangle's area along y: 1 for the top of a unit box, -1 for the bottom
            // and 0 for the sides, so 0.5 parts them clearly.
            float y = Vector3.Cross(b - a, c - a).Y;
            return y > 0.5f ? builders[0] : y < -0.5f ? null : builders[1];
        });

        var top = Assert.Single(builders[0].Chunks);
        var sides = Assert.Single(builders[1].Chunks);
        // Corners are shared within a face but not between faces: one face is 4 vertices and 6
        // indices, four sides are 16 and 24.
        Assert.Equal((4, 6), (top.VertexCount, top.Indices.Count));
        Assert.Equal((16, 24), (sides.VertexCount, sides.Indices.Count));
        Assert.All(top.Positions, p => Assert.Equal(5.5f, p.Y));
    }
}
