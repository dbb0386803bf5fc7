/*
 * Checks that MapMarks.Write lays a flat, upward-facing rectangle over a box for the map. One mark
 * is written into plain arrays of four vertices and six indices, which are then inspected for
 * height, normal, colour, winding and place.
 */
using System.Numerics;
using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace GoldenHour.Desktop.Tests;

public class MapMarksTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_mark_lies_on_top_of_its_box_facing_up_in_its_colour(float mirror)
    {
        var local = new Bounds(new Vector3(-1f, 0f, -2f), new Vector3(1f, 1.5f, 2f));
        // The turn is about y and the move is level, so the top stays at 1.5. The mirrored case
        // would flip the winding if it were not corrected.
        var world = Matrix4x4.CreateScale(mirror, 1f, 1f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(30f, 0f, -8f);
        Vector3[] positions = new Vector3[4], normals = new Vector3[4];
        var colors = new RlColor[4];
        var extra = new Vector2[4];
        var indices = new ushort[6];

        MapMarks.Write((local, world, new Color(1f, 0f, 0f)), new BatchBuffers(positions, normals, colors, extra, indices), 0);

        Assert.All(positions, p => Assert.Equal(1.5f, p.Y, 4));
        Assert.All(normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(colors, c => Assert.Equal(new RlColor(255, 0, 0, 255), c));
        // Clockwise seen from above, as every face the view keeps: the winding's normal points up.
        for (int t = 0; t < 6; t += 3)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }
        var center = Vector3.Transform(new Vector3(0f, 1.5f, 0f), world);
        // Corners 0 and 2 are opposite, so their midpoint is the middle of the top.
        Assert.Equal(center, (positions[0] + positions[2]) / 2f);
    }
}
