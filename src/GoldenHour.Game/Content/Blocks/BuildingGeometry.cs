using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Generates a building standing on the origin: a coloured body with window bands split by piers, a
/// plinth, shopfronts on the street sides and one of several roofs. All choices come from the random sequence.
/// </summary>
internal static class BuildingGeometry
{
    public const float GroundFloor = 4.2f;
    public const float Floor = 3.2f;
    private const float PierSpacing = 3.6f;
    /// <summary>The body reaches this far below its origin so it never floats over a kerb or a slope.</summary>
    private const float Footing = 0.3f;

    private enum Roof { Flat, Gable, Hip, Stepped }

    /// <summary>Adds a building <paramref name="width"/> across x and <paramref name="depth"/> along z; returns its body height.</summary>
    public static float Add(MeshBuilder b, float width, float depth, int floors, IReadOnlyList<Compass> streetSides, Random random)
    {
        var wall = Palette.Vary(Palette.Pick(Palette.Walls, random), random);
        var glass = random.NextSingle() < 0.25f ? Palette.Vary(Palette.BrightGlass, random) : Palette.Vary(Palette.Glass, random);
        var roof = ChooseRoof(floors, random);
        float height = Body(b, width, depth, floors, wall, glass, Palette.Vary(Palette.FlatRoof, random));
        Shopfronts(b, width, depth, streetSides, glass, random);
        switch (roof)
        {
            case Roof.Flat:
                Cornice(b, width, depth, height, wall);
                RooftopClutter(b, width, depth, height, random);
                break;
            case Roof.Stepped:
                Cornice(b, width, depth, height, wall);
                float inset = MathF.Min(width, depth) * (0.15f + random.NextSingle() * 0.1f);
                int upper = 2 + random.Next(3);
                BandedBox(b, width - 2f * inset, depth - 2f * inset, height, upper, wall, glass);
                Cornice(b, width - 2f * inset, depth - 2f * inset, height + upper * Floor, wall);
                break;
            default:
                Pitched(b, width, depth, height, roof == Roof.Hip, wall, random);
                break;
        }
        return height;
    }

