using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class AccidentScenesTests
{
    private readonly Runtime runtime = new();
    private Scene Scene => runtime.Scenes.Active;

    public static TheoryData<int> Levels => [.. Enumerable.Range(0, CitySite.MissionCount)];

    /// <summary>Everything of a group that can be seen or hit, in the site's frame (the group stands at the origin).</summary>
    private static List<(string Name, Bounds Box)> Parts(SceneObject group) =>
    [
        .. group.GetComponentsInChildren<MeshRenderer>().Select(r => (r.SceneObject.Name, r.WorldBounds)),
        .. group.GetComponentsInChildren<BoxCollider>().Select(c => (c.SceneObject.Name, ColliderBounds(c))),
    ];

    private static Bounds ColliderBounds(BoxCollider box)
    {
        var corners = new List<Vector3>();
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                    corners.Add(box.Transform.TransformPoint(box.Center + new Vector3(x, y, z) * box.Size));
        return new Bounds(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    private static bool Overlaps(Bounds box, float minX, float maxX, float minZ, float maxZ) =>
        box.Max.X > minX && box.Min.X < maxX && box.Max.Z > minZ && box.Min.Z < maxZ;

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

        Assert.NotEmpty(parts);
        AssertClear(group);
        // Nothing floats or sinks: props rest on the road or on the sidewalk's top.
        Assert.All(group.Children, prop =>
            Assert.InRange(prop.GetComponentsInChildren<MeshRenderer>().Min(r => r.WorldBounds.Min.Y), -0.3f, 0.17f));
        runtime.Frame(1f);
        AssertClear(group);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(8, true)]
    public void A_wreck_is_grey_or_black_on_its_body_alone_and_blocks_the_way(int level, bool burnt)
    {
        var group = AccidentScenes.Build(Scene, level);
        runtime.Frame(0.02f);

        var wreck = group.Children.Single(c => c.FindChild("Body") is not null);
        Assert.Equal(burnt ? ExplosionMat.Burnt : ExplosionMat.Grey, wreck.GetChild(0).GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.NotEqual(ExplosionMat.Grey, wreck.FindChild("WheelFL")!.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.False(wreck.FindChild("Headlights")!.ActiveSelf);
        Assert.False(wreck.RequireComponent<BoxCollider>().IsTrigger);
        Assert.Equal(CityColliders.PropLayer, wreck.Layer);
    }

    [Fact]
    public void The_sliding_car_hits_the_parked_van_within_the_cutscene_and_stays_there()
    {
        var group = AccidentScenes.Build(Scene, 6);
        var move = group.GetComponentsInChildren<CarMove>().Single();
        var car = move.SceneObject;
        var van = group.Children.Single(c => c.CompareTag(move.TagName));
        var vanStart = van.Transform.Position;

        double hitAt = -1;
        for (int frame = 0; frame < 6 * 50 && hitAt < 0; frame++)
        {
            runtime.Frame(0.02f);
            if (move.isCol) hitAt = runtime.Time.GameTime;
        }
        Assert.True(hitAt > 0, $"the sliding car never hit the van; it is at {car.Transform.Position}");
        var stop = car.Transform.Position;
        runtime.Frame(1f);

        Assert.Equal(stop, car.Transform.Position);
        // It stopped at the van, not inside it or beyond, and on the road.
        Assert.InRange(Vector3.Distance(car.Transform.Position, van.Transform.Position), 3.5f, 5f);
        Assert.InRange(car.Transform.Position.Y, -0.01f, 0.01f);
        Assert.True(Vector3.Distance(vanStart, van.Transform.Position) < 0.05f, $"the van was pushed to {van.Transform.Position}");
        Assert.All(move.Tires, tire => Assert.False(tire.Enabled));
        AssertClear(group);
    }
}
