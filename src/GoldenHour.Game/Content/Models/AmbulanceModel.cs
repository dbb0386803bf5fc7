using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// The box ambulance: 2.2 m wide, about 2.75 m tall to the light bar, 6.1 m bumper to bumper, standing on
/// the origin and facing +Z. The cab sits in front of a taller patient module; through its windscreen the steering
/// wheel shows. The body is laid in small cells so that it can dent; the bumpers, doors and lamps are parts of their
/// own that a crash pushes and twists.
/// </summary>
internal static class AmbulanceModel
{
    public const float WheelRadius = 0.4f;
    public const float Track = 1.9f;
    public const float FrontAxle = 2.0f;
    public const float RearAxle = -1.9f;
    /// <summary>Where the rear doors are, along z.</summary>
    public const float RearBumper = ModuleBack;

    private const float BodyBottom = 0.5f;
    private const float ModuleFront = 0.9f, ModuleBack = -3f, ModuleTop = 2.55f;
    private const float CabNose = 2.35f, CabWaist = 1.2f, CabRoof = 2.15f, CabHalfWidth = 1.05f;
    private const float DoorBack = 0.95f, DoorHinge = 1.75f, DoorTop = 2.05f;
    /// <summary>The largest cell of the body's surface: small enough for a dent to have a shape.</summary>
    private const float BodyCell = 0.3f;
    /// <summary>The driver's hands: at the wheel's hub, in front of the seat.</summary>
    public static readonly Vector3 SteeringWheelHub = new(-0.5f, 1.42f, 1.9f);

    private static readonly Color Body = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Stripe = new(0.86f, 0.14f, 0.12f);
    private static readonly Color Accent = new(0.96f, 0.52f, 0.1f);
    private static readonly Color Trim = new(0.2f, 0.21f, 0.22f);
    private static readonly Color Tyre = new(0.11f, 0.11f, 0.12f);

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Ambulance");
        var body = new MeshBuilder().Subdivided(BodyCell, BodyGeometry);
        MeshObjects.Attach(root, body, MeshObjects.Painted("AmbulanceBody"), isStatic: false);
        var c = UpperCabCorners;
        MeshObjects.Child(root, "Windscreen", Vector3.Zero, new MeshBuilder().Quad(c[3], c[2], c[6], c[7], Color.White),
            new Material("Windscreen", Palette.Glass.WithAlpha(0.45f)), isStatic: false, castShadows: false);
        var wheel = MeshObjects.Child(root, "SteeringWheel", SteeringWheelHub, SteeringWheel(), MeshObjects.Painted("SteeringWheel"),
            isStatic: false);
        wheel.Transform.LocalRotation = GameMath.Euler(55f, 0f, 0f);
        Bumper(root, "BumperFront", new Vector3(0, 0.55f, 3.02f), new Vector3(2.16f, 0.26f, 0.16f));
        Bumper(root, "BumperRear", new Vector3(0, 0.55f, ModuleBack - 0.06f), new Vector3(2.2f, 0.24f, 0.14f));

        Light(root, "RoofLightLeft", new Vector3(-0.45f, 2.69f, 0.7f), new Vector3(0.7f, 0.12f, 0.3f), new Color(1f, 0.12f, 0.1f));
        Light(root, "RoofLightRight", new Vector3(0.45f, 2.69f, 0.7f), new Vector3(0.7f, 0.12f, 0.3f), new Color(0.15f, 0.35f, 1f));

        var headlights = new MeshBuilder();
        foreach (float x in (ReadOnlySpan<float>)[-0.72f, 0.72f])
            headlights.Box(new Vector3(x, 0, 0), new Vector3(0.38f, 0.16f, 0.05f), Color.White);
        MeshObjects.Child(root, "Headlights", new Vector3(0, 0.86f, 3.0f), headlights, MeshObjects.Glowing("Headlights", new Color(1f, 0.97f, 0.86f)),
            isStatic: false, castShadows: false);

