/*
 * Draws one park lot into a shared MeshBuilder and registers its solid parts with the CityBuild.
 * Build works out the ring and pond sizes from the lot's shorter side, lays the flat surfaces,
 * then calls FlowerBed, Hedges and, last, Trees, which needs those sizes to keep clear of what is
 * already there. Solid bodies wait in the CityBuild under the same builder, so that builder must
 * later be attached to an object or the city build fails. Trees draws from the city's shared
 * random sequence, so a change there also alters what is built afterwards.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>The park: lawn inside a hedge, paths from the middle of each side to a ring round a flower bed, a pond, trees and benches.</summary>
internal static class ParkBlock
{
    private const float PathWidth = 3f, PathHeight = 0.04f, HedgeGap = 4f;

    public static void Build(CityBuild city, PlanRect lot, MeshBuilder b)
    {
        var random = city.Random;
        float kerb = city.Layout.KerbHeight, top = kerb + BlockBuilder.LotHeight;
        BlockBuilder.Surface(b, lot, kerb, Palette.ParkGrass);
        var centre = lot.Center;
        // Scales with the shorter side: a 60 by 80 lot gives 9.6, so the ring runs from 8.35 to
        // 10.85.
        float ringRadius = MathF.Min(lot.Width, lot.Depth) * 0.16f;

        b.Plane(centre + new Vector3(0, top + PathHeight, 0), new Vector2(lot.Width, PathWidth), Palette.Path);
        b.Plane(centre + new Vector3(0, top + PathHeight, 0), new Vector2(PathWidth, lot.Depth), Palette.Path);
        // Lies 5 mm above the paths, because coplanar faces would flicker where they cross.
        b.Ring(centre + new Vector3(0, top + PathHeight + 0.005f, 0), ringRadius - 1.25f, ringRadius + 1.25f, 24, Palette.Path);
        // At 0.06 this is higher than the paths at 0.04, so it hides their crossing inside the
        // ring.
        b.Disc(centre + new Vector3(0, top + 0.06f, 0), ringRadius - 1.25f, 16, Palette.ParkGrass * 0.9f);
        FlowerBed(b, centre + new Vector3(0, top, 0), ringRadius - 2.5f);

        var pond = new Vector3(centre.X + lot.Width * 0.28f, top, centre.Z + lot.Depth * 0.26f);
        float pondRadius = MathF.Min(lot.Width, lot.Depth) * 0.1f;
        b.Ring(pond + new Vector3(0, PathHeight + 0.01f, 0), pondRadius, pondRadius + 0.8f, 16, Palette.Stone);
        b.Disc(pond + new Vector3(0, PathHeight, 0), pondRadius + 0.05f, 16, Palette.Water);
        // The water's surface, from the lawn's collider up: the square within the pond, so a wheel in it is well in.
        float across = pondRadius * MathF.Sqrt(2f), deep = BlockBuilder.LotHeight + PathHeight;
        // Starts at kerb height and ends level with the water disc. With a pond radius of 6 the
        // side is 8.49, so the corners just reach the circle. The Water kind is what makes
        // CityColliders tag the collider.
        city.Solid(b, Matrix4x4.CreateTranslation(pond - new Vector3(0, BlockBuilder.LotHeight, 0)),
            PropBody.Standing(CityColliders.Water, across, deep, across));
        city.Place(b, pond + new Vector3(0, 0, -pondRadius - 2.2f), 0f, PropGeometry.Bench, PropGeometry.BenchBody);

        Hedges(city, b, lot, top);
        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
        {
            // Beside each path, halfway out, a bench looking across it; by the ring, a lamp leaning over it.
            float reach = (dx != 0 ? lot.Width : lot.Depth) * 0.3f;
            // Swapping the components gives a direction at right angles to the path: (1, 0) along
            // X becomes +Z.
            var beside = new Vector3(dz, 0, dx);
            // Heading 0 faces +Z, so this turns the front back against the offset: beside = +X
            // gives -90°, which faces -X.
            float facingPath = MathF.Atan2(-beside.X, -beside.Z) * GameMath.Rad2Deg;
            var bench = centre + new Vector3(dx * reach, top, dz * reach) + beside * (PathWidth / 2f + 0.8f);
            city.Place(b, bench, facingPath, PropGeometry.Bench, PropGeometry.BenchBody);
            var lamp = centre + new Vector3(dx, 0, dz) * (ringRadius + 2.2f) + beside * (PathWidth / 2f + 0.6f) + new Vector3(0, top, 0);
            city.Place(b, lamp, facingPath, PropGeometry.Lamp, PropGeometry.LampBody);
        }

        Trees(city, b, lot, top, pond, pondRadius, ringRadius);
    }

    private static void FlowerBed(MeshBuilder b, Vector3 centre, float radius)
    {
        var flowers = new[] { new Color(0.92f, 0.3f, 0.32f), new Color(0.98f, 0.82f, 0.3f), new Color(0.9f, 0.55f, 0.75f) };
        b.Disc(centre + new Vector3(0, 0.1f, 0), radius / 3f, 10, flowers[0]);
        // Each ring starts where the last shape ended, so they can share one height: radius 6
        // gives a disc to 2, then rings 2 to 4 and 4 to 6.
        for (int i = 1; i < 3; i++)
            b.Ring(centre + new Vector3(0, 0.1f, 0), radius * i / 3f, radius * (i + 1) / 3f, 16, flowers[i]);
    }

    private static void Hedges(CityBuild city, MeshBuilder b, PlanRect lot, float top)
    {
        var hedge = new Color(0.25f, 0.46f, 0.24f);
        // Half the thickness is 0.45, so a margin of 0.6 keeps the hedge 0.15 inside the lot's
        // edge.
        const float thick = 0.9f, high = 0.9f, margin = 0.6f;
        var inner = lot.Inset(margin);
        var centre = lot.Center;
        // Two lengths per side, leaving a gap for the path.
        float halfW = (inner.Width - HedgeGap) / 2f, halfD = (inner.Depth - HedgeGap) / 2f;
        // Takes the bottom centre: the drawn box is raised by half its height, while the body
        // stands on that point.
        void Hedge(Vector3 foot, Vector3 size)
        {
            b.Box(foot + new Vector3(0, size.Y / 2f, 0), size, hedge);
            city.Solid(b, Matrix4x4.CreateTranslation(foot), PropBody.Standing("Hedge", size.X, size.Y, size.Z));
        }
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float z = s < 0 ? inner.MinZ : inner.MaxZ, x = s < 0 ? inner.MinX : inner.MaxX;
            foreach (float t in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // With an inner width of 60, halfW is 28 and the centre offset 16, so the length
                // spans 2 to 30 and leaves half of the 4-wide gap.
                Hedge(new Vector3(centre.X + t * (HedgeGap + halfW) / 2f, top, z), new Vector3(halfW, high, thick));
                Hedge(new Vector3(x, top, centre.Z + t * (HedgeGap + halfD) / 2f), new Vector3(thick, high, halfD));
            }
        }
    }

    /// <summary>Trees scattered over the lawn, kept off the paths, the ring, the pond and each other.</summary>
    private static void Trees(CityBuild city, MeshBuilder b, PlanRect lot, float top, Vector3 pond, float pondRadius, float ringRadius)
    {
        var random = city.Random;
        var centre = lot.Center;
        var area = lot.Inset(3f);
        var placed = new List<Vector2>();
        // The attempt limit ends the loop on a small lot where 30 trees can't fit.
        for (int attempt = 0; attempt < 400 && placed.Count < 30; attempt++)
        {
            // The vector's Y holds the world Z.
            var p = new Vector2(area.MinX + random.NextSingle() * area.Width, area.MinZ + random.NextSingle() * area.Depth);
            float dx = p.X - centre.X, dz = p.Y - centre.Z;
            // Rejects a point within 4 of either centre line: half the path plus 2.5.
            if (MathF.Abs(dx) < PathWidth / 2f + 2.5f || MathF.Abs(dz) < PathWidth / 2f + 2.5f) continue;
            if (MathF.Sqrt(dx * dx + dz * dz) < ringRadius + 4f) continue;
            if (Vector2.Distance(p, new Vector2(pond.X, pond.Z)) < pondRadius + 4f) continue;
            if (placed.Any(q => Vector2.Distance(p, q) < 6.5f)) continue;
            placed.Add(p);
            city.Place(b, new Vector3(p.X, top, p.Y), random.NextSingle() * 360f, t => PropGeometry.Tree(t, random), PropGeometry.TreeBody);
        }
    }
}
