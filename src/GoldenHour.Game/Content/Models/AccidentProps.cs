using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Geometry of what lies about at an accident: each adds itself to a builder on the origin, facing +Z, already
/// fallen where that is how it is found (a bicycle on its side, a ladder flat on the ground).
/// </summary>
internal static class AccidentProps
{
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.76f);
    private static readonly Color Cardboard = new(0.72f, 0.55f, 0.36f);
    private static readonly Color Tape = new(0.86f, 0.76f, 0.55f);

    /// <summary>A bicycle fallen onto its left side, 1.7 m long along z.</summary>
    public static void FallenBicycle(MeshBuilder b, Color frame) => b.Part(OnItsSide(0.05f), p => Bicycle(p, frame));

    private static void Bicycle(MeshBuilder b, Color frame)
    {
        const float r = 0.34f;
        Vector3 rearHub = new(0, r, -0.52f), frontHub = new(0, r, 0.52f), crank = new(0, 0.3f, 0), seat = new(0, 0.86f, -0.16f), head = new(0, 0.84f, 0.4f);
        foreach (var hub in (ReadOnlySpan<Vector3>)[rearHub, frontHub])
        {
            b.Cylinder(hub - new Vector3(0.02f, 0, 0), hub + new Vector3(0.02f, 0, 0), r, 14, Tyre);
            b.Cylinder(hub - new Vector3(0.025f, 0, 0), hub + new Vector3(0.025f, 0, 0), r * 0.82f, 14, Steel * 0.8f);
        }
        foreach (var (from, to) in (ReadOnlySpan<(Vector3, Vector3)>)[(crank, seat), (crank, head), (seat, head), (crank, rearHub), (seat, rearHub), (head, frontHub)])
            b.Cylinder(from, to, 0.02f, 5, frame);
        b.Box(seat + new Vector3(0, 0.08f, 0), new Vector3(0.12f, 0.05f, 0.26f), Tyre);
        b.Cylinder(head, head + new Vector3(0, 0.14f, -0.04f), 0.018f, 5, Steel);
        b.Cylinder(head + new Vector3(-0.24f, 0.14f, -0.04f), head + new Vector3(0.24f, 0.14f, -0.04f), 0.016f, 5, Tyre);
        b.Cylinder(crank - new Vector3(0.09f, 0, 0), crank + new Vector3(0.09f, 0, 0), 0.09f, 8, Steel * 0.7f);
    }

    /// <summary>A delivery moped fallen onto its left side, 1.7 m long along z.</summary>
    public static void FallenScooter(MeshBuilder b, Color body) => b.Part(OnItsSide(0.22f), p => Scooter(p, body));

    private static void Scooter(MeshBuilder b, Color body)
    {
        const float r = 0.22f;
        foreach (float z in (ReadOnlySpan<float>)[-0.6f, 0.62f])
            b.Cylinder(new Vector3(-0.06f, r, z), new Vector3(0.06f, r, z), r, 12, Tyre);
        b.Box(new Vector3(0, 0.36f, -0.05f), new Vector3(0.22f, 0.1f, 0.8f), Palette.DarkMetal); // footboard
        b.TaperedBox(new Vector3(0, 0.38f, -0.38f), new Vector2(0.36f, 0.6f), new Vector2(0.3f, 0.54f), 0.34f, Vector2.Zero, body); // rear body
        b.Box(new Vector3(0, 0.78f, -0.34f), new Vector3(0.3f, 0.08f, 0.56f), Tyre); // seat
        b.TaperedBox(new Vector3(0, 0.36f, 0.42f), new Vector2(0.34f, 0.16f), new Vector2(0.3f, 0.14f), 0.64f, new Vector2(0, 0.06f), body); // leg shield
        b.Cylinder(new Vector3(0, r, 0.62f), new Vector3(0, 1.05f, 0.52f), 0.03f, 6, Palette.Metal); // fork and stem
        b.Cylinder(new Vector3(-0.32f, 1.05f, 0.52f), new Vector3(0.32f, 1.05f, 0.52f), 0.022f, 6, Tyre);
        b.Box(new Vector3(0, 1.0f, 0.6f), new Vector3(0.16f, 0.12f, 0.06f), Palette.LampGlass); // headlamp
    }

    /// <summary>The insulated food box that rides on a courier's rack, lid up.</summary>
    public static void CourierBox(MeshBuilder b, Color color)
    {
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(0.44f, 0.4f, 0.44f), color);
        b.Box(new Vector3(0, 0.41f, 0), new Vector3(0.46f, 0.03f, 0.46f), color * 0.8f);
        b.Box(new Vector3(0, 0.25f, 0.225f), new Vector3(0.3f, 0.1f, 0.01f), Palette.Paint);
    }

    /// <summary>A taped cardboard box of the given size.</summary>
    public static void Parcel(MeshBuilder b, Vector3 size)
    {
        b.Box(new Vector3(0, size.Y / 2f, 0), size, Cardboard);
        b.Box(new Vector3(0, size.Y / 2f, 0), new Vector3(0.06f, size.Y + 0.005f, size.Z + 0.005f), Tape);
    }

    /// <summary>An aluminium ladder lying flat, <paramref name="length"/> along z from the origin forward.</summary>
    public static void Ladder(MeshBuilder b, float length)
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.22f, 0.22f])
            b.Box(new Vector3(x, 0.035f, length / 2f), new Vector3(0.05f, 0.07f, length), Steel);
        for (float z = 0.2f; z < length; z += 0.3f)
            b.Cylinder(new Vector3(-0.22f, 0.035f, z), new Vector3(0.22f, 0.035f, z), 0.016f, 5, Steel * 0.85f);
    }

    /// <summary>A paint tin on its side with its paint run out in a pool ahead of it.</summary>
    public static void SpilledPaint(MeshBuilder b, Color paint)
    {
        b.Part(Matrix4x4.CreateScale(0.7f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 0, 0.45f), p => p.Disc(new Vector3(0, 0.006f, 0), 0.45f, 12, paint));
        b.Cylinder(new Vector3(0, 0.12f, -0.11f), new Vector3(0, 0.12f, 0.11f), 0.12f, 10, Steel);
    }

    /// <summary>A market stall with a striped awning, fallen forward onto its counter: its awning lies 2.2 m ahead along +Z.</summary>
    public static void ToppledStall(MeshBuilder b, Color awning) =>
        b.Part(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.65f, 0), p => Stall(p, awning));

    private static void Stall(MeshBuilder b, Color awning)
    {
        const float width = 2f, depth = 1f, top = 0.9f, roof = 2.1f;
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
                b.Box(new Vector3(x * (width / 2f - 0.05f), roof / 2f, z * (depth / 2f - 0.05f)), new Vector3(0.05f, roof, 0.05f), Palette.Wood * 0.8f);
        b.Box(new Vector3(0, top, 0), new Vector3(width, 0.05f, depth), Palette.Wood);
        b.Box(new Vector3(0, top / 2f, depth / 2f - 0.03f), new Vector3(width, top - 0.1f, 0.02f), awning * 0.7f); // skirt
        const int stripes = 6;
        for (int i = 0; i < stripes; i++)
            b.Box(new Vector3(-width / 2f + (i + 0.5f) * width / stripes, roof + 0.03f, 0), new Vector3(width / stripes, 0.06f, depth + 0.3f),
                i % 2 == 0 ? awning : Palette.Paint);
    }

    /// <summary>A shallow fruit crate, full, or emptied and lying on its side when <paramref name="tipped"/>.</summary>
    public static void FruitCrate(MeshBuilder b, Color fruit, bool tipped)
    {
        if (tipped)
        {
            b.Part(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.18f, 0), Crate);
            return;
        }
        Crate(b);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 3; j++)
                b.Sphere(new Vector3(-0.18f + i * 0.12f, 0.26f, -0.12f + j * 0.12f), 0.055f, 6, 4, fruit);
    }

    private static void Crate(MeshBuilder b)
    {
        b.Box(new Vector3(0, 0.015f, 0), new Vector3(0.5f, 0.03f, 0.36f), Palette.Wood);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(s * 0.24f, 0.13f, 0), new Vector3(0.02f, 0.25f, 0.36f), Palette.Wood * 0.85f);
            b.Box(new Vector3(0, 0.13f, s * 0.17f), new Vector3(0.5f, 0.12f, 0.02f), Palette.Wood);
        }
    }

    /// <summary>One round fruit on the ground.</summary>
    public static void Fruit(MeshBuilder b, Color color) => b.Sphere(new Vector3(0, 0.05f, 0), 0.05f, 6, 4, color);

    /// <summary>A cyclist's helmet, rolled onto its side.</summary>
    public static void Helmet(MeshBuilder b, Color color)
    {
        b.Sphere(new Vector3(0, 0.1f, 0), new Vector3(0.11f, 0.14f, 0.17f), 8, 5, color);
        b.Box(new Vector3(0, 0.1f, 0.15f), new Vector3(0.02f, 0.2f, 0.04f), Tyre);
    }

    /// <summary>A sports bottle lying along z.</summary>
    public static void Bottle(MeshBuilder b, Color color)
    {
        b.Cylinder(new Vector3(0, 0.035f, -0.1f), new Vector3(0, 0.035f, 0.08f), 0.035f, 8, color);
        b.Cylinder(new Vector3(0, 0.035f, 0.08f), new Vector3(0, 0.035f, 0.12f), 0.02f, 6, Palette.Paint);
    }

    /// <summary>A peaked cap lying crown up, the peak towards +Z.</summary>
    public static void Cap(MeshBuilder b, Color color)
    {
        b.Sphere(new Vector3(0, 0, 0), new Vector3(0.1f, 0.08f, 0.11f), 8, 4, color);
        b.Box(new Vector3(0, 0.01f, 0.14f), new Vector3(0.16f, 0.01f, 0.09f), color * 0.8f);
    }

    /// <summary>An acoustic guitar lying face up, its neck towards +Z.</summary>
    public static void Guitar(MeshBuilder b)
    {
        var wood = new Color(0.78f, 0.5f, 0.24f);
        b.Cylinder(new Vector3(0, 0, -0.2f), new Vector3(0, 0.1f, -0.2f), 0.2f, 12, wood);
        b.Cylinder(new Vector3(0, 0, 0.08f), new Vector3(0, 0.1f, 0.08f), 0.15f, 12, wood);
        b.Cylinder(new Vector3(0, 0.1f, -0.05f), new Vector3(0, 0.102f, -0.05f), 0.05f, 8, Tyre); // sound hole
        b.Box(new Vector3(0, 0.08f, 0.48f), new Vector3(0.05f, 0.03f, 0.6f), Palette.Bark);
        b.Box(new Vector3(0, 0.08f, 0.84f), new Vector3(0.08f, 0.03f, 0.14f), Palette.Bark * 0.8f);
    }

    /// <summary>An open guitar case with a few coins in it, the lid lying flat behind it (towards −Z).</summary>
    public static void OpenCase(MeshBuilder b)
    {
        var lining = new Color(0.5f, 0.12f, 0.16f);
        b.Box(new Vector3(0, 0.06f, 0), new Vector3(0.42f, 0.12f, 1.05f), Tyre * 1.5f);
        b.Box(new Vector3(0, 0.121f, 0), new Vector3(0.36f, 0.001f, 0.98f), lining);
        b.Box(new Vector3(-0.44f, 0.03f, 0), new Vector3(0.42f, 0.06f, 1.05f), Tyre * 1.5f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0.05f, 0.1f), (-0.08f, -0.2f), (0.1f, -0.3f), (-0.02f, 0.32f)])
            b.Cylinder(new Vector3(x, 0.122f, z), new Vector3(x, 0.128f, z), 0.015f, 6, Palette.YellowPaint);
    }

    /// <summary>A small practice amplifier, standing, its speaker towards +Z.</summary>
    public static void Amplifier(MeshBuilder b)
    {
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(0.45f, 0.4f, 0.25f), Tyre * 1.4f);
        b.Cylinder(new Vector3(0, 0.18f, 0.125f), new Vector3(0, 0.18f, 0.13f), 0.13f, 10, Palette.DarkMetal * 0.6f);
        b.Box(new Vector3(0, 0.36f, 0.126f), new Vector3(0.36f, 0.04f, 0.01f), Steel);
    }

    /// <summary>A fallen microphone stand lying along z, its foot at the origin.</summary>
    public static void MicStand(MeshBuilder b)
    {
        b.Cylinder(new Vector3(0, 0.03f, 0), new Vector3(0, 0.03f, 1.5f), 0.014f, 5, Palette.DarkMetal);
        b.Cylinder(new Vector3(-0.12f, 0.03f, -0.04f), new Vector3(0.12f, 0.03f, -0.04f), 0.012f, 5, Palette.DarkMetal);
        b.Cylinder(new Vector3(0, 0.03f, 1.5f), new Vector3(0, 0.03f, 1.62f), 0.025f, 6, Tyre);
    }

    /// <summary>An open umbrella dropped on its side, its handle towards −Z.</summary>
    public static void DroppedUmbrella(MeshBuilder b, Color canopy)
    {
        b.Cone(new Vector3(0, 0.3f, 0.2f), new Vector3(0, 0.08f, -0.15f), 0.5f, 8, canopy);
        b.Cylinder(new Vector3(0, 0.08f, -0.15f), new Vector3(0, 0.04f, -0.75f), 0.012f, 5, Palette.DarkMetal);
        b.Box(new Vector3(0, 0.04f, -0.8f), new Vector3(0.03f, 0.04f, 0.1f), Palette.Bark);
    }

    /// <summary>A still puddle, <paramref name="radius"/> across x and two thirds of that along z.</summary>
    public static void Puddle(MeshBuilder b, float radius) =>
        b.Part(Matrix4x4.CreateScale(1f, 1f, 0.66f), p => p.Disc(new Vector3(0, 0.012f, 0), radius, 12, new Color(0.42f, 0.5f, 0.6f, 0.55f)));

    /// <summary>Glass from a broken headlamp, strewn over a patch of ground.</summary>
    public static void Shards(MeshBuilder b, Random random)
    {
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector3(random.NextSingle() - 0.5f, 0.008f, random.NextSingle() - 0.5f) * new Vector3(1.4f, 1f, 1.2f);
            b.Box(at, new Vector3(0.04f + random.NextSingle() * 0.05f, 0.01f, 0.03f + random.NextSingle() * 0.04f), Palette.BrightGlass);
        }
    }

    /// <summary>Turns a standing thing over onto its left side (−X) and lifts it so it rests on the ground.</summary>
    private static Matrix4x4 OnItsSide(float lift) => Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, lift, 0);
}
