using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// The game's low-poly models, built from primitives. Each returns a new object tree whose origin is its
/// ground contact point at the centre of its footprint, facing +Z; renderers are movable (not static).
/// </summary>
public static class Models
{
    /// <summary>Height of the stretcher's mattress, where <see cref="StretcherPatient"/> lies.</summary>
    public const float StretcherTop = 0.9f;

    private static readonly PersonLook PatientLook = PersonLook.Casual(new Color(0.32f, 0.52f, 0.82f), new Color(0.26f, 0.3f, 0.44f),
        new Color(0.9f, 0.72f, 0.6f));

    /// <summary>
    /// The player's ambulance. Children: "RoofLightLeft" (red) and "RoofLightRight" (blue) glowing lights,
    /// "Headlights", "BrakeLights" (dark lenses) with its child "BrakeLightsOn" (their glowing copy, hidden), "Siren",
    /// "BumperFront" and "BumperRear", the wheels "WheelFL", "WheelFR", "WheelRL", "WheelRR" (origins at the wheel
    /// centres, turning about local x), "DoorLeft" (the driver's door, origin on its front hinge line, swinging about
    /// local y), the rear doors "RearDoorLeft"/"RearDoorRight" (hinged on their outer edges), the "Windscreen" and the
    /// "SteeringWheel" behind it (turning about local z).
    /// </summary>
    public static SceneObject Ambulance(Scene scene) => AmbulanceModel.Build(scene);

    /// <summary>
    /// The paramedic's motorbike, in the ambulance's livery. Unlike the other models its origin is
    /// <see cref="MotorbikeModel.OriginHeight"/> above the ground, amid its frame. Its visible parts hang below
    /// "MainBody" (origin on the ground under the back wheel): "Handlebar", turning about its own up axis, carries
    /// "AxleFront" with "WheelFront"; "AxleBack" carries "WheelBack" (wheels turning about local x); "BrakeLight" is the
    /// lit lamp, hidden; "SitPoint" is the seat, facing ahead.
    /// </summary>
    public static SceneObject Motorbike(Scene scene) => MotorbikeModel.Build(scene);

    /// <summary>Believable car paints, for <see cref="Car"/>.</summary>
    public static IReadOnlyList<Color> CarPaints => CarModels.Paints;

    /// <summary>
    /// A traffic car about real size. Children: 0 "Body" (the painted panels alone, their material's colour being
    /// <paramref name="paint"/>), "Headlights" (glowing), "BrakeLights" (the glowing rear lamps, hidden: show them while
    /// braking), the wheels "WheelFL", "WheelFR", "WheelRL", "WheelRR" (origins at the wheel centres, turning about
    /// local x), and on a taxi the glowing "RoofSign". Glass, bumpers and the dark rear lenses are on the root.
    /// </summary>
    public static SceneObject Car(Scene scene, CarKind kind, Color paint) => CarModels.Build(scene, kind, paint);

    /// <summary>
    /// A person with the joints "Hips" → "Spine" → "Head", "UpperArmL" → "LowerArmL", "UpperArmR" → "LowerArmR",
    /// and "Hips" → "UpperLegL" → "LowerLegL", "UpperLegR" → "LowerLegR", each with its origin at its joint,
    /// and an <see cref="Engine.Animation.Animator"/> running <see cref="PersonAnimator"/> on them.
    /// </summary>
    public static SceneObject Person(Scene scene, Color shirt, Color trousers, Color skin) =>
        Animated(PersonModel.Build(scene, "Person", PersonLook.Casual(shirt, trousers, skin)));

    /// <summary>The player: an animated person in a green uniform with high-visibility bands.</summary>
    public static SceneObject Paramedic(Scene scene) =>
        Animated(PersonModel.Build(scene, "Paramedic", new PersonLook(new Color(0.18f, 0.55f, 0.33f), new Color(0.12f, 0.3f, 0.2f),
            new Color(0.84f, 0.64f, 0.5f), new Color(0.24f, 0.16f, 0.1f), new Color(0.1f, 0.1f, 0.1f), new Color(0.86f, 0.96f, 0.22f))));

