/*
 * Builds a building's body in two sizes and tests the centre of each triangle against a box
 * slightly smaller than the walls, to catch faces nobody can see.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class BuildingGeometryTests
{
    [Theory]
    [InlineData(20f, 15f, 8)]
    [InlineData(9f, 30f, 3)]
    public void The_window_bands_and_piers_leave_no_surface_deep_inside_the_walls(float width, float depth, int floors)
    {
        var b = new MeshBuilder();
        float height = BuildingGeometry.Body(b, width, depth, floors, Color.White, Color.Black, Color.Black);
        var mesh = b.ToMesh("building");

        // Hidden faces inside the body still cost every pass that draws them, a shadow map's above all.
        var min = new Vector3(-width / 2f, 0f, -depth / 2f) + new Vector3(0.1f);
        // The box is drawn in by 0.1 m on each side so that the walls themselves do not count: 20
        // m of width gives X from -9.9 to 9.9.
        var max = new Vector3(width / 2f, height, depth / 2f) - new Vector3(0.1f);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var centroid = (mesh.Vertices[mesh.Indices[i]] + mesh.Vertices[mesh.Indices[i + 1]] + mesh.Vertices[mesh.Indices[i + 2]]) / 3f;
            // Clamping to the box leaves a point unchanged only if it was already inside on all
            // three axes.
            bool inside = Vector3.Min(Vector3.Max(centroid, min), max) == centroid;
            Assert.False(inside, $"triangle {i / 3} lies inside the walls at {centroid}");
        }
    }
}