    /// <summary>A house of one or two floors with windows all round, a door at −Z and a pitched roof; returns its wall height.</summary>
    public static float House(MeshBuilder b, float width, float depth, int floors, Random random)
    {
        var wall = Palette.Vary(Palette.Pick(Palette.Walls, random), random);
        float height = floors * Floor + 0.3f;
        b.Box(new Vector3(0, (height - Footing) / 2f, 0), new Vector3(width, height + Footing, depth), BoxFaceColors.Walls(wall, Palette.FlatRoof));
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(width + 0.1f, 0.4f, depth + 0.1f), wall * 0.8f);
        Bands(b, width, depth, 0.3f, floors, wall, Palette.Vary(Palette.Glass, random));
        b.Box(new Vector3(width * 0.2f, 1.1f, -depth / 2f), new Vector3(1.1f, 2.2f, 0.12f), Palette.Wood * 0.7f); // front door
        Pitched(b, width, depth, height, random.NextSingle() < 0.3f, wall, random);
        return height;
    }

    private static Roof ChooseRoof(int floors, Random random)
    {
        float r = random.NextSingle();
        if (floors <= 3) return r < 0.45f ? Roof.Gable : r < 0.7f ? Roof.Hip : Roof.Flat;
        if (floors <= 6) return r < 0.6f ? Roof.Flat : r < 0.8f ? Roof.Stepped : Roof.Hip;
        return r < 0.6f ? Roof.Flat : Roof.Stepped;
    }

    /// <summary>The walls with a plinth and a window band for every floor above the ground floor; returns the height.</summary>
    public static float Body(MeshBuilder b, float width, float depth, int floors, Color wall, Color glass, Color roof)
    {
        float height = GroundFloor + (floors - 1) * Floor;
        b.Box(new Vector3(0, (height - Footing) / 2f, 0), new Vector3(width, height + Footing, depth), BoxFaceColors.Walls(wall, roof));
        Ledge(b, new Vector3(0, 0.3f, 0), new Vector3(width, 0.6f, depth), 0.06f, wall * 0.8f, underside: false); // plinth
        if (floors > 1) Bands(b, width, depth, GroundFloor, floors - 1, wall, glass);
        return height;
    }

    /// <summary>A plain box with window bands, for the set-back top of a stepped building.</summary>
    private static void BandedBox(MeshBuilder b, float width, float depth, float baseY, int floors, Color wall, Color glass)
    {
        float height = floors * Floor;
        b.Box(new Vector3(0, baseY + height / 2f, 0), new Vector3(width, height, depth), BoxFaceColors.Walls(wall, Palette.FlatRoof));
        Bands(b, width, depth, baseY, floors, wall, glass);
    }

    /// <summary>One glass band per floor a little proud of the walls, crossed by piers in the wall colour.</summary>
    private static void Bands(MeshBuilder b, float width, float depth, float firstFloorY, int floors, Color wall, Color glass)
    {
        const float sill = 0.85f, windowHeight = 1.5f, bandProud = 0.03f, pierProud = 0.06f, pierWidth = 0.45f;
        for (int f = 0; f < floors; f++)
        {
            float y = firstFloorY + f * Floor + sill + windowHeight / 2f;
            Ledge(b, new Vector3(0, y, 0), new Vector3(width, windowHeight, depth), bandProud, glass, underside: true);
        }
        float bottom = firstFloorY + sill - 0.05f, top = firstFloorY + (floors - 1) * Floor + sill + windowHeight + 0.05f;
        float y0 = (bottom + top) / 2f, h = top - bottom;
        // Each pier stands out from the wall on both opposite sides of the building.
        foreach (float x in PierPositions(width))
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Pier(b, new Vector3(x, y0, side * (depth + pierProud) / 2f), new Vector3(pierWidth, h, pierProud), new Vector3(0, 0, side), wall);
        foreach (float z in PierPositions(depth))
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Pier(b, new Vector3(side * (width + pierProud) / 2f, y0, z), new Vector3(pierProud, h, pierWidth), new Vector3(side, 0, 0), wall);
    }

    /// <summary>
    /// A ledge round the walls of a <paramref name="wall"/>-sized box (x and z across, y its height), standing out by
    /// <paramref name="proud"/>: its four faces and the rim along its top (and underside). What lies inside the
    /// walls is left out, since every pass would still have to draw it.
    /// </summary>
    private static void Ledge(MeshBuilder b, Vector3 center, Vector3 wall, float proud, Color color, bool underside)
    {
        var outer = wall + new Vector3(2f * proud, 0, 2f * proud);
        foreach (var outward in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
            Side(b, center, outer, outward, color);
        Rim(b, center + new Vector3(0, wall.Y / 2f, 0), wall, outer, up: true, color);
        if (underside) Rim(b, center - new Vector3(0, wall.Y / 2f, 0), wall, outer, up: false, color);
    }

    /// <summary>A pier's part outside the wall: its face and its two edges; its back is against the wall.</summary>
    private static void Pier(MeshBuilder b, Vector3 center, Vector3 size, Vector3 outward, Color color)
    {
        var along = Vector3.Cross(Vector3.UnitY, outward);
        foreach (var face in (ReadOnlySpan<Vector3>)[outward, along, -along]) Side(b, center, size, face, color);
    }

    /// <summary>The upright face of a box that looks along <paramref name="outward"/> (±x or ±z).</summary>
    private static void Side(MeshBuilder b, Vector3 center, Vector3 size, Vector3 outward, Color color)
    {
        var along = Vector3.Cross(Vector3.UnitY, outward);
        var half = size / 2f;
        var middle = center + outward * MathF.Abs(Vector3.Dot(outward, half));
        var across = along * MathF.Abs(Vector3.Dot(along, half));
        var up = new Vector3(0, half.Y, 0);
        b.Quad(middle + across - up, middle + across + up, middle - across + up, middle - across - up, color);
    }

    /// <summary>The flat ring round <paramref name="center"/> between two rectangles (x and z of the sizes), facing up or down.</summary>
    private static void Rim(MeshBuilder b, Vector3 center, Vector3 inner, Vector3 outer, bool up, Color color)
    {
        // Corners clockwise seen from above.
        ReadOnlySpan<Vector2> corners = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];
        for (int i = 0; i < 4; i++)
        {
            Vector2 c0 = corners[i], c1 = corners[(i + 1) % 4];
            Vector3 At(Vector2 c, Vector3 size) => center + new Vector3(c.X * size.X / 2f, 0, c.Y * size.Z / 2f);
            if (up) b.Quad(At(c0, inner), At(c0, outer), At(c1, outer), At(c1, inner), color);
            else b.Quad(At(c1, inner), At(c1, outer), At(c0, outer), At(c0, inner), color);
        }
    }

    private static IEnumerable<float> PierPositions(float length)
    {
        int bays = Math.Max(1, (int)MathF.Round(length / PierSpacing));
        for (int i = 1; i < bays; i++) yield return -length / 2f + length * i / bays;
    }

    /// <summary>Big ground-floor windows on the sides that face a street, some with a striped awning.</summary>
    private static void Shopfronts(MeshBuilder b, float width, float depth, IReadOnlyList<Compass> streetSides, Color glass, Random random)
    {
        bool awnings = random.NextSingle() < 0.5f;
        var awning = Palette.Pick(Palette.Awnings, random);
        foreach (var side in streetSides)
        {
            var outward = side.ToVector();
            float along = side is Compass.North or Compass.South ? width : depth;
            float across = side is Compass.North or Compass.South ? depth : width;
            var face = outward * (across / 2f);
            var glassSize = side is Compass.North or Compass.South ? new Vector3(along - 1.2f, 2.5f, 0.08f) : new Vector3(0.08f, 2.5f, along - 1.2f);
            b.Box(face + new Vector3(0, 0.75f + 1.25f, 0), glassSize, glass * 0.8f);
            if (!awnings) continue;
            var awningSize = side is Compass.North or Compass.South ? new Vector2(along - 1f, 1.4f) : new Vector2(1.4f, along - 1f);
            var topSize = side is Compass.North or Compass.South ? new Vector2(along - 1f, 0.2f) : new Vector2(0.2f, along - 1f);
            var offset = new Vector2(-outward.X, -outward.Z) * 0.6f;
            b.TaperedBox(face + outward * 0.7f + new Vector3(0, 3.1f, 0), awningSize, topSize, 0.45f, offset,
                BoxFaceColors.Uniform(awning * 0.85f) with { Top = awning });
        }
    }

    public static void Cornice(MeshBuilder b, float width, float depth, float height, Color wall) =>
        b.Box(new Vector3(0, height + 0.2f, 0), new Vector3(width + 0.4f, 0.4f, depth + 0.4f), BoxFaceColors.Walls(Brighten(wall), Palette.FlatRoof * 0.9f));

    private static void RooftopClutter(MeshBuilder b, float width, float depth, float height, Random random)
    {
        int count = random.Next(3);
        for (int i = 0; i < count; i++)
        {
            var size = new Vector3(1.5f + random.NextSingle() * 2.5f, 1f + random.NextSingle() * 1.5f, 1.5f + random.NextSingle() * 2.5f);
            float x = (random.NextSingle() - 0.5f) * MathF.Max(0, width - size.X - 2f);
            float z = (random.NextSingle() - 0.5f) * MathF.Max(0, depth - size.Z - 2f);
            b.Box(new Vector3(x, height + 0.4f + size.Y / 2f, z), size, Palette.Vary(new Color(0.6f, 0.6f, 0.62f), random));
        }
        if (random.NextSingle() < 0.2f)
        {
            var tank = new Vector3((random.NextSingle() - 0.5f) * width * 0.5f, height + 0.4f, (random.NextSingle() - 0.5f) * depth * 0.5f);
            b.Cylinder(tank, tank + new Vector3(0, 2.5f, 0), 1.1f, 8, Palette.Wood * 0.8f);
            b.Cone(tank + new Vector3(0, 2.5f, 0), tank + new Vector3(0, 3.2f, 0), 1.2f, 8, Palette.DarkMetal);
        }
    }

    /// <summary>A gable roof with its ridge along the longer side, or a hip roof; both overhang the walls.</summary>
    private static void Pitched(MeshBuilder b, float width, float depth, float height, bool hip, Color wall, Random random)
    {
        const float overhang = 0.4f;
        var roof = Palette.Vary(Palette.Pick(Palette.Roofs, random), random);
        var baseSize = new Vector2(width + 2f * overhang, depth + 2f * overhang);
        bool ridgeAlongX = width >= depth;
        float rise = MathF.Min(MathF.Min(width, depth) * 0.35f, 4.5f);
        var top = ridgeAlongX
            ? new Vector2(hip ? baseSize.X - baseSize.Y : baseSize.X, 0)
            : new Vector2(0, hip ? baseSize.Y - baseSize.X : baseSize.Y);
        b.Box(new Vector3(0, height + 0.1f, 0), new Vector3(baseSize.X, 0.2f, baseSize.Y), BoxFaceColors.Walls(roof * 0.8f, roof));
        b.TaperedBox(new Vector3(0, height + 0.2f, 0), baseSize, top, rise, Vector2.Zero,
            new BoxFaceColors(wall, wall, roof * 0.7f, roof, wall, wall));
    }

    private static Color Brighten(Color c) => Color.Lerp(c, Color.White, 0.35f);
}
