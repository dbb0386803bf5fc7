/*
 * Fills a lot with buildings of random size and height, drawing flat ground into the block's
 * shared mesh and giving each building a mesh of its own. Build cuts both sides of the lot with
 * Cuts, then walks the plots column by column and either sets a building or hands the plot to
 * Courtyard. The choices are drawn from city.Random in a fixed order, so adding, dropping or
 * moving a draw changes what is generated after it.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>A block of buildings: the lot cut into a 2×2 to 3×3 grid of plots, one building on each plot that meets a street, a courtyard in the middle.</summary>
internal static class BuildingBlock
{
    private const float MinimumBuilding = 6f;

    public static void Build(CityBuild city, SceneObject block, PlanRect lot, MeshBuilder ground)
    {
        var random = city.Random;
        float kerb = city.Layout.KerbHeight;
        BlockBuilder.Surface(ground, lot, kerb, Palette.Vary(Palette.Paving, random) * 0.92f);
        var xs = Cuts(lot.MinX, lot.MaxX, random);
        var zs = Cuts(lot.MinZ, lot.MaxZ, random);
        int number = 1;
        for (int ci = 0; ci + 1 < xs.Length; ci++)
            for (int ri = 0; ri + 1 < zs.Length; ri++)
            {
                var plot = new PlanRect(xs[ci], zs[ri], xs[ci + 1], zs[ri + 1]);
                var fronts = new List<Compass>();
                if (ci == 0) fronts.Add(Compass.West);
                if (ci + 2 == xs.Length) fronts.Add(Compass.East);
                if (ri == 0) fronts.Add(Compass.South);
                if (ri + 2 == zs.Length) fronts.Add(Compass.North);
                // No street side is possible only for the middle plot of a 3×3 grid; with two
                // plots along either axis, each plot touches an edge of the lot.
                if (fronts.Count == 0)
                {
                    Courtyard(city, ground, plot, kerb);
                    continue;
                }
                // Street sides sit close to the sidewalk; inner sides leave a gap to the neighbours.
                float Inset(Compass side) => fronts.Contains(side) ? 0.3f + random.NextSingle() * 2f : 1f + random.NextSingle() * 1.5f;
                var site = new PlanRect(plot.MinX + Inset(Compass.West), plot.MinZ + Inset(Compass.South),
                    plot.MaxX - Inset(Compass.East), plot.MaxZ - Inset(Compass.North));
                // Skipped before the number is taken, so building names stay consecutive; the plot
                // is left as bare paving.
                if (site.Width < MinimumBuilding || site.Depth < MinimumBuilding) continue;
                var geometry = new MeshBuilder();
                float height = BuildingGeometry.Add(geometry, site.Width, site.Depth, Floors(random), fronts, random);
                city.Building(block, $"Building {number++}", site.Center + new Vector3(0, kerb, 0), 0f, geometry,
                    new Vector3(site.Width, height, site.Depth));
            }
    }

    /// <summary>Plot boundaries across one side of the lot: two or three plots, not all the same size.</summary>
    private static float[] Cuts(float from, float to, Random random)
    {
        float length = to - from;
        // A side of 50 or less gets two plots without drawing a number, because the length is
        // tested first.
        int plots = length > 50f && random.NextSingle() < 0.6f ? 3 : 2;
        var cuts = new float[plots + 1];
        cuts[0] = from;
        cuts[plots] = to;
        // Each inner cut moves by up to 0.15 of an even plot either way, so cuts cannot cross: a
        // side of 60 in two plots is cut between 25.5 and 34.5.
        for (int i = 1; i < plots; i++)
            cuts[i] = from + length * (i + (random.NextSingle() - 0.5f) * 0.3f) / plots;
        return cuts;
    }

    /// <summary>
    /// About 6 in 100 buildings get 10 to 14 floors. The others get 2 to 9, and adding two draws
    /// makes 5 and 6 the likeliest.
    /// </summary>
    private static int Floors(Random random) =>
        random.NextSingle() < 0.06f ? 10 + random.Next(5) : 2 + random.Next(4) + random.Next(5);

    private static void Courtyard(CityBuild city, MeshBuilder ground, PlanRect plot, float kerb)
    {
        var random = city.Random;
        var lawn = plot.Inset(2f);
        if (lawn.Width < 3f || lawn.Depth < 3f) return;
        // Surface adds LotHeight itself, so the extra 0.01 lifts the lawn just clear of the paving
        // already laid under it.
        BlockBuilder.Surface(ground, lawn, kerb + 0.01f, Palette.Vary(Palette.Grass, random));
        int trees = 1 + random.Next(3);
        for (int i = 0; i < trees; i++)
        {
            var at = new Vector3(lawn.MinX + lawn.Width * (0.2f + 0.6f * random.NextSingle()), kerb,
                lawn.MinZ + lawn.Depth * (0.2f + 0.6f * random.NextSingle()));
            city.Place(ground, at, random.NextSingle() * 360f, b => PropGeometry.Tree(b, random), PropGeometry.TreeBody);
        }
        city.Place(ground, lawn.Center + new Vector3(0, kerb + 0.02f, -1.5f), 0f, PropGeometry.Bench, PropGeometry.BenchBody);
    }
}
