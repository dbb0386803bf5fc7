/*
 * Sections go into a Skidmarks component through AddSkidMark, and a frame must then run before the
 * mesh shows them. Each call returns the section's index, which the next call takes as its
 * predecessor; -1 starts a new mark. The tests read the resulting mesh for geometry, colour and
 * version, and fill the ring to see what overwriting does to the older mark.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Tests.Vehicle.Effects;

/// <summary>The ring of mark sections and the mesh drawn from it.</summary>
public class SkidmarksTests
{
    private readonly Runtime runtime = new();
    private readonly Skidmarks marks;

    public SkidmarksTests()
    {
        var holder = runtime.Scenes.Active.CreateObject("Skidmarks");
        // Placed off the origin so that the later check for a zero position proves that the
        // component moved its holder.
        holder.Transform.Position = new Vector3(5f, 1f, 5f);
        marks = holder.AddComponent<Skidmarks>();
        runtime.Frame(1f / 60f);
    }

    private Mesh Mesh => marks.SceneObject.RequireComponent<MeshRenderer>().Mesh!;

    /// <summary>
    /// Four vertices belong to each quad, and a section without a living predecessor has none, so a
    /// mark of n sections counts n - 1.
    /// </summary>
    private int Quads => Mesh.Vertices.Length / 4;

    /// <summary>One mark along +Z, a metre a section, starting at <paramref name="fromZ"/>; returns its last section.</summary>
    private int Mark(int sections, float fromZ = 0f, float intensity = 0.5f, float x = 0f)
    {
        int last = -1;
        for (int i = 0; i < sections; i++) last = marks.AddSkidMark(new Vector3(x, 0f, fromZ + i), Vector3.UnitY, intensity, last);
        return last;
    }

    private void Draw() => runtime.Frame(1f / 60f);

    [Fact]
    public void A_mark_is_a_strip_of_quads_on_the_ground_as_wide_as_the_mark_and_the_holder_sits_at_the_origin()
    {
        Mark(4);
        Draw();

        Assert.Equal(Vector3.Zero, marks.Transform.Position);
        Assert.Equal(3, Quads);
        Assert.All(Mesh.Vertices, v => Assert.Equal(marks.groundOffset, v.Y, 5));
        Assert.All(Mesh.Vertices, v => Assert.Equal(marks.markWidth / 2f, MathF.Abs(v.X), 5));
        Assert.All(Mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Both triangles of a quad face up: clockwise seen from above.
        var v0 = Mesh.Vertices;
        for (int t = 0; t < Mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (v0[Mesh.Indices[t]], v0[Mesh.Indices[t + 1]], v0[Mesh.Indices[t + 2]]);
            // The winding fixes the sign: corners (0,0,0), (0,0,1), (1,0,0) give a cross product
            // of (0,1,0), pointing up.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
    }

    [Fact]
    public void Separate_marks_are_not_joined()
    {
        Mark(3, x: 0f);
        Mark(3, x: 10f);
        Draw();

        // Two marks of three sections give 2 + 2 quads; joining them would add a fifth, about 10 m
        // wide.
        Assert.Equal(4, Quads);
        for (int q = 0; q < Quads; q++)
        {
            var quad = Mesh.Vertices.AsSpan(q * 4, 4).ToArray();
            Assert.True(quad.Max(v => v.X) - quad.Min(v => v.X) < 1f, "no quad bridges the two marks");
        }
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void A_section_darkens_the_mark_by_its_intensity_up_to_full(float intensity, float alpha)
    {
        Mark(2, intensity: intensity);
        Draw();

        Assert.All(Mesh.Colors, c => Assert.Equal(new Color(0f, 0f, 0f, alpha), c));
    }

    [Fact]
    public void A_negative_intensity_adds_nothing()
    {
        int last = Mark(2);
        Draw();
        int version = Mesh.Version;

        // The returned -1 also ends the strip: a caller that passes it on begins a new mark.
        Assert.Equal(-1, marks.AddSkidMark(new Vector3(0f, 0f, 2f), Vector3.UnitY, -0.1f, last));
        Draw();

        Assert.Equal(2, marks.MarksAlive);
        Assert.Equal(version, Mesh.Version);
    }

    [Fact]
    public void Past_the_ring_the_oldest_sections_are_overwritten_and_what_continued_them_no_longer_draws()
    {
        Mark(marks.maxMarks);
        Draw();
        Assert.Equal(marks.maxMarks - 1, Quads);

        // A second mark of ten sections takes the places of the first mark's first ten.
        Mark(10, x: 50f);
        Draw();

        Assert.Equal(marks.maxMarks, marks.MarksAlive);
        var first = Mesh.Vertices.Where(v => v.X < 25f).ToArray();
        // The second mark replaces the sections at z 0 to 9. The one at z 10 has lost its
        // predecessor and draws no quad of its own, but it is still the near edge of the quad to z
        // 11, so the first mark now starts at 10.
        Assert.Equal(10f, first.Min(v => v.Z), 3);
        Assert.Equal(marks.maxMarks - 1f, first.Max(v => v.Z), 3);
        // Ten sections make nine quads, so the new mark is not tied to the old one whose slots it
        // took.
        Assert.Equal(9 * 4, Mesh.Vertices.Count(v => v.X > 25f));
    }

    [Fact]
    public void The_mesh_is_rebuilt_only_after_marks_were_added()
    {
        Mark(3);
        Draw();
        int version = Mesh.Version;
        Draw();
        Draw();
        Assert.Equal(version, Mesh.Version);
    }
}
