using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Geometry of the small things: each adds itself to a builder standing on the origin, facing +Z. The city
/// merges them into its static meshes; <see cref="Models"/> puts single copies on their own objects.
/// </summary>
internal static class PropGeometry
{
    public const float LampHeight = 6f;
    public const float LampReach = 1.4f;

    public static readonly PropBody LampBody = PropBody.Standing("Lamp", 0.3f, LampHeight, 0.3f);
    public static readonly PropBody TreeBody = PropBody.Standing("Tree", 0.45f, 3f, 0.45f);
    public static readonly PropBody BenchBody = PropBody.Standing("Bench", 1.8f, 0.95f, 0.5f, forward: 0.04f);
    public static readonly PropBody CrateBody = PropBody.Standing("Crate", 0.82f, 0.82f, 0.82f);
    public static readonly PropBody BinBody = PropBody.Standing("Bin", 0.6f, 0.96f, 0.6f);
    public static readonly PropBody HydrantBody = PropBody.Standing("Hydrant", 0.3f, 0.7f, 0.3f);

    /// <summary>The body of <see cref="Barrier"/> of the same width.</summary>
    public static PropBody BarrierBody(float width) => PropBody.Standing("Barrier", width, 1.1f, 0.2f);

    /// <summary>A street lamp: post, arm and head.</summary>
    public static void Lamp(MeshBuilder b)
    {
        LampPost(b);
        LampHead(b);
    }

    /// <summary>A tree of a random kind, size and colour; the same random sequence gives the same tree.</summary>
    public static void Tree(MeshBuilder b, Random random)
    {
        float scale = 0.8f + random.NextSingle() * 0.5f;
        switch (random.Next(6))
        {
            case 0: Conifer(b, random, scale); break;
            case 1: Poplar(b, random, scale); break;
            default: RoundTree(b, random, scale); break;
        }
    }

    private static void RoundTree(MeshBuilder b, Random random, float scale)
    {
        float trunk = (2f + random.NextSingle()) * scale;
        b.TaperedCylinder(Vector3.Zero, new Vector3(0, trunk + 0.5f, 0), 0.2f * scale, 0.12f * scale, 6, Palette.Bark);
        var leaves = Palette.Vary(Palette.Pick(Palette.Leaves, random), random);
        float crown = (1.7f + random.NextSingle() * 0.6f) * scale;
        b.Sphere(new Vector3(0, trunk + crown * 0.8f, 0), new Vector3(crown, crown * 0.9f, crown), 7, 5, leaves);
        int extra = random.Next(3);
        for (int i = 0; i < extra; i++)
        {
            float angle = random.NextSingle() * MathF.Tau;
            var side = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * crown * 0.6f;
            b.Sphere(new Vector3(side.X, trunk + crown * (0.5f + random.NextSingle() * 0.5f), side.Z), crown * 0.65f, 6, 4, leaves * 0.92f);
        }
    }

    private static void Conifer(MeshBuilder b, Random random, float scale)
    {
        b.Cylinder(Vector3.Zero, new Vector3(0, 1.2f * scale, 0), 0.18f * scale, 5, Palette.Bark);
        var needles = Palette.Vary(Palette.Conifer, random);
        float y = 0.9f * scale, radius = 2f * scale;
        for (int tier = 0; tier < 3; tier++)
        {
            b.Cone(new Vector3(0, y, 0), new Vector3(0, y + radius * 1.5f, 0), radius, 7, needles);
            y += radius * 0.8f;
            radius *= 0.72f;
        }
    }

    private static void Poplar(MeshBuilder b, Random random, float scale)
    {
        b.Cylinder(Vector3.Zero, new Vector3(0, 2f * scale, 0), 0.16f * scale, 5, Palette.Bark);
        var leaves = Palette.Vary(Palette.Pick(Palette.Leaves, random), random);
        b.Sphere(new Vector3(0, 5.2f * scale, 0), new Vector3(1.3f, 4f, 1.3f) * scale, 6, 6, leaves);
    }

    /// <summary>A round bush sitting on the ground.</summary>
    public static void Shrub(MeshBuilder b, Random random, float radius)
    {
        var leaves = Palette.Vary(Palette.Pick(Palette.Leaves, random), random) * 0.85f;
        b.Sphere(new Vector3(0, radius * 0.7f, 0), new Vector3(radius, radius * 0.8f, radius), 6, 4, leaves);
    }

