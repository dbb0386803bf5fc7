/*
 * Measures the objects that Models builds: their size, how they stand on the ground, their named
 * children, their materials and the sharing of meshes. Each test builds its model into the active
 * scene of a runtime, then reads the merged box from WorldBounds or finds parts by name or child
 * index. xUnit creates a new instance of the class for each test case, so every case starts with
 * its own runtime and an empty slate of models. No frame is stepped here, so the numbers describe
 * a model as built, before any animation has moved it.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class ModelsTests
{
    private readonly Scene scene = new Runtime().Scenes.Active;

    /// <summary>
    /// Merges the world box of each renderer below the root. Aggregate has no seed, so a model
    /// without renderers throws here and fails its test instead of passing with an empty box.
    /// </summary>
    private static Bounds WorldBounds(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));

    /// <summary>
    /// Each name goes to Make, which returns a beacon for a name it has no arm for. A new entry
    /// therefore needs its own arm there, or the test would measure a beacon under the new name.
    /// </summary>
    public static TheoryData<string> Factories => new()
    {
        "Ambulance", "Person", "Paramedic", "Patient", "StretcherPatient", "Stretcher", "Tree", "StreetLamp", "Bench", "TrafficCone",
        "Crate", "ZoneMarker", "Beacon", "Saloon", "Hatchback", "Van", "Taxi",
    };

    private SceneObject Make(string name) => Make(scene, name);

    /// <summary>
    /// Takes the scene as an argument so that the sharing test can build the same model in a second
    /// runtime. The car names go through Enum.Parse, which is case-sensitive, so they must be
    /// spelled as the CarKind members are. The tree gets a fixed random seed and so has the same
    /// shape on every run.
    /// </summary>
    private static SceneObject Make(Scene scene, string name) => name switch
    {
        "Ambulance" => Models.Ambulance(scene),
        "Person" => Models.Person(scene, Color.Red, Color.Black, new Color(0.8f, 0.6f, 0.5f)),
        "Paramedic" => Models.Paramedic(scene),
        "Patient" => Models.Patient(scene),
        "StretcherPatient" => Models.StretcherPatient(scene),
        "Stretcher" => Models.Stretcher(scene),
        "Tree" => Models.Tree(scene, new Random(1)),
        "StreetLamp" => Models.StreetLamp(scene),
        "Bench" => Models.Bench(scene),
        "TrafficCone" => Models.TrafficCone(scene),
        "Crate" => Models.Crate(scene),
        "ZoneMarker" => Models.ZoneMarker(scene, Color.Red, new Vector2(4, 8)),
        "Saloon" or "Hatchback" or "Van" or "Taxi" => Models.Car(scene, Enum.Parse<CarKind>(name), Models.CarPaints[0]),
        _ => Models.Beacon(scene, Color.Red),
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Every_model_stands_on_its_origin_centred_with_movable_renderers(string name)
    {
        var model = Make(name);
        var bounds = WorldBounds(model);

        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Static));
        // Ground markers float a few centimetres up, over the road paint.
        Assert.InRange(bounds.Min.Y, -0.02f, 0.07f);
        // Only X is held to the centre for all models; the ambulance and car tests check Z with
        // limits of their own.
        Assert.InRange(bounds.Center.X, -0.1f, 0.1f);
    }

    [Theory]
    [InlineData("Saloon")]
    [InlineData("Taxi")]
    [InlineData("Person")]
    public void Copies_share_their_meshes_within_a_runtime_and_never_with_another_runtime(string name)
    {
        // Keeps the renderers' order, because the arrays are compared position by position: two
        // copies must list the same meshes in the same sequence. A renderer without a mesh would
        // fail the second check too, since null would then appear in both runtimes' lists.
        static Mesh?[] Meshes(SceneObject model) => [.. model.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh)];
        var first = Meshes(Make(scene, name));

        Assert.Equal(first, Meshes(Make(scene, name)));
        // A mesh is changeable, so one runtime's copy must never be another's.
        Assert.Empty(Meshes(Make(new Runtime().Scenes.Active, name)).Intersect(first));
    }

    [Fact]
    public void The_ambulance_has_its_size_and_the_named_parts_the_game_drives()
    {
        var ambulance = Models.Ambulance(scene);
        var size = WorldBounds(ambulance).Size;
        Assert.InRange(size.X, 2.1f, 2.5f);
        Assert.InRange(size.Y, 2.6f, 2.85f);
        Assert.InRange(size.Z, 5.8f, 6.4f);
        // The middle may lie up to 20 cm from the origin along the length, so front and rear
        // overhang need not match exactly.
        Assert.InRange(WorldBounds(ambulance).Center.Z, -0.2f, 0.2f);

        // FindChild and GetComponent are chained with ?., so NotNull fails both when the child is
        // missing and when it has no renderer.
        foreach (var name in new[] { "RoofLightLeft", "RoofLightRight", "Headlights", "BrakeLights", "Siren" })
            Assert.NotNull(ambulance.FindChild(name)?.GetComponent<MeshRenderer>());
        Assert.Equal(1f, ambulance.FindChild("RoofLightLeft")!.GetComponent<MeshRenderer>()!.Material!.Emission);
        // The brake lamps must have a material object of their own: if they shared the one on the
        // ambulance's root, a change to the lamps' glow would show on the root mesh as well.
        var brake = ambulance.FindChild("BrakeLights")!.GetComponent<MeshRenderer>()!.Material!;
        Assert.NotSame(brake, ambulance.GetComponent<MeshRenderer>()!.Material);

        // Sides follow the engine's axes: left is −X, right is +X and the front is +Z.
        foreach (var (name, side, front) in new[] { ("WheelFL", -1f, true), ("WheelFR", 1f, true), ("WheelRL", -1f, false), ("WheelRR", 1f, false) })
        {
            var wheel = ambulance.FindChild(name)!;
            var mesh = wheel.GetComponent<MeshRenderer>()!.Mesh!;
            // The origin is the wheel centre: the tyre is round it, touching the ground below.
            Assert.InRange(mesh.Bounds.Center.Y, -0.01f, 0.01f);
            Assert.InRange(mesh.Bounds.Center.Z, -0.01f, 0.01f);
            // Position and half height must agree to two decimals, which puts the tyre's underside
            // at y = 0: a tyre 0.7 m high has to have its centre at 0.35.
            Assert.Equal(wheel.Transform.Position.Y, mesh.Bounds.Size.Y / 2f, 2);
            Assert.Equal(side, MathF.Sign(wheel.Transform.Position.X));
            Assert.Equal(front, wheel.Transform.Position.Z > 0);
        }

        // The driver's door is on the left, hinged at its front edge: all of it lies behind and outside its origin.
        var door = ambulance.FindChild("DoorLeft")!;
        // These bounds are in the door's own space, so zero is the hinge. Max.Z near 0 means that
        // nothing lies ahead of the hinge, Min.Z below −0.6 that the door reaches well back, and
        // Max.X near 0 that nothing lies inboard of it, so turning the door about its origin
        // swings it like a real one.
        var doorMesh = door.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.True(door.Transform.Position.X < -1f);
        Assert.InRange(doorMesh.Max.Z, -0.01f, 0.01f);
        Assert.True(doorMesh.Min.Z < -0.6f);
        Assert.InRange(doorMesh.Max.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(CarKind.Saloon, 4.4f, 4.8f, 1.4f, 1.5f)]
    [InlineData(CarKind.Hatchback, 3.7f, 4.1f, 1.45f, 1.6f)]
    [InlineData(CarKind.Van, 4.2f, 4.7f, 1.9f, 2.1f)]
    [InlineData(CarKind.Taxi, 4.4f, 4.8f, 1.6f, 1.7f)]
    public void A_car_has_its_size_its_paint_on_the_body_alone_and_wheels_on_the_ground(CarKind kind, float minLength, float maxLength,
        float minHeight, float maxHeight)
    {
        // This exact colour is the marker looked for below: the body must have it and none of the
        // car's other direct children may.
        var paint = Models.CarPaints[6];
        var car = Models.Car(scene, kind, paint);
        var bounds = WorldBounds(car);
        Assert.InRange(bounds.Size.X, 1.7f, 2.2f); // mirrors included
        Assert.InRange(bounds.Size.Y, minHeight, maxHeight);
        Assert.InRange(bounds.Size.Z, minLength, maxLength);
        Assert.InRange(bounds.Center.Z, -0.15f, 0.15f);

        // The body has to be the first child, because Skip(1) below treats all the children after
        // it as unpainted parts. A child without a renderer yields null there, which also counts
        // as not painted.
        var body = car.GetChild(0);
        Assert.Equal("Body", body.Name);
        Assert.Equal(paint, body.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.All(car.Children.Skip(1), c => Assert.NotEqual(paint, c.GetComponent<MeshRenderer>()?.Material?.Color));
        Assert.Equal(1f, car.FindChild("Headlights")!.GetComponent<MeshRenderer>()!.Material!.Emission);
        // The brake lamps wait for the brake; the dark lenses under them are always there.
        Assert.False(car.FindChild("BrakeLights")!.ActiveSelf);
        // Compares two booleans, so it fails for a taxi without a sign and equally for any other
        // kind that has one.
        Assert.Equal(kind == CarKind.Taxi, car.FindChild("RoofSign") is not null);

        foreach (var (name, side, front) in new[] { ("WheelFL", -1f, true), ("WheelFR", 1f, true), ("WheelRL", -1f, false), ("WheelRR", 1f, false) })
        {
            var wheel = car.FindChild(name)!;
            // World bounds include the wheel's position, so Min.Y is the contact with the ground.
            // The last check in the loop takes the tyre's outer face, Max.X on the right and Min.X
            // on the left: for a centred car 2 m wide over its mirrors, it must lie between 0.8
            // and 0.95 m from the middle.
            var tyre = wheel.GetComponent<MeshRenderer>()!.WorldBounds;
            Assert.InRange(tyre.Min.Y, -0.01f, 0.01f);
            Assert.Equal(wheel.Transform.Position.Y, tyre.Center.Y, 2);
            Assert.Equal(wheel.Transform.Position.Z, tyre.Center.Z, 2);
            Assert.Equal(side, MathF.Sign(wheel.Transform.Position.X));
            Assert.Equal(front, wheel.Transform.Position.Z > 0);
            // Flush with the side, not sunk into the body or sticking out of it.
            Assert.InRange(MathF.Abs(side > 0 ? tyre.Max.X : tyre.Min.X), 0.8f, bounds.Max.X - 0.05f);
        }
        // Nothing but the tyres reaches the ground.
        Assert.All(car.GetComponentsInChildren<MeshRenderer>().Where(r => !r.SceneObject.Name.StartsWith("Wheel", StringComparison.Ordinal)),
            r => Assert.True(r.WorldBounds.Min.Y > 0.15f, r.SceneObject.Name));
    }

    [Fact]
    public void A_person_is_about_1_75_m_tall_with_joints_in_a_hierarchy()
    {
        var person = Models.Person(scene, Color.Red, Color.Black, Color.White);
        var parents = new Dictionary<string, string>
        {
            ["Hips"] = "Person", ["Spine"] = "Hips", ["Head"] = "Spine", ["UpperArmL"] = "Spine", ["LowerArmL"] = "UpperArmL",
            ["UpperArmR"] = "Spine", ["LowerArmR"] = "UpperArmR", ["UpperLegL"] = "Hips", ["LowerLegL"] = "UpperLegL",
            ["UpperLegR"] = "Hips", ["LowerLegR"] = "UpperLegR",
        };
        // ToDictionary throws on a repeated key, so this also demands that no two objects in the
        // person share a name.
        var joints = person.SelfAndDescendants().ToDictionary(o => o.Name);

        foreach (var (joint, parent) in parents)
            Assert.Equal(parent, joints[joint].Parent?.Name);
        Assert.InRange(WorldBounds(person).Size.Y, 1.7f, 1.8f);
        // Joints sit where they bend: knees halfway down the legs, left limbs on the left (−X).
        Assert.InRange(joints["LowerLegL"].Transform.Position.Y, 0.4f, 0.5f);
        Assert.True(joints["UpperArmL"].Transform.Position.X < 0 && joints["UpperArmR"].Transform.Position.X > 0);
        Assert.True(joints["Head"].Transform.Position.Y > 1.4f);
    }

    [Fact]
    public void The_patient_lies_low_with_the_body_mesh_on_child_2()
    {
        var patient = Models.Patient(scene);

        // Pins the order as well as the names, since the lines below reach the children by index:
        // 0, 2 and 3.
        Assert.Equal(["Alert", "Shadow", "Body", "KneelPoint", "Effect"], patient.Children.Select(c => c.Name));
        var body = patient.GetChild(2).GetComponent<MeshRenderer>()!;
        Assert.InRange(body.WorldBounds.Size.Y, 0.2f, 0.45f);
        Assert.InRange(body.WorldBounds.Size.Z, 1.6f, 1.9f);
        // The helper kneels beside the chest, looking at the patient.
        var kneel = patient.GetChild(3).Transform;
        // The flattened vector runs from the kneeling point to the patient's origin and is not
        // normalised, so the limit is in metres along the helper's gaze. At a distance of 0.8 m
        // the helper may look at most about 51 degrees away from the patient, and a point nearer
        // than half a metre fails even when facing straight at it.
        Assert.True(Vector3.Dot(kneel.Forward, -kneel.Position with { Y = 0 }) > 0.5f);
        Assert.Equal(1f, patient.GetChild(0).GetComponent<MeshRenderer>()!.Material!.Emission);
    }
}
