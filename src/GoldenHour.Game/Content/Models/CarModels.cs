using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// The traffic cars, standing on the origin and facing +Z. Square wheel arches show the whole wheel, and the cabin is
/// a glasshouse under a painted roof. Only the painted panels are on "Body", whose vertex colours are white so that its
/// material's colour is the paint (and a wreck can be turned grey by recolouring that one material).
/// </summary>
internal static class CarModels
{
    public static readonly Color[] Paints =
    [
        new(0.72f, 0.74f, 0.76f), // silver
        new(0.92f, 0.92f, 0.9f), // white
        new(0.13f, 0.13f, 0.14f), // black
        new(0.34f, 0.35f, 0.37f), // graphite
        new(0.16f, 0.25f, 0.44f), // navy
        new(0.42f, 0.6f, 0.76f), // sky blue
        new(0.64f, 0.11f, 0.1f), // red
        new(0.17f, 0.33f, 0.25f), // racing green
        new(0.78f, 0.7f, 0.56f), // beige
        new(0.95f, 0.76f, 0.14f), // taxi yellow
    ];

    private static readonly Color Trim = new(0.16f, 0.17f, 0.18f);
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Rim = new(0.7f, 0.71f, 0.73f);
    private static readonly Color Lens = new(0.55f, 0.06f, 0.06f);
    private static readonly Color SignLight = new(1f, 0.86f, 0.3f);

