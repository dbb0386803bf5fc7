/*
 * Lines both sides of each roadside strip with houses or trees, according to the strip's use.
 * Build hands Houses or Woods one mesh per strip, which collects trees and garden paths from both
 * sides before it is attached, while a house gets a mesh of its own. Sizes and gaps are drawn from
 * city.Random, so adding or reordering a draw changes the layout that follows.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>The outskirts along streets past the grid: houses behind front gardens with trees between, or just trees.</summary>
internal static class RoadsideBuilder
{
    private const float GroundLevel = 0f;

    public static void Build(CityBuild city, SceneObject root)
    {
        if (city.Layout.Roadside.Count == 0) return;
        var group = root.CreateChild("Roadside");
        int houseNumber = 1;
        foreach (var strip in city.Layout.Roadside)
        {
            var obj = group.CreateChild($"{strip.Street.Name} {strip.From:0} to {strip.To:0}");
            var trees = new MeshBuilder();
            // Distance from the centre line to the outer edge of the sidewalk, where front gardens
            // and woods begin.
            float kerbSide = strip.Street.Width / 2f + city.Layout.SidewalkWidth;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                if (strip.Use == RoadsideUse.Houses) Houses(city, obj, trees, strip, side, kerbSide, ref houseNumber);
                else Woods(city, trees, strip, side, kerbSide);
            }
            city.Attach(obj, trees);
        }
    }

    private static void Houses(CityBuild city, SceneObject strip, MeshBuilder trees, RoadsideStrip s, float side, float kerbSide, ref int number)
    {
        var random = city.Random;
        var street = s.Street;
        // Houses are built with their front at −Z; turn that front towards the street.
        var awayFromStreet = (street.IsNorthSouth ? Vector3.UnitX : Vector3.UnitZ) * side;
        // The yaw that turns +Z away from the street: on a north–south street side 1 gives
        // atan2(1, 0) = 90°, so the front at −Z looks back towards −X.
        float yaw = MathF.Atan2(awayFromStreet.X, awayFromStreet.Z) * GameMath.Rad2Deg;
        for (float along = s.From + 6f; along < s.To - 8f;)
        {
            float width = 8f + random.NextSingle() * 4f, depth = 7f + random.NextSingle() * 3f, setback = 5f + random.NextSingle() * 4f;
            float centre = along + width / 2f;
            var house = new MeshBuilder();
            float height = BuildingGeometry.House(house, width, depth, 1 + random.Next(2), random);
            var position = street.Point(centre, side * (kerbSide + setback + depth / 2f)) + new Vector3(0, GroundLevel, 0);
            city.Building(strip, $"House {number++}", position, yaw, house, new Vector3(width, height, depth));
            // A garden path 1.6 m wide from the sidewalk to the house front. On side −1 the across
            // values run downwards, which Patch sorts.
            StreetBuilder.Patch(trees, street, centre - 0.8f, centre + 0.8f, side * kerbSide, side * (kerbSide + setback), GroundLevel - 0.03f,
                Palette.LightPaving);
            int count = 1 + random.Next(2);
            for (int i = 0; i < count; i++)
            {
                // The next house starts 8 to 18 m past this one, and trees stand 2 to 6 m past it,
                // so they stay in the gap.
                var at = street.Point(along + width + 2f + random.NextSingle() * 4f, side * (kerbSide + 3f + random.NextSingle() * (setback + depth)));
                city.Place(trees, at, random.NextSingle() * 360f, t => PropGeometry.Tree(t, random), PropGeometry.TreeBody);
            }
            along += width + 8f + random.NextSingle() * 10f;
        }
    }

    private static void Woods(CityBuild city, MeshBuilder trees, RoadsideStrip s, float side, float kerbSide)
    {
        var random = city.Random;
        for (float along = s.From + 4f; along < s.To - 4f; along += 7f + random.NextSingle() * 7f)
        {
            int rows = 1 + random.Next(3);
            for (int row = 0; row < rows; row++)
            {
                // Rows are 7 m apart with up to 4 m of scatter: the first lies 3 to 7 m behind the
                // sidewalk, the second 10 to 14 m.
                var at = s.Street.Point(along + random.NextSingle() * 3f, side * (kerbSide + 3f + row * 7f + random.NextSingle() * 4f));
                city.Place(trees, at, random.NextSingle() * 360f, t => PropGeometry.Tree(t, random), PropGeometry.TreeBody);
            }
        }
    }
}
