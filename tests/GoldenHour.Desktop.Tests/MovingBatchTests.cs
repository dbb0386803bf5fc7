/*
 * Checks MovingBatch.Bake, which writes transformed meshes one after another into buffers the
 * caller owns. The caller's two cursors, v for vertices and i for indices, are moved on by each
 * call, so the next mesh starts where the last one ended. Buffers supplies the arrays, and the
 * tests read them back directly after baking.
 */
using System.Numerics;
using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace GoldenHour.Desktop.Tests;

public class MovingBatchTests
{
    private sealed class Buffers(int vertices, int indices)
    {
        public readonly Vector3[] Positions = new Vector3[vertices], Normals = new Vector3[vertices];
        public readonly RlColor[] Colors = new RlColor[vertices];
        public readonly Vector2[] Extra = new Vector2[vertices];
        public readonly ushort[] Indices = new ushort[indices];

        /// <summary>
        /// A new view over the same arrays at each use, so successive bakes land in the same
        /// storage.
        /// </summary>
        public BatchBuffers Spans => new(Positions, Normals, Colors, Extra, Indices);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Baked_meshes_follow_one_another_moved_tinted_glowing_and_clockwise_from_outside(float mirror)
    {
        var box = new MeshBuilder().Box(Vector3.Zero, Vector3.One, new Color(1f, 0.5f, 1f)).ToMesh("box");
        var world = Matrix4x4.CreateScale(mirror * 2f, 1f, 3f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10, 0, 5);
        var buffers = new Buffers(2 * box.Vertices.Length, 2 * box.Indices.Length);
        int v = 0, i = 0;

        // Fills the front of the buffers first, so the second box shows whether its indices are
        // shifted past the vertices already there.
        MovingBatch.Bake(box, Matrix4x4.Identity, Color.White, 0f, buffers.Spans, ref v, ref i);
        MovingBatch.Bake(box, world, new Color(0.5f, 1f, 1f), 0.25f, buffers.Spans, ref v, ref i);

        Assert.Equal((2 * box.Vertices.Length, 2 * box.Indices.Length), (v, i));
        var center = Vector3.Transform(Vector3.Zero, world);
        // Starts at the second box, the one that was moved and tinted.
        for (int t = box.Indices.Length; t < i; t += 3)
        {
            Vector3 a = buffers.Positions[buffers.Indices[t]], b = buffers.Positions[buffers.Indices[t + 1]], c = buffers.Positions[buffers.Indices[t + 2]];
            // An index below the first box's vertex count would draw the wrong mesh's corners.
            Assert.All(buffers.Indices.AsSpan(t, 3).ToArray(), index => Assert.InRange(index, box.Vertices.Length, v - 1));
            var normal = buffers.Normals[buffers.Indices[t]];
            Assert.Equal(1f, normal.Length(), 4);
            Assert.True(Vector3.Dot(normal, a - center) > 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f);
        }
        // The tint gives no alpha, so it stays full at 255, while the halved red and green come to
        // 128.
        Assert.All(buffers.Colors[box.Vertices.Length..], c => Assert.Equal(new RlColor(128, 128, 255, 255), c));
        Assert.All(buffers.Extra[box.Vertices.Length..], e => Assert.Equal(0.25f, e.X));
    }

    [Fact]
    public void Triangles_that_point_past_the_vertices_are_left_out()
    {
        var mesh = new Mesh("broken");
        mesh.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White],
            [0, 2, 1, 0, 1, 7]);
        // Room for both triangles, so the second is left out for its bad index 7 and not for want
        // of space.
        var buffers = new Buffers(3, 6);
        int v = 0, i = 0;

        MovingBatch.Bake(mesh, Matrix4x4.Identity, Color.White, 0f, buffers.Spans, ref v, ref i);

        // The index cursor moves on by the good triangle alone, so a following mesh would leave no
        // gap.
        Assert.Equal((3, 3), (v, i));
        Assert.Equal([0, 2, 1], buffers.Indices[..3]);
    }
}