    public static SceneObject Build(Scene scene, CarKind kind, Color paint)
    {
        var shape = CarShape.Of(kind);
        Mesh Part(string part, Func<MeshBuilder> build) => scene.Runtime.Meshes.Of(kind, part, build);
        var root = scene.CreateObject(kind.ToString());
        MeshObjects.Attach(root, Part("Trim", () => TrimGeometry(shape, kind)), MeshObjects.Painted("CarTrim"), isStatic: false);
        MeshObjects.Child(root, "Body", Vector3.Zero, Part("Body", () => PaintedPanels(shape)), new Material("CarPaint", paint), isStatic: false);

        var headlights = Part("Headlights", () =>
        {
            var b = new MeshBuilder();
            Pair(b, shape.Width / 2f - 0.28f, new Vector3(0.36f, 0.12f, 0.04f), Color.White);
            return b;
        });
        MeshObjects.Child(root, "Headlights", new Vector3(0, shape.Waist - 0.12f, shape.Front + 0.01f), headlights,
            MeshObjects.Glowing("Headlights", new Color(1f, 0.97f, 0.86f)), isStatic: false, castShadows: false);
        // The lit copy of the rear lenses, just outside them; it shows only while braking.
        var lamps = Part("BrakeLights", () =>
        {
            var b = new MeshBuilder();
            TailLights(b, shape, Color.White);
            return b;
        });
        var brake = MeshObjects.Child(root, "BrakeLights", new Vector3(0, shape.Waist - 0.12f, shape.Back - 0.03f), lamps,
            MeshObjects.Glowing("BrakeLights", new Color(1f, 0.12f, 0.08f)), isStatic: false, castShadows: false);
        brake.SetActive(false);

        var wheels = MeshObjects.Painted("Wheels");
        var leftWheel = Part("WheelLeft", () => Wheel(shape, -1f));
        var rightWheel = Part("WheelRight", () => Wheel(shape, 1f));
        float x = shape.Track / 2f, r = shape.WheelRadius;
        MeshObjects.Child(root, "WheelFL", new Vector3(-x, r, shape.FrontAxle), leftWheel, wheels, isStatic: false);
        MeshObjects.Child(root, "WheelFR", new Vector3(x, r, shape.FrontAxle), rightWheel, wheels, isStatic: false);
        MeshObjects.Child(root, "WheelRL", new Vector3(-x, r, shape.RearAxle), leftWheel, wheels, isStatic: false);
        MeshObjects.Child(root, "WheelRR", new Vector3(x, r, shape.RearAxle), rightWheel, wheels, isStatic: false);

        if (kind == CarKind.Taxi)
        {
            var sign = Part("RoofSign", () => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.56f, 0.16f, 0.24f), Color.White));
            MeshObjects.Child(root, "RoofSign", new Vector3(0, shape.Roof + 0.13f, RoofMiddle(shape)), sign, MeshObjects.Glowing("RoofSign", SignLight),
                isStatic: false, castShadows: false);
        }
        return root;
    }

    private static float RoofMiddle(CarShape s) => (s.RoofFront + s.RoofBack) / 2f;

    private static float Sill(CarShape s) => s.WheelRadius * 0.7f;

    /// <summary>Half the length of a wheel arch along z.</summary>
    private static float ArchReach(CarShape s) => s.WheelRadius + 0.1f;

    private static MeshBuilder PaintedPanels(CarShape s)
    {
        var b = new MeshBuilder();
        float sill = Sill(s), reach = ArchReach(s);
        b.Box(new Vector3(0, (s.ArchTop + s.Waist) / 2f, 0), new Vector3(s.Width, s.Waist - s.ArchTop, s.Length), Color.White);
        // The skirts between and beyond the arches, a shade darker so the waist reads.
        var skirt = Color.White * 0.9f;
        foreach (var (from, to) in (ReadOnlySpan<(float, float)>)[(s.FrontAxle + reach, s.Front), (s.RearAxle + reach, s.FrontAxle - reach), (s.Back, s.RearAxle - reach)])
            b.Box(new Vector3(0, (sill + s.ArchTop) / 2f, (from + to) / 2f), new Vector3(s.Width, s.ArchTop - sill, to - from), skirt);

        b.Box(new Vector3(0, s.Roof + 0.025f, RoofMiddle(s)), new Vector3(s.Width - 0.26f, 0.05f, s.RoofFront - s.RoofBack + 0.06f), Color.White);
        if (s.CargoFront is { } cargo)
        {
            b.Box(new Vector3(0, (s.Waist + s.Roof + 0.03f) / 2f, (s.Back + cargo) / 2f), new Vector3(s.Width, s.Roof + 0.03f - s.Waist, cargo - s.Back), Color.White);
            return b;
        }
        // The middle pillars, leaning in with the glasshouse.
        float pillar = RoofMiddle(s) - 0.1f;
        b.TaperedBox(new Vector3(0, s.Waist, pillar), new Vector2(s.Width - 0.06f, 0.14f), new Vector2(s.Width - 0.28f, 0.14f), s.Roof - s.Waist, Vector2.Zero,
            Color.White);
        return b;
    }

    private static MeshBuilder TrimGeometry(CarShape s, CarKind kind)
    {
        var b = new MeshBuilder();
        float glassMid = (s.GlassFront + s.GlassBack) / 2f, sill = Sill(s), reach = ArchReach(s);
        b.TaperedBox(new Vector3(0, s.Waist, glassMid), new Vector2(s.Width - 0.08f, s.GlassFront - s.GlassBack),
            new Vector2(s.Width - 0.3f, s.RoofFront - s.RoofBack), s.Roof - s.Waist, new Vector2(0, RoofMiddle(s) - glassMid), Palette.Glass);
        // Dark wheel wells, so the arches do not show the street through the car.
        foreach (float axle in (ReadOnlySpan<float>)[s.FrontAxle, s.RearAxle])
            b.Box(new Vector3(0, (sill + s.ArchTop) / 2f, axle), new Vector3(s.Width - 0.6f, s.ArchTop - sill, reach * 2f), Trim * 0.5f);

        float bumper = sill + 0.12f;
        b.Box(new Vector3(0, bumper, s.Front + 0.03f), new Vector3(s.Width + 0.02f, 0.2f, 0.1f), Trim);
        b.Box(new Vector3(0, bumper, s.Back - 0.03f), new Vector3(s.Width + 0.02f, 0.2f, 0.1f), Trim);
        b.Box(new Vector3(0, bumper, s.Front + 0.085f), new Vector3(0.5f, 0.11f, 0.01f), Palette.Paint); // number plates
        b.Box(new Vector3(0, bumper, s.Back - 0.085f), new Vector3(0.5f, 0.11f, 0.01f), Palette.Paint);
        b.Box(new Vector3(0, s.Waist - 0.14f, s.Front + 0.01f), new Vector3(s.Width * 0.36f, 0.12f, 0.02f), Trim * 0.6f); // grille
        b.Part(Matrix4x4.CreateTranslation(0, s.Waist - 0.12f, s.Back - 0.01f), p => TailLights(p, s, Lens));
        Pair(b, s.Width / 2f + 0.07f, new Vector3(0.12f, 0.1f, 0.08f), Trim, new Vector3(0, s.Waist + 0.1f, s.GlassFront - 0.2f)); // mirrors

        if (kind == CarKind.Taxi) TaxiLivery(b, s);
        if (s.CargoFront is { } cargo) CargoDoorLines(b, s, cargo);
        return b;
    }

    /// <summary>A chequered band along both sides and the sign's foot on the roof.</summary>
    private static void TaxiLivery(MeshBuilder b, CarShape s)
    {
        // Two rows of squares, filling the band between the arches' tops and the waist.
        float square = (s.Waist - s.ArchTop - 0.04f) / 2f;
        int count = (int)((s.Length - 0.4f) / square);
        for (int i = 0; i < count; i++)
            for (int row = 0; row < 2; row++)
            {
                var color = (i + row) % 2 == 0 ? Trim : Palette.Paint;
                float z = -count * square / 2f + (i + 0.5f) * square;
                b.Box(new Vector3(0, s.Waist - 0.02f - (row + 0.5f) * square, z), new Vector3(s.Width + 0.01f, square, square), color);
            }
        b.Box(new Vector3(0, s.Roof + 0.07f, RoofMiddle(s)), new Vector3(0.3f, 0.04f, 0.12f), Trim);
    }

    /// <summary>The seams of the load box's sliding side doors and of its rear doors.</summary>
    private static void CargoDoorLines(MeshBuilder b, CarShape s, float cargo)
    {
        float height = s.Roof - Sill(s) - 0.2f, middle = (s.Roof + Sill(s)) / 2f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float z in (ReadOnlySpan<float>)[cargo - 0.05f, cargo - 1.1f])
                b.Box(new Vector3(side * (s.Width / 2f + 0.005f), middle, z), new Vector3(0.01f, height, 0.02f), Trim);
        b.Box(new Vector3(0, middle, s.Back - 0.005f), new Vector3(0.02f, height, 0.01f), Trim);
    }

    private static void TailLights(MeshBuilder b, CarShape s, Color color)
    {
        // A van's lamps stand upright at the rear corners; a car's lie across.
        var size = s.CargoFront is null ? new Vector3(0.32f, 0.14f, 0.04f) : new Vector3(0.14f, 0.3f, 0.04f);
        Pair(b, s.Width / 2f - 0.22f, size, color);
    }

    /// <summary>Two boxes mirrored across the middle, <paramref name="x"/> out to each side of <paramref name="at"/>.</summary>
    private static void Pair(MeshBuilder b, float x, Vector3 size, Color color, Vector3 at = default)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(at + new Vector3(side * x, 0, 0), size, color);
    }

    /// <summary>A wheel round its own centre, turning about x; <paramref name="outside"/> is −1 for the left side.</summary>
    private static MeshBuilder Wheel(CarShape s, float outside)
    {
        float r = s.WheelRadius, w = CarShape.TyreWidth / 2f;
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(-w, 0, 0), new Vector3(w, 0, 0), r, 14, Tyre);
        b.Cylinder(new Vector3(outside * (w - 0.01f), 0, 0), new Vector3(outside * (w + 0.01f), 0, 0), r * 0.62f, 10, Rim);
        b.Cylinder(new Vector3(outside * (w + 0.01f), 0, 0), new Vector3(outside * (w + 0.03f), 0, 0), r * 0.2f, 6, Trim);
        // Spokes, so a turning wheel is seen to turn.
        var spoke = Rim * 0.75f;
        b.Box(new Vector3(outside * (w + 0.015f), 0, 0), new Vector3(0.02f, r * 1.05f, r * 0.18f), spoke);
        b.Box(new Vector3(outside * (w + 0.015f), 0, 0), new Vector3(0.02f, r * 0.18f, r * 1.05f), spoke);
        return b;
    }
}
