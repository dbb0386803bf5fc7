/*
 * Draws one plaza lot into a shared MeshBuilder, working outwards from a fountain at the centre,
 * and registers the solid parts with the CityBuild. Distances round the fountain are mostly
 * fractions of the lot's shorter side, while the fountain, stalls and kiosk keep fixed sizes.
 * Stall draws in its own local space and is posed by Place. The kiosk alone gets its own builder,
 * because it becomes a separate building object under the block. Tree, crate and kiosk variation
 * comes from the city's shared random sequence, so reordering these steps changes the city a seed
 * gives.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>The plaza: a paved square round a fountain, trees in planters, benches, lamps, a row of market stalls and a kiosk.</summary>
internal static class PlazaBlock
{
    /// <summary>
    /// Fits round the poles in Stall, which stand at z -0.6 and 1 and so have their middle at 0.2.
    /// </summary>
    private static readonly PropBody StallBody = PropBody.Standing("Stall", 2.7f, 2.4f, 1.7f, forward: 0.2f);
    private const float PlanterSize = 2.2f, PlanterHeight = 0.6f;
    private const float FountainRadius = 4.5f, FountainHeight = 0.6f;

    public static void Build(CityBuild city, SceneObject block, PlanRect lot, MeshBuilder b)
    {
        var random = city.Random;
        float kerb = city.Layout.KerbHeight, top = kerb + BlockBuilder.LotHeight;
        BlockBuilder.Surface(b, lot, kerb, Palette.LightPaving);
        // Already includes the paving height, so offsets from it start at the surface.
        var centre = lot.Center + new Vector3(0, top, 0);
        float inner = MathF.Min(lot.Width, lot.Depth);
        b.Ring(centre + new Vector3(0, 0.01f, 0), inner * 0.2f, inner * 0.22f, 32, Palette.Stone);
        b.Ring(centre + new Vector3(0, 0.01f, 0), inner * 0.34f, inner * 0.36f, 40, Palette.Stone);
        Fountain(city, b, centre);

        for (int i = 0; i < 8; i++)
        {
            // The half step puts the first spoke at 22.5°, which leaves the straight lines from
            // the sides to the fountain open.
            float angle = MathF.Tau * (i + 0.5f) / 8f;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // The outward direction has heading angle, so half a turn more faces the middle.
            float facingCentre = angle * GameMath.Rad2Deg + 180f;
            city.Place(b, centre + outward * (inner * 0.16f), facingCentre, PropGeometry.Bench, PropGeometry.BenchBody);
            var planter = centre + outward * (inner * 0.28f);
            b.Box(planter + new Vector3(0, PlanterHeight / 2f, 0), new Vector3(PlanterSize, PlanterHeight, PlanterSize),
                BoxFaceColors.Walls(Palette.Stone, new Color(0.36f, 0.28f, 0.2f)));
            city.Solid(b, Matrix4x4.CreateTranslation(planter), PropBody.Standing("Planter", PlanterSize, PlanterHeight, PlanterSize));
            city.Place(b, planter + new Vector3(0, PlanterHeight, 0), random.NextSingle() * 360f, t => PropGeometry.Tree(t, random), PropGeometry.TreeBody);
            if (i % 2 == 0)
                city.Place(b, centre + outward * (inner * 0.22f + 1.2f), facingCentre, PropGeometry.Lamp, PropGeometry.LampBody);
        }

        // Market stalls in a row along the west side, open to the east.
        for (int i = 0; i < 4; i++)
        {
            // Offsets of -12, -4, 4 and 12 centre the row on the lot.
            var at = new Vector3(lot.MinX + 3.5f, top, centre.Z - 12f + i * 8f);
            // The lambda reads the loop variable when it runs, so it has to run within this pass.
            // The remainder repeats colours if there are fewer than four.
            city.Place(b, at, 90f, s => Stall(s, Palette.Awnings[i % Palette.Awnings.Length]), StallBody);
            city.Place(b, at + new Vector3(-0.6f, 0, 2.4f), random.NextSingle() * 40f, PropGeometry.Crate, PropGeometry.CrateBody);
        }

        var kiosk = new MeshBuilder();
        var kioskSize = new Vector2(5f, 4f);
        float height = BuildingGeometry.Add(kiosk, kioskSize.X, kioskSize.Y, 1, [Compass.South, Compass.West], random);
        // Stands at kerb height, not on the paving, and the height returned by the geometry sizes
        // the solid box.
        city.Building(block, "Kiosk", new Vector3(lot.MaxX - 6f, kerb, lot.MaxZ - 6f), 0f, kiosk, new Vector3(kioskSize.X, height, kioskSize.Y));
    }

    private static void Fountain(CityBuild city, MeshBuilder b, Vector3 at)
    {
        b.Cylinder(at, at + new Vector3(0, FountainHeight, 0), FountainRadius, 20, Palette.Stone);
        // The round basin is solid as two squares turned 45° apart: an octagon just outside it.
        var basin = PropBody.Standing("Fountain", 2f * FountainRadius, FountainHeight, 2f * FountainRadius);
        city.Solid(b, Matrix4x4.CreateTranslation(at), basin);
        // Rotating before translating turns the box about the fountain's own centre. Both boxes
        // block, so the flats lie 4.5 out and the corners reach about 6.36.
        city.Solid(b, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(at), basin);
        // Sits 1 cm above the basin's top and leaves a 0.4 stone rim. These heights are literals,
        // so a new FountainHeight or FountainRadius means changing them too.
        b.Disc(at + new Vector3(0, 0.61f, 0), 4.1f, 20, Palette.Water);
        b.Cylinder(at + new Vector3(0, 0.6f, 0), at + new Vector3(0, 2.2f, 0), 0.45f, 8, Palette.Stone);
        b.TaperedCylinder(at + new Vector3(0, 2.2f, 0), at + new Vector3(0, 2.6f, 0), 0.6f, 1.6f, 12, Palette.Stone);
        b.Disc(at + new Vector3(0, 2.61f, 0), 1.45f, 12, Palette.Water);
        b.Sphere(at + new Vector3(0, 3f, 0), 0.35f, 8, 5, Palette.Stone);
    }

    /// <summary>A market stall facing +Z: a counter under a striped awning on four poles.</summary>
    private static void Stall(MeshBuilder b, Color awning)
    {
        b.Box(new Vector3(0, 0.5f, 0.4f), new Vector3(2.6f, 1f, 0.8f), Palette.Wood);
        b.Box(new Vector3(0, 1.03f, 0.4f), new Vector3(2.7f, 0.06f, 0.9f), Palette.Wood * 0.8f);
        foreach (float x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            foreach (float z in (ReadOnlySpan<float>)[-0.6f, 1f])
                b.Cylinder(new Vector3(x, 0, z), new Vector3(x, 2.4f, z), 0.04f, 5, Palette.DarkMetal);
        // Five strips of 0.6 span -1.5 to 1.5, overhanging the poles by 0.2, and the odd count
        // gives both ends the awning colour.
        for (int i = 0; i < 5; i++)
            b.TaperedBox(new Vector3(-1.2f + i * 0.6f, 2.3f, 0.3f), new Vector2(0.6f, 2.2f), new Vector2(0.6f, 0.2f), 0.45f, new Vector2(0, -0.8f),
                i % 2 == 0 ? awning : Color.White);
        // The counter's top is at 1.06, so spheres of radius 0.12 centred at 1.18 just rest on it.
        for (int i = 0; i < 4; i++)
            b.Sphere(new Vector3(-0.9f + i * 0.6f, 1.18f, 0.4f), 0.12f, 6, 4, i % 2 == 0 ? new Color(0.9f, 0.45f, 0.15f) : new Color(0.55f, 0.75f, 0.25f));
    }
}