    /// <summary>The post and arm of a street lamp; the arm reaches out along +Z over the road.</summary>
    public static void LampPost(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.5f, 0), 0.16f, 6, Palette.DarkMetal);
        b.TaperedCylinder(new Vector3(0, 0.5f, 0), new Vector3(0, LampHeight, 0), 0.09f, 0.06f, 6, Palette.Metal);
        b.Box(new Vector3(0, LampHeight - 0.05f, LampReach / 2f), new Vector3(0.08f, 0.08f, LampReach), Palette.Metal);
    }

    /// <summary>The lamp at the end of <see cref="LampPost"/>'s arm.</summary>
    public static void LampHead(MeshBuilder b)
    {
        b.TaperedBox(new Vector3(0, LampHeight - 0.22f, LampReach), new Vector2(0.34f, 0.6f), new Vector2(0.2f, 0.4f), 0.16f, Vector2.Zero,
            BoxFaceColors.Uniform(Palette.Metal) with { Bottom = Palette.LampGlass });
    }

    /// <summary>A park bench, 1.8 m long across x; you sit on it looking along +Z.</summary>
    public static void Bench(MeshBuilder b)
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            b.Box(new Vector3(x, 0.22f, 0.05f), new Vector3(0.08f, 0.44f, 0.45f), Palette.DarkMetal);
            b.Box(new Vector3(x, 0.68f, -0.17f), new Vector3(0.08f, 0.5f, 0.06f), Palette.DarkMetal);
        }
        for (int i = 0; i < 3; i++)
            b.Box(new Vector3(0, 0.46f, -0.12f + i * 0.15f), new Vector3(1.8f, 0.04f, 0.12f), Palette.Wood);
        for (int i = 0; i < 2; i++)
            b.Box(new Vector3(0, 0.62f + i * 0.18f, -0.19f), new Vector3(1.8f, 0.11f, 0.04f), Palette.Wood);
    }

    public static void TrafficCone(MeshBuilder b)
    {
        var orange = new Color(0.98f, 0.45f, 0.1f);
        b.Box(new Vector3(0, 0.02f, 0), new Vector3(0.4f, 0.04f, 0.4f), orange * 0.8f);
        b.TaperedCylinder(new Vector3(0, 0.04f, 0), new Vector3(0, 0.3f, 0), 0.15f, 0.1f, 8, orange);
        b.TaperedCylinder(new Vector3(0, 0.3f, 0), new Vector3(0, 0.42f, 0), 0.1f, 0.075f, 8, Color.White);
        b.Cone(new Vector3(0, 0.42f, 0), new Vector3(0, 0.7f, 0), 0.075f, 8, orange);
    }

    /// <summary>A wooden crate, 0.8 m a side, with its planks picked out.</summary>
    public static void Crate(MeshBuilder b)
    {
        const float size = 0.8f;
        b.Box(new Vector3(0, size / 2f, 0), new Vector3(size), Palette.Wood);
        var frame = Palette.Wood * 0.75f;
        // Corner posts and rims stand a little proud of the panels.
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
                b.Box(new Vector3(x * (size / 2f - 0.04f), size / 2f, z * (size / 2f - 0.04f)), new Vector3(0.1f, size + 0.01f, 0.1f), frame);
        foreach (float y in (ReadOnlySpan<float>)[0.05f, size - 0.05f])
        {
            b.Box(new Vector3(0, y, 0), new Vector3(size + 0.02f, 0.1f, size - 0.1f), frame);
            b.Box(new Vector3(0, y, 0), new Vector3(size - 0.1f, 0.1f, size + 0.02f), frame);
        }
    }

    public static void Bin(MeshBuilder b)
    {
        var green = new Color(0.22f, 0.4f, 0.3f);
        b.TaperedCylinder(Vector3.Zero, new Vector3(0, 0.9f, 0), 0.24f, 0.28f, 8, green);
        b.Cylinder(new Vector3(0, 0.9f, 0), new Vector3(0, 0.96f, 0), 0.3f, 8, Palette.DarkMetal);
    }

    public static void Hydrant(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.55f, 0), 0.12f, 8, Palette.CrossRed);
        b.Sphere(new Vector3(0, 0.58f, 0), 0.13f, 8, 4, Palette.CrossRed);
        b.Cylinder(new Vector3(-0.2f, 0.38f, 0), new Vector3(0.2f, 0.38f, 0), 0.05f, 6, Palette.CrossRed * 0.8f);
    }

    /// <summary>A red and white barrier across the end of a road, <paramref name="width"/> wide along x.</summary>
    public static void Barrier(MeshBuilder b, float width)
    {
        int stripes = Math.Max(2, (int)(width / 1f));
        float step = width / stripes;
        for (int i = 0; i < stripes; i++)
            b.Box(new Vector3(-width / 2f + step * (i + 0.5f), 0.95f, 0), new Vector3(step, 0.3f, 0.1f), i % 2 == 0 ? Palette.CrossRed : Palette.Paint);
        for (float x = -width / 2f + 0.3f; x < width / 2f; x += 3f)
            b.Box(new Vector3(x, 0.5f, 0), new Vector3(0.1f, 1f, 0.1f), Palette.Paint);
    }
}
