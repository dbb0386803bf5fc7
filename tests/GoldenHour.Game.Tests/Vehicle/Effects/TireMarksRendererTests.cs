using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Tests.Vehicle.Effects;

/// <summary>One kind of mark: which points it takes, the strips they make, and the ring of quads whose oldest fade in.</summary>
public class TireMarksRendererTests
{
    private readonly Runtime runtime = new();
    private readonly TireMarksRenderer marks;

    public TireMarksRendererTests()
    {
        var holder = runtime.Scenes.Active.CreateObject("Marks");
        holder.Transform.Position = new Vector3(3f, 2f, 1f);
        marks = holder.AddComponent(new TireMarksRenderer { material = new Material("Marks", Color.Black) });
        runtime.Frame(1f / 60f);
    }

    private Mesh Mesh => marks.SceneObject.RequireComponent<MeshRenderer>().Mesh!;

    /// <summary>The quads with an area: those drawn.</summary>
    private int Drawn =>
        Enumerable.Range(0, marks.maxMarks).Count(k => Vector3.Distance(Mesh.Vertices[4 * k], Mesh.Vertices[4 * k + 3]) > 1e-4f);

    private float Alpha(int quad, int corner) => Mesh.Colors[4 * quad + corner].A;

    /// <summary>A strip along +Z, a metre a point, from <paramref name="fromZ"/>; returns the last number given back.</summary>
    private int Strip(int points, float pressure = 1f, float skid = 1f, float fromZ = 0f, float x = 0f, int last = -1)
    {
        for (int i = 0; i < points; i++) last = marks.AddMark(new Vector3(x, 0f, fromZ + i), Vector3.UnitY, pressure, skid, 0.2f, last);
        return last;
    }

    private void Draw() => runtime.Frame(1f / 60f);

    [Fact]
    public void A_strip_is_quads_as_wide_as_the_tyre_on_the_ground_and_the_marks_sit_at_the_world_origin()
    {
        Strip(4);
        Draw();

        Assert.Equal(Vector3.Zero, marks.Transform.Position);
        Assert.Equal(3, Drawn);
        for (int v = 0; v < 12; v++)
        {
            Assert.Equal(marks.groundOffset, Mesh.Vertices[v].Y, 5);
            Assert.Equal(0.1f, MathF.Abs(Mesh.Vertices[v].X), 5);
        }
        // The quads not yet drawn sit on the first point, so the mesh's bounds hold the marks alone.
        Assert.Equal(3f, Mesh.Bounds.Size.Z, 4);
        Assert.Equal(new Vector2(0f, marks.textureOffsetY), Mesh.Uvs[0]);
        Assert.Equal(new Vector2(1f, 1f - marks.textureOffsetY), Mesh.Uvs[3]);
    }

    [Fact]
    public void A_tyre_that_grips_leaves_nothing_and_each_refused_point_breaks_the_strip()
    {
        Assert.Equal(-1, Strip(5, skid: 0f));
        Draw();
        Assert.Equal(0, marks.MarksAlive);

        // A slide, a moment's grip, and another slide: two strips, not one.
        int last = Strip(3);
        last = marks.AddMark(new Vector3(0f, 0f, 3f), Vector3.UnitY, 1f, 0f, 0.2f, last);
        Strip(3, fromZ: 4f, last: last);
        Draw();
        Assert.Equal(4, Drawn);
    }

    [Fact]
    public void Ruts_follow_a_loaded_tyre_whatever_it_does_and_a_weak_load_leaves_a_fainter_mark()
    {
        marks.mode = TireMarksRenderer.Mode.PressureOnly;
        Strip(6, pressure: 0.5f, skid: 0f);
        Draw();

        Assert.Equal(5, Drawn);
        Assert.All(Enumerable.Range(0, 5), k => Assert.Equal(0.5f, Alpha(k, 0), 4));
        // A boost raises weak marks.
        marks.pressureBoost = 0.5f;
        Strip(2, pressure: 0.5f, fromZ: 10f);
        Draw();
        Assert.True(Alpha(5, 2) > 0.6f, $"{Alpha(5, 2)}");
    }

    [Fact]
    public void A_point_too_close_to_the_last_is_dropped_and_the_strip_goes_on_from_the_last()
    {
        int first = Strip(1);
        Assert.Equal(first, marks.AddMark(new Vector3(0f, 0f, 0.05f), Vector3.UnitY, 1f, 1f, 0.2f, first));
        int next = marks.AddMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 1f, 1f, 0.2f, first);
        Draw();

        Assert.Equal(first + 1, next);
        Assert.Equal(1, Drawn);
        Assert.Equal(0f, Mesh.Vertices[0].Z, 4);
    }

    [Fact]
    public void Past_the_ring_the_newest_quad_takes_the_oldest_place_and_the_oldest_half_fades_in_from_nothing()
    {
        // 1024 quads along one strip, then one more.
        int last = Strip(marks.maxMarks + 1, pressure: 1f, skid: 0.8f);
        Draw();
        Assert.Equal(marks.maxMarks, Drawn);
        Strip(1, skid: 0.8f, fromZ: marks.maxMarks + 1, last: last);
        Draw();

        // Quad 1025 (from z 1024 to 1025) now stands in quad 1's place.
        Assert.Equal(marks.maxMarks + 1f, Mesh.Vertices[2].Z, 3);
        // The oldest is quad 2 (z 1 to 2) in the second place: fully faded at its old edge.
        Assert.Equal(1f, Mesh.Vertices[4].Z, 3);
        Assert.Equal(0f, Alpha(1, 0));
        // Over the oldest 512 the strength climbs evenly toward the mark's own, which the younger half keeps.
        int range = (int)(marks.fadeOutRange * marks.maxMarks);
        for (int j = 0; j < range; j += 97)
        {
            int k = (1 + j) % marks.maxMarks;
            Assert.Equal(0.8f * j / range, Alpha(k, 0), 4);
            Assert.Equal(0.8f * (j + 1) / range, Alpha(k, 2), 4);
        }
        Assert.Equal(0.8f, Alpha((1 + range) % marks.maxMarks, 0), 4);
        Assert.Equal(0.8f, Alpha(0, 3), 4);
    }

    [Fact]
    public void Clear_removes_every_mark_and_a_switched_off_renderer_refuses_points()
    {
        Strip(5);
        Draw();
        marks.Clear();
        Draw();
        Assert.Equal(0, Drawn);
        Assert.Equal(0, marks.MarksAlive);

        marks.Enabled = false;
        Assert.Equal(-1, marks.AddMark(Vector3.Zero, Vector3.UnitY, 1f, 1f, 0.2f, -1));
    }

    [Fact]
    public void The_mesh_is_handed_over_only_in_frames_after_marks_were_added()
    {
        Strip(3);
        Draw();
        int version = Mesh.Version;
        Draw();
        Draw();
        Assert.Equal(version, Mesh.Version);
    }
}