    /// <summary>
    /// The injured person lying on their back, head towards +Z. Children by index: 0 "Alert" (a glowing sign
    /// above them, hidden when first aid starts), 1 "Shadow", 2 "Body" (the body mesh, whose material is the
    /// patient's look), 3 "KneelPoint" (where a helper kneels at their right side, facing them), 4 "Effect"
    /// (an empty point on the chest for the first-aid effect).
    /// </summary>
    public static SceneObject Patient(Scene scene)
    {
        var root = scene.CreateObject("Patient");
        // A thin white disc with the cross on both faces, readable from either side.
        var alert = new MeshBuilder()
            .Cylinder(new Vector3(0, 0, -0.01f), new Vector3(0, 0, 0.01f), 0.34f, 14, Color.White)
            .Box(Vector3.Zero, new Vector3(0.42f, 0.12f, 0.04f), Palette.CrossRed)
            .Box(Vector3.Zero, new Vector3(0.12f, 0.42f, 0.04f), Palette.CrossRed);
        MeshObjects.Child(root, "Alert", new Vector3(0, 1.5f, 0), alert, MeshObjects.Glowing("Alert", Color.White), isStatic: false, castShadows: false);

        var shadow = new MeshBuilder().Part(Matrix4x4.CreateScale(0.45f, 1f, 1f), s => s.Disc(Vector3.Zero, 1.05f, 14, new Color(0f, 0f, 0f, 0.35f)));
        MeshObjects.Child(root, "Shadow", new Vector3(0, 0.01f, 0), shadow, new Material("Shadow", new Color(0.2f, 0.22f, 0.25f)),
            isStatic: false, castShadows: false);

        var body = new MeshBuilder();
        PersonModel.Lying(body, PatientLook);
        MeshObjects.Child(root, "Body", Vector3.Zero, body, MeshObjects.Painted("PatientLook"), isStatic: false);

        var kneel = root.CreateChild("KneelPoint", new Vector3(-0.65f, 0, 0.25f));
        kneel.Transform.LocalRotation = GameMath.Euler(0, 90, 0);
        root.CreateChild("Effect", new Vector3(0, 0.3f, 0.25f));
        return root;
    }

    /// <summary>The patient as carried: child 0 "Body" lies on its back with its origin under the back, to be placed at <see cref="StretcherTop"/>.</summary>
    public static SceneObject StretcherPatient(Scene scene)
    {
        var root = scene.CreateObject("StretcherPatient");
        var body = new MeshBuilder();
        PersonModel.Lying(body, PatientLook);
        MeshObjects.Child(root, "Body", Vector3.Zero, body, MeshObjects.Painted("PatientLook"), isStatic: false);
        return root;
    }

