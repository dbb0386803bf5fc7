/*
 * Builds the accident scenes by level index and checks that their props keep clear of the
 * ambulance and the patient, and that crashes and falls play out in time. Parts gathers the boxes
 * of renderers and box colliders, Overlaps compares them in plan, and AssertClear applies both to
 * three fixed rectangles around the origin. The tests with moving cars step tick by tick until a
 * behaviour sets isCol, run on until things should be at rest, and repeat the clearance check
 * there.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class AccidentScenesTests
{
    /// <summary>Frames of exactly one physics tick each.</summary>
    private const float Tick = Clock.DefaultFixedStep;

    private readonly Runtime runtime = new();
    private Scene Scene => runtime.Scenes.Active;

    /// <summary>
    /// Level indices start at zero and follow MissionCount, so an added mission is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Levels => [.. Enumerable.Range(0, CitySite.MissionCount)];

    /// <summary>Everything of a group that can be seen or hit, in the site's frame (the group stands at the origin).</summary>
    private static List<(string Name, Bounds Box)> Parts(SceneObject group) =>
    [
        .. group.GetComponentsInChildren<MeshRenderer>().Select(r => (r.SceneObject.Name, r.WorldBounds)),
        .. group.GetComponentsInChildren<BoxCollider>().Select(c => (c.SceneObject.Name, ColliderBounds(c))),
    ];

    /// <summary>
    /// Takes the eight corners, half of Size either way from Center, into world space and keeps the
    /// smallest and largest of each coordinate. A turned collider thus gets an upright box around
    /// it that is larger than itself: 2 m by 4 m turned by 45° gives about 4.24 m both ways.
    /// </summary>
    private static Bounds ColliderBounds(BoxCollider box)
    {
        var corners = new List<Vector3>();
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                    corners.Add(box.Transform.TransformPoint(box.Center + new Vector3(x, y, z) * box.Size));
        return new Bounds(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    /// <summary>
    /// Height is ignored, so something hanging overhead counts as in the way. The comparisons are
    /// strict: a box that ends exactly at X -2.5 does not touch a lane that begins there.
    /// </summary>
    private static bool Overlaps(Bounds box, float minX, float maxX, float minZ, float maxZ) =>
        box.Max.X > minX && box.Min.X < maxX && box.Max.Z > minZ && box.Min.Z < maxZ;

    /// <summary>
    /// The patient lies at the origin, the ambulance comes from negative Z and leaves towards
    /// positive Z. Call it again after anything has moved, since the boxes are read afresh on each
    /// call.
    /// </summary>
    private static void AssertClear(SceneObject group)
    {
        foreach (var (name, box) in Parts(group))
        {
            Assert.False(Overlaps(box, -2.5f, 2.5f, -40f, -4f), $"{group.Name}: {name} stands in the ambulance's lane at {box.Center}");
            Assert.False(Overlaps(box, -0.4f, 0.4f, -1f, 1f), $"{group.Name}: {name} lies on the patient at {box.Center}");
            // Where the ambulance waits while the stretcher comes, just ahead of the patient.
            // Where the ambulance waits while the stretcher comes, just ahead of the patient, and the way it drives off.
            Assert.False(Overlaps(box, -2.7f, -0.3f, 4.5f, 35f), $"{group.Name}: {name} stands in the ambulance's way out at {box.Center}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_has_its_scene_clear_of_the_ambulance_and_the_patient_and_on_the_ground(int level)
    {
        var group = AccidentScenes.Build(Scene, level);
        var parts = Parts(group);

        // An empty group would pass the clearance check, which loops over the parts it finds.
        Assert.NotEmpty(parts);
        AssertClear(group);
        // Nothing floats or sinks: props rest on the road or on the sidewalk's top.
        Assert.All(group.Children, prop =>
            Assert.InRange(prop.GetComponentsInChildren<MeshRenderer>().Min(r => r.WorldBounds.Min.Y), -0.3f, 0.17f));
        // Some scenes have moving parts, so the same space must still be free after a second of
        // running.
        runtime.Frame(1f);
        AssertClear(group);
    }

    [Fact]
    public void The_wreck_is_grey_on_its_body_alone_and_blocks_the_way()
    {
        var group = AccidentScenes.Build(Scene, 5);
        runtime.Frame(Tick);

        // The wreck is recognised by its "Body" child; Single fails if another prop has one too.
        var wreck = group.Children.Single(c => c.FindChild("Body") is not null);
        Assert.Equal(ExplosionMat.Grey, wreck.GetChild(0).GetComponent<MeshRenderer>()!.Material!.Color);
        // A wheel of another colour shows that the grey was not spread over the whole model.
        Assert.NotEqual(ExplosionMat.Grey, wreck.FindChild("WheelFL")!.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.False(wreck.FindChild("Headlights")!.ActiveSelf);
        // A trigger would let vehicles pass through, so the collider has to be a solid one.
        Assert.False(wreck.RequireComponent<BoxCollider>().IsTrigger);
        Assert.Equal(CityColliders.PropLayer, wreck.Layer);
    }

    [Fact]
    public void The_sliding_car_hits_the_parked_van_within_the_cutscene_and_stays_there()
    {
        var group = AccidentScenes.Build(Scene, 6);
        var move = group.GetComponentsInChildren<CarMove>().Single();
        var car = move.SceneObject;
        // The target is found by the tag the mover itself looks for. The car is excluded by
        // reference in case it carries that tag as well.
        var van = group.Children.Single(c => c.CompareTag(move.TagName) && c != car);
        var vanStart = van.Transform.Position;

        Assert.True(runtime.StepUntil(() => move.isCol, 6, Tick), $"the sliding car never hit the van; it is at {car.Transform.Position}");
        var stop = car.Transform.Position;
        // After one more second the position must be exactly the same, so even slow creeping
        // fails.
        runtime.Frame(1f);

        Assert.Equal(stop, car.Transform.Position);
        // It stopped at the van, not inside it or beyond, and on the road.
        Assert.InRange(Vector3.Distance(car.Transform.Position, van.Transform.Position), 3.5f, 5f);
        Assert.InRange(car.Transform.Position.Y, -0.01f, 0.01f);
        // The van may shift by less than 5 cm; the hit must not shove it along.
        Assert.True(Vector3.Distance(vanStart, van.Transform.Position) < 0.05f, $"the van was pushed to {van.Transform.Position}");
        Assert.All(move.Tires, tire => Assert.False(tire.Enabled));
        AssertClear(group);
    }

    [Fact]
    public void The_blazing_car_hits_the_van_within_the_cutscene_burns_is_thrown_up_and_comes_down_clear_of_the_lanes()
    {
        // The road the car rolls on, a metre thick, its top at the site's ground.
        var road = Scene.CreateObject("Road");
        road.Transform.Position = new Vector3(0, -0.5f, 0);
        road.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
        var group = AccidentScenes.Build(Scene, 8);
        var blast = group.GetComponentsInChildren<CarExpolsion>().Single();
        var car = blast.Car;
        // Single also demands that no other direct child of the group has this tag.
        var van = group.Children.Single(c => c.CompareTag("ZaCar"));

        Assert.True(runtime.StepUntil(() => blast.isCol, 6, Tick), $"the car never hit the van; it is at {car.Transform.Position}");
        // Kept from the tick of the hit, because the landing place is measured against it further
        // down.
        var burst = car.Transform.Position;
        Assert.InRange(burst.Y, -0.05f, 0.05f);
        Assert.Equal(ExplosionMat.Burnt, car.GetChild(0).GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.True(blast.Explosion!.IsPlaying);
        Assert.All(blast.Tires, tire => Assert.False(tire.Enabled));

        float highest = 0f;
        // The height is sampled on every tick, since the peak falls between the two moments at
        // which the car is on the road. Four seconds cover both the rise and the fall.
        runtime.Step(seconds: 4, Tick, () => highest = MathF.Max(highest, car.Transform.Position.Y));
        Assert.True(highest > 1f, $"the blast lifted the car only {highest} m");
        // Down again on the road where it burst, and still: not thrown again by landing against the van.
        var rest = car.Transform.Position;
        Assert.InRange(rest.Y, -0.05f, 0.05f);
        // Only X and Z are compared here, as the height was checked just above.
        Assert.True(Vector2.Distance(new(rest.X, rest.Z), new(burst.X, burst.Z)) < 0.05f, $"the car came down at {rest}, it burst at {burst}");
        // A second blast or a late bounce would show as more than 1 cm of movement in this extra
        // second.
        runtime.Frame(1f);
        Assert.True(Vector3.Distance(rest, car.Transform.Position) < 0.01f, $"the car is still moving, now at {car.Transform.Position}");
        Assert.InRange(Vector3.Distance(car.Transform.Position, van.Transform.Position), 3f, 5f);
        AssertClear(group);
    }

    [Fact]
    public void The_bystander_falls_when_the_sliding_car_reaches_them_and_lies_clear_of_both_vehicles()
    {
        var group = AccidentScenes.Build(Scene, 6);
        var bystander = group.GetComponentsInChildren<ManMove>().Single();
        var person = bystander.SceneObject;
        var animator = person.RequireComponent<Animator>();
        var car = group.GetComponentsInChildren<CarMove>().Single().SceneObject;
        // The animator needs a tick to enter its first state before that state can be read.
        runtime.Frame(Tick);
        Assert.Equal("Grounded", animator.GetCurrentAnimatorStateInfo().Name);

        Assert.True(runtime.StepUntil(() => bystander.isCol, 6, Tick), $"the car never reached the bystander; it is at {car.Transform.Position}");
        // Guards against a fall that starts too early, with the car still far off.
        Assert.True(Vector3.Distance(car.Transform.Position, person.Transform.Position) < 4f, $"knocked down with the car still at {car.Transform.Position}");
        // The state is read one tick after the hit, to give the animator time to change over.
        runtime.Frame(Tick);
        Assert.Equal("Fall", animator.GetCurrentAnimatorStateInfo().Name);

        // The fall must last: a return to "Grounded" within three seconds would stand the
        // bystander up again.
        runtime.Step(seconds: 3, Tick);
        Assert.Equal("Fall", animator.GetCurrentAnimatorStateInfo().Name);
        // One box around all the body's renderers. Its top must stay under 0.6 m, far below the
        // height of anyone standing.
        var body = person.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        Assert.True(body.Max.Y < 0.6f, $"the bystander is not lying down: their top is {body.Max.Y} m up");
        // Triggers are left out because they are not the solid body of a vehicle.
        foreach (var vehicle in group.GetComponentsInChildren<BoxCollider>().Where(c => !c.IsTrigger && c.SceneObject.CompareTag("ZaCar")))
        {
            var box = ColliderBounds(vehicle);
            Assert.False(Overlaps(body, box.Min.X, box.Max.X, box.Min.Z, box.Max.Z), $"the bystander lies under {vehicle.SceneObject.Name}");
        }
        AssertClear(group);
    }
}
