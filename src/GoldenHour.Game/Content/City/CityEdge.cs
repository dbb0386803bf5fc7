using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Where the city ends: a stone wall with pillars all the way round, a verge's width outside everything paved, and
/// green hills rising beyond it, so that the city lies in a valley. This draws them; <see cref="CityWall"/> keeps
/// vehicles and people inside.
/// </summary>
internal static class CityEdge
{
    /// <summary>How far outside the paved extent the wall's inner face stands.</summary>
    private const float Verge = 20f;
    private const float WallHeight = 2.4f;
    private const float WallThickness = 0.6f;
    private const float PillarSpacing = 12f, PillarSize = 0.9f, PillarHeight = 2.8f;
    /// <summary>How far the hills reach out past the wall, the size of their faces, and how high they rise.</summary>
    private const float HillReach = 240f, HillCell = 24f, HillHeight = 38f;

    private static readonly Color WallStone = new(0.8f, 0.73f, 0.62f);
    private static readonly Color Coping = new(0.8f, 0.76f, 0.68f);
    private static readonly Color PillarStone = new(0.6f, 0.53f, 0.45f);

    /// <summary>The area inside the wall.</summary>
    public static PlanRect Inside(CityLayout layout) => layout.Extent.Inset(-Verge);

    /// <summary>The wall's four sides as boxes around their pillars, outside <see cref="Inside"/>; they overlap at the corners.</summary>
    private static IEnumerable<(Vector3 Center, Vector3 Size)> Sides(CityLayout layout)
    {
        var r = Inside(layout);
        const float t = PillarSize, h = PillarHeight;
        float midX = (r.MinX + r.MaxX) / 2f, midZ = (r.MinZ + r.MaxZ) / 2f;
        yield return (new Vector3(midX, h / 2f, r.MinZ - t / 2f), new Vector3(r.Width + 2f * t, h, t));
        yield return (new Vector3(midX, h / 2f, r.MaxZ + t / 2f), new Vector3(r.Width + 2f * t, h, t));
        yield return (new Vector3(r.MinX - t / 2f, h / 2f, midZ), new Vector3(t, h, r.Depth + 2f * t));
        yield return (new Vector3(r.MaxX + t / 2f, h / 2f, midZ), new Vector3(t, h, r.Depth + 2f * t));
    }

    public static void Build(CityBuild city, SceneObject root)
    {
        var edge = root.CreateChild("Edge");
        city.Static(edge, "Wall", Vector3.Zero, Wall(city.Layout));
        city.Static(edge, "Hills", Vector3.Zero, Hills(city.Layout), castShadows: false);
    }

    private static MeshBuilder Wall(CityLayout layout)
    {
        var b = new MeshBuilder();
        foreach (var (center, size) in Sides(layout))
        {
            bool alongX = size.X > size.Z;
            float length = alongX ? size.X : size.Z;
            Vector3 Size(float height, float thickness) => alongX ? new(length, height, thickness) : new(thickness, height, length);
            b.Box(center with { Y = WallHeight / 2f }, Size(WallHeight, WallThickness), WallStone);
            b.Box(center with { Y = WallHeight + 0.06f }, Size(0.12f, WallThickness + 0.2f), Coping);
            int pillars = (int)MathF.Ceiling(length / PillarSpacing);
            var direction = alongX ? Vector3.UnitX : Vector3.UnitZ;
            for (int i = 0; i <= pillars; i++)
            {
                var at = center + direction * (length - PillarSize) * (i / (float)pillars - 0.5f);
                b.Box(at with { Y = PillarHeight / 2f }, new Vector3(PillarSize, PillarHeight, PillarSize), PillarStone);
                b.Box(at with { Y = PillarHeight + 0.08f }, new Vector3(PillarSize + 0.16f, 0.16f, PillarSize + 0.16f), Coping);
            }
        }
        return b;
    }

    /// <summary>
    /// A ring of faceted grassland outside the wall that rises from the wall's foot to wooded crests of uneven height;
    /// its faces share the wall's lines, so the ring meets the wall all along.
    /// </summary>
    private static MeshBuilder Hills(CityLayout layout)
    {
        var inside = Inside(layout);
        var random = new Random(layout.Seed);
        // A few long waves along the crest, at phases the layout's seed chooses.
        var waves = Enumerable.Range(0, 3).Select(i => (Frequency: 0.004f * (i + 1.3f), Phase: random.NextSingle() * MathF.Tau)).ToArray();
        float Height(float x, float z)
        {
            float rise = GameMath.SmoothStep(0f, 1f, (inside.DistanceTo(x, z) - WallThickness) / (HillReach * 0.8f));
            float crest = waves.Sum(w => MathF.Sin((x + z * 1.7f) * w.Frequency + w.Phase)) / waves.Length;
            return rise * HillHeight * (0.7f + 0.3f * crest);
        }

        var b = new MeshBuilder();
        var xs = Lines(inside.MinX, inside.MaxX);
        var zs = Lines(inside.MinZ, inside.MaxZ);
        for (int i = 0; i + 1 < xs.Count; i++)
            for (int j = 0; j + 1 < zs.Count; j++)
            {
                float x0 = xs[i], x1 = xs[i + 1], z0 = zs[j], z1 = zs[j + 1];
                if (inside.Contains((x0 + x1) / 2f, (z0 + z1) / 2f)) continue;
                var a = new Vector3(x0, Height(x0, z0), z0);
                var c = new Vector3(x1, Height(x1, z1), z1);
                var left = new Vector3(x0, Height(x0, z1), z1);
                var right = new Vector3(x1, Height(x1, z0), z0);
                b.Quad(a, left, c, c, Grass(a, left, c));
                b.Quad(a, c, right, right, Grass(a, c, right));
            }
        return b;
    }

    /// <summary>Lines a hill face apart: out to the hills' reach on both sides, and evenly across the inside.</summary>
    private static List<float> Lines(float min, float max)
    {
        var lines = new List<float>();
        for (float d = HillReach; d > 0.5f; d -= HillCell) lines.Add(min - d);
        int across = Math.Max(1, (int)MathF.Ceiling((max - min) / HillCell));
        for (int i = 0; i <= across; i++) lines.Add(min + (max - min) * i / across);
        for (float d = HillCell; d < HillReach + 0.5f; d += HillCell) lines.Add(max + d);
        return lines;
    }

    /// <summary>Meadow green at the foot, darkening to woodland towards the crests.</summary>
    private static Color Grass(Vector3 a, Vector3 b, Vector3 c) =>
        Color.Lerp(Palette.Grass, Palette.Conifer, (a.Y + b.Y + c.Y) / (3f * HillHeight));
}