    /// <summary>A wheeled stretcher, 2 m long along z, mattress at <see cref="StretcherTop"/>.</summary>
    public static SceneObject Stretcher(Scene scene)
    {
        var b = new MeshBuilder();
        var steel = new Color(0.78f, 0.8f, 0.82f);
        float rail = StretcherTop - 0.12f;
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            b.Cylinder(new Vector3(x, rail, -1.1f), new Vector3(x, rail, 1.1f), 0.025f, 6, steel); // side rails with handles
            b.Cylinder(new Vector3(x, 0.14f, -0.8f), new Vector3(x, rail, 0.8f), 0.022f, 6, steel); // scissor legs
            b.Cylinder(new Vector3(x, 0.14f, 0.8f), new Vector3(x, rail, -0.8f), 0.022f, 6, steel);
            foreach (float z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            {
                b.Cylinder(new Vector3(x, 0.14f, z), new Vector3(x, 0.1f, z), 0.02f, 5, steel);
                b.Cylinder(new Vector3(x - 0.025f, 0.06f, z), new Vector3(x + 0.025f, 0.06f, z), 0.06f, 8, Palette.DarkMetal);
            }
        }
        foreach (float z in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            b.Cylinder(new Vector3(-0.3f, 0.14f, z), new Vector3(0.3f, 0.14f, z), 0.02f, 5, steel);
        b.Box(new Vector3(0, rail + 0.02f, 0), new Vector3(0.6f, 0.04f, 1.95f), steel * 0.8f); // deck
        b.Box(new Vector3(0, StretcherTop - 0.05f, 0), new Vector3(0.58f, 0.1f, 1.9f), new Color(0.3f, 0.46f, 0.62f)); // mattress
        b.Box(new Vector3(0, StretcherTop + 0.03f, 0.75f), new Vector3(0.45f, 0.07f, 0.3f), Color.White); // pillow
        b.Box(new Vector3(0, StretcherTop + 0.02f, -0.7f), new Vector3(0.6f, 0.06f, 0.4f), new Color(0.94f, 0.52f, 0.16f)); // folded blanket
        return Single(scene, "Stretcher", b);
    }

    /// <summary>A tree whose kind, size and colour come from <paramref name="random"/>.</summary>
    public static SceneObject Tree(Scene scene, Random random)
    {
        var b = new MeshBuilder();
        PropGeometry.Tree(b, random);
        return Single(scene, "Tree", b);
    }

    /// <summary>A street lamp whose arm reaches along +Z; child "Lamp" is the glowing head.</summary>
    public static SceneObject StreetLamp(Scene scene)
    {
        var post = new MeshBuilder();
        PropGeometry.LampPost(post);
        var root = Single(scene, "StreetLamp", post);
        var head = new MeshBuilder();
        PropGeometry.LampHead(head);
        MeshObjects.Child(root, "Lamp", Vector3.Zero, head, MeshObjects.Glowing("Lamp", new Color(1f, 0.95f, 0.8f)), isStatic: false);
        return root;
    }

    public static SceneObject Bench(Scene scene) => Single(scene, "Bench", PropGeometry.Bench);

    public static SceneObject TrafficCone(Scene scene) => Single(scene, "TrafficCone", PropGeometry.TrafficCone);

    public static SceneObject Crate(Scene scene) => Single(scene, "Crate", PropGeometry.Crate);

    /// <summary>
    /// A glowing frame on the ground, <paramref name="size"/> across x and z, with a faint fill, marking where the
    /// ambulance should stop. The material carries <paramref name="color"/> and ignores the sun.
    /// </summary>
    public static SceneObject ZoneMarker(Scene scene, Color color, Vector2 size)
    {
        // Above the paint of bays and crossings, so a marker laid over them never flickers.
        const float band = 0.3f, height = 0.06f;
        var b = new MeshBuilder();
        Vector2 h = size / 2f;
        b.Plane(new Vector3(0, height, h.Y - band / 2f), new Vector2(size.X, band), Color.White);
        b.Plane(new Vector3(0, height, -h.Y + band / 2f), new Vector2(size.X, band), Color.White);
        b.Plane(new Vector3(h.X - band / 2f, height, 0), new Vector2(band, size.Y - 2f * band), Color.White);
        b.Plane(new Vector3(-h.X + band / 2f, height, 0), new Vector2(band, size.Y - 2f * band), Color.White);
        b.Plane(new Vector3(0, height - 0.01f, 0), size - new Vector2(2f * band), Color.White.WithAlpha(0.3f));
        var root = scene.CreateObject("ZoneMarker");
        MeshObjects.Attach(root, b, MeshObjects.Glowing("ZoneMarker", color), isStatic: false, castShadows: false);
        return root;
    }

    /// <summary>A tall, thin column of light that shows a mission site from across the city.</summary>
    public static SceneObject Beacon(Scene scene, Color color)
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, new Vector3(0, 45f, 0), 0.35f, 8, Color.White.WithAlpha(0.55f));
        b.Ring(new Vector3(0, 0.04f, 0), 1.2f, 1.6f, 16, Color.White);
        var root = scene.CreateObject("Beacon");
        MeshObjects.Attach(root, b, MeshObjects.Glowing("Beacon", color), isStatic: false, castShadows: false);
        return root;
    }

    private static SceneObject Animated(SceneObject person)
    {
        PersonAnimator.Attach(person);
        return person;
    }

    private static SceneObject Single(Scene scene, string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return Single(scene, name, b);
    }

    private static SceneObject Single(Scene scene, string name, MeshBuilder geometry)
    {
        var root = scene.CreateObject(name);
        MeshObjects.Attach(root, geometry, MeshObjects.Painted(name), isStatic: false);
        return root;
    }
}