        // Dark red lenses, and a glowing copy just behind them that shows while the brake is on.
        var brake = new MeshBuilder();
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            brake.Box(new Vector3(x, 0, 0), new Vector3(0.18f, 0.5f, 0.05f), Color.White);
        var lenses = MeshObjects.Child(root, "BrakeLights", new Vector3(0, 1.0f, ModuleBack - 0.02f), brake,
            new Material("BrakeLights", new Color(0.62f, 0.05f, 0.05f)), isStatic: false, castShadows: false);
        var lit = MeshObjects.Child(lenses, "BrakeLightsOn", new Vector3(0, 0, -0.01f), brake,
            MeshObjects.Glowing("BrakeLightsOn", new Color(1f, 0.12f, 0.08f)), isStatic: false, castShadows: false);
        lit.SetActive(false);

        var siren = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.32f, 0.14f, 0.06f), Trim * 0.6f);
        for (int i = 0; i < 3; i++) siren.Box(new Vector3(0, -0.04f + i * 0.04f, 0.03f), new Vector3(0.28f, 0.012f, 0.01f), Trim * 1.6f);
        MeshObjects.Child(root, "Siren", new Vector3(0, 0.56f, 3.1f), siren, MeshObjects.Painted("Siren"), isStatic: false);

        var wheels = MeshObjects.Painted("Wheels");
        Wheel(root, "WheelFL", new Vector3(-Track / 2f, WheelRadius, FrontAxle), -1f, wheels);
        Wheel(root, "WheelFR", new Vector3(Track / 2f, WheelRadius, FrontAxle), 1f, wheels);
        Wheel(root, "WheelRL", new Vector3(-Track / 2f, WheelRadius, RearAxle), -1f, wheels);
        Wheel(root, "WheelRR", new Vector3(Track / 2f, WheelRadius, RearAxle), 1f, wheels);

        MeshObjects.Child(root, "DoorLeft", new Vector3(-CabHalfWidth, BodyBottom, DoorHinge), DriverDoor(), MeshObjects.Painted("DoorLeft"), isStatic: false);
        MeshObjects.Child(root, "RearDoorLeft", new Vector3(-0.9f, 0.6f, ModuleBack), RearDoor(1f), MeshObjects.Painted("RearDoorLeft"), isStatic: false);
        MeshObjects.Child(root, "RearDoorRight", new Vector3(0.9f, 0.6f, ModuleBack), RearDoor(-1f), MeshObjects.Painted("RearDoorRight"), isStatic: false);
        return root;
    }

    private static void Bumper(SceneObject root, string name, Vector3 position, Vector3 size) =>
        MeshObjects.Child(root, name, position, new MeshBuilder().Box(Vector3.Zero, size, Trim), MeshObjects.Painted(name),
            isStatic: false);

    private static void Light(SceneObject root, string name, Vector3 position, Vector3 size, Color color)
    {
        var geometry = new MeshBuilder().Box(Vector3.Zero, size, Color.White);
        MeshObjects.Child(root, name, position, geometry, MeshObjects.Glowing(name, color), isStatic: false, castShadows: false);
    }

    private static void BodyGeometry(MeshBuilder b)
    {
        float moduleLength = ModuleFront - ModuleBack, moduleMid = (ModuleFront + ModuleBack) / 2f;
        float cabLength = CabNose - ModuleFront, cabMid = (CabNose + ModuleFront) / 2f;

        b.Box(new Vector3(0, 0.42f, 0), new Vector3(1.8f, 0.24f, 5.6f), Trim * 0.7f); // chassis between the wheels
        b.Box(new Vector3(0, (BodyBottom + ModuleTop) / 2f, moduleMid), new Vector3(2.2f, ModuleTop - BodyBottom, moduleLength), Body);
        b.Box(new Vector3(0, (BodyBottom + CabWaist) / 2f, cabMid), new Vector3(CabHalfWidth * 2f, CabWaist - BodyBottom, cabLength), Body);
        UpperCab(b);
        b.TaperedBox(new Vector3(0, BodyBottom, 2.675f), new Vector2(2.1f, 0.65f), new Vector2(1.96f, 0.5f), 0.6f, new Vector2(0, -0.06f), Body); // bonnet

        b.Box(new Vector3(0, 0.86f, 2.99f), new Vector3(1.0f, 0.22f, 0.04f), Trim * 0.6f); // grille
        foreach (float z in (ReadOnlySpan<float>)[FrontAxle, RearAxle])
            b.Box(new Vector3(0, 0.56f, z), new Vector3(2.22f, 0.12f, 1.06f), Trim); // wheel-arch lips

        // Livery: a red band with an orange pinstripe all round the module, the band carried along the cab.
        b.Box(new Vector3(0, 1.15f, moduleMid), new Vector3(2.22f, 0.28f, moduleLength + 0.02f), Stripe);
        b.Box(new Vector3(0, 0.95f, moduleMid), new Vector3(2.215f, 0.08f, moduleLength + 0.015f), Accent);
        b.Box(new Vector3(0, 1.0f, cabMid), new Vector3(CabHalfWidth * 2f + 0.02f, 0.2f, cabLength), Stripe);
        foreach (var (y, height, depth) in (ReadOnlySpan<(float, float, float)>)[(1.85f, 0.8f, 0.26f), (1.85f, 0.26f, 0.8f)])
            b.Box(new Vector3(0, y, -1.4f), new Vector3(2.23f, height, depth), Stripe); // red cross on both sides

        // Passenger side: door window and door outline, and the doorway behind the driver's door.
        b.Box(new Vector3(CabHalfWidth, 1.64f, 1.35f), new Vector3(0.02f, 0.62f, 0.66f), Palette.Glass);
        b.Box(new Vector3(-CabHalfWidth - 0.005f, (BodyBottom + DoorTop) / 2f, (DoorBack + DoorHinge) / 2f),
            new Vector3(0.01f, DoorTop - BodyBottom - 0.05f, DoorHinge - DoorBack - 0.04f), Trim * 0.5f);
        // A small window high on each side of the module.
        b.Box(new Vector3(0, 2.0f, 0.2f), new Vector3(2.21f, 0.4f, 0.7f), Palette.BrightGlass);

        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(x * 1.2f, 1.62f, 2.2f), new Vector3(0.06f, 0.28f, 0.14f), Trim); // mirrors and their arms
            b.Box(new Vector3(x * 1.12f, 1.55f, 2.2f), new Vector3(0.12f, 0.04f, 0.04f), Trim);
            b.Box(new Vector3(x * 1.02f, 0.78f, 2.98f), new Vector3(0.14f, 0.1f, 0.06f), Accent); // indicators
        }
        b.Box(new Vector3(0, 2.6f, 0.7f), new Vector3(1.72f, 0.08f, 0.36f), Trim); // light bar base
    }

    /// <summary>
    /// The upper cab's corners: 0..3 round its base at the waist (clockwise from the back left, seen from above), 4..7
    /// the same round the roof. Its front, the windscreen, leans back from the bonnet to the roof.
    /// </summary>
    private static readonly Vector3[] UpperCabCorners =
    [
        new(-CabHalfWidth, CabWaist, ModuleFront), new(CabHalfWidth, CabWaist, ModuleFront),
        new(CabHalfWidth, CabWaist, CabNose), new(-CabHalfWidth, CabWaist, CabNose),
        new(-CabHalfWidth + 0.02f, CabRoof, ModuleFront), new(CabHalfWidth - 0.02f, CabRoof, ModuleFront),
        new(CabHalfWidth - 0.02f, CabRoof, DoorHinge + 0.05f), new(-CabHalfWidth + 0.02f, CabRoof, DoorHinge + 0.05f),
    ];

    /// <summary>
    /// The upper cab as a shell with its windscreen open: the roof and sides, each also facing inwards, and the dashboard
    /// under the screen with the steering column. The module's front closes it at the back.
    /// </summary>
    private static void UpperCab(MeshBuilder b)
    {
        var c = UpperCabCorners;
        var inside = Trim * 1.4f;
        b.Quad(c[7], c[6], c[5], c[4], Body); // roof
        b.Quad(c[4], c[5], c[6], c[7], inside);
        b.Quad(c[3], c[7], c[4], c[0], Body); // left side
        b.Quad(c[0], c[4], c[7], c[3], inside);
        b.Quad(c[1], c[5], c[6], c[2], Body); // right side
        b.Quad(c[2], c[6], c[5], c[1], inside);
        b.Box(new Vector3(0, CabWaist + 0.09f, 2.12f), new Vector3(CabHalfWidth * 2f - 0.1f, 0.18f, 0.4f), Trim); // dashboard
        var column = new Vector3(SteeringWheelHub.X, CabWaist + 0.15f, 2.05f);
        b.Cylinder(SteeringWheelHub + new Vector3(0, -0.03f, 0.04f), column, 0.035f, 6, Trim);
    }

    /// <summary>A rim of twelve segments round a hub with three spokes, in the wheel's own xy plane; it turns about its z.</summary>
    private static MeshBuilder SteeringWheel()
    {
        const float rim = 0.19f;
        var b = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12f;
            b.Part(Matrix4x4.CreateRotationZ(-a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * rim, MathF.Cos(a) * rim, 0f),
                p => p.Box(Vector3.Zero, new Vector3(0.105f, 0.035f, 0.035f), Trim * 0.7f));
        }
        b.Cylinder(new Vector3(0, 0, -0.03f), new Vector3(0, 0, 0.02f), 0.05f, 8, Trim * 0.5f);
        foreach (float a in (ReadOnlySpan<float>)[90f, 210f, 330f])
        {
            float r = a * GameMath.Deg2Rad;
            b.Part(Matrix4x4.CreateRotationZ(-r) * Matrix4x4.CreateTranslation(MathF.Cos(r) * rim / 2f, -MathF.Sin(r) * rim / 2f, 0f),
                p => p.Box(Vector3.Zero, new Vector3(rim, 0.03f, 0.015f), Trim * 0.8f));
        }
        return b;
    }

    /// <summary>A wheel round its own centre, turning about x; <paramref name="outside"/> is −1 for the left side.</summary>
    private static void Wheel(SceneObject root, string name, Vector3 position, float outside, Material material)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(-0.14f, 0, 0), new Vector3(0.14f, 0, 0), WheelRadius, 14, Tyre);
        b.Cylinder(new Vector3(outside * 0.13f, 0, 0), new Vector3(outside * 0.15f, 0, 0), 0.25f, 10, new Color(0.74f, 0.75f, 0.77f));
        b.Cylinder(new Vector3(outside * 0.15f, 0, 0), new Vector3(outside * 0.17f, 0, 0), 0.08f, 6, Trim);
        // Spokes, so a turning wheel is seen to turn.
        b.Box(new Vector3(outside * 0.155f, 0, 0), new Vector3(0.02f, 0.42f, 0.07f), new Color(0.55f, 0.56f, 0.58f));
        b.Box(new Vector3(outside * 0.155f, 0, 0), new Vector3(0.02f, 0.07f, 0.42f), new Color(0.55f, 0.56f, 0.58f));
        MeshObjects.Child(root, name, position, b, material, isStatic: false);
    }

    /// <summary>The driver's door with its origin on the hinge line at its front bottom corner; it reaches back along −Z.</summary>
    private static MeshBuilder DriverDoor()
    {
        float width = DoorHinge - DoorBack, height = DoorTop - BodyBottom;
        var b = new MeshBuilder();
        b.Box(new Vector3(-0.025f, height / 2f, -width / 2f), new Vector3(0.05f, height, width), Body);
        b.Box(new Vector3(-0.03f, 1.14f, -width / 2f), new Vector3(0.052f, 0.62f, width - 0.14f), Palette.Glass);
        b.Box(new Vector3(-0.03f, 0.5f, -width / 2f), new Vector3(0.055f, 0.2f, width), Stripe);
        b.Box(new Vector3(-0.06f, 0.72f, -width + 0.12f), new Vector3(0.03f, 0.04f, 0.14f), Trim); // handle
        return b;
    }

    /// <summary>A rear door, 0.88 m wide, hinged on its outer edge beside the tail-light post; <paramref name="inwards"/> is the x direction towards the middle.</summary>
    private static MeshBuilder RearDoor(float inwards)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(inwards * 0.45f, 0.925f, -0.02f), new Vector3(0.88f, 1.85f, 0.04f), Body);
        b.Box(new Vector3(inwards * 0.45f, 1.35f, -0.042f), new Vector3(0.6f, 0.5f, 0.01f), Palette.Glass);
        b.Box(new Vector3(inwards * 0.45f, 0.55f, -0.042f), new Vector3(0.88f, 0.28f, 0.01f), Stripe);
        b.Box(new Vector3(inwards * 0.82f, 0.8f, -0.05f), new Vector3(0.05f, 0.2f, 0.03f), Trim); // handle
        return b;
    }
}
