using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

/// <summary>Nothing leaves the test city: its wall holds what reaches it, and what falls through the ground is put back on a road.</summary>
public class CityLimitsTests
{
    private readonly Runtime runtime = new(log: new Log { MinimumLevel = LogLevel.Debug });
    private readonly List<string> messages = [];
    private readonly CityLayout layout = CityLayout.Parse(CityFixture.Json, CityFixture.FileName);

    public CityLimitsTests()
    {
        runtime.Log.AddSink((level, message) => messages.Add($"{level}: {message}"));
        var root = CityBuilder.Build(runtime.Scenes.Active, layout);
        root.AddComponent<CityWall>();
        root.AddComponent<FallRescue>();
    }

    private RigidBody Drop(Vector3 at, float heading, string name = "Van")
    {
        var van = runtime.Scenes.Active.CreateObject(name);
        van.Transform.SetPositionAndRotation(at, GameMath.Euler(20f, heading, 50f));
        van.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 5f) });
        var body = van.AddComponent<RigidBody>();
        body.Velocity = new Vector3(3f, -40f, 1f);
        return body;
    }

    [Theory]
    // Square on, at an angle, and into a corner; the speed along the wall is kept.
    [InlineData(1f, 0f, 25f, 4f)]
    [InlineData(-1f, 0f, -25f, -4f)]
    [InlineData(0f, 1f, 3f, 25f)]
    [InlineData(1f, 1f, 18f, 18f)]
    public void The_wall_stops_a_body_driven_into_it_with_its_whole_box_inside(float sideX, float sideZ, float vx, float vz)
    {
        var inside = CityEdge.Inside(layout);
        var start = new Vector3(sideX * (inside.MaxX - 10f), 2f, sideZ * (inside.MaxZ - 10f));
        var body = Drop(start, 90f);
        body.UseGravity = false;
        body.Velocity = new Vector3(vx, 0f, vz);
        for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f);

        var box = body.SceneObject.RequireComponent<BoxCollider>().Bounds;
        Assert.InRange(box.Min.X, inside.MinX - 0.05f, inside.MaxX);
        Assert.InRange(box.Max.X, inside.MinX, inside.MaxX + 0.05f);
        Assert.InRange(box.Min.Z, inside.MinZ - 0.05f, inside.MaxZ);
        Assert.InRange(box.Max.Z, inside.MinZ, inside.MaxZ + 0.05f);
        Assert.Equal(sideX == 0f ? vx : 0f, body.Velocity.X, 1);
        Assert.Equal(sideZ == 0f ? vz : 0f, body.Velocity.Z, 1);
    }

    [Theory]
    // Under the long two-way road heading west: on its northern half, facing west.
    [InlineData(-300f, 5f, 270f, "Long Road", -300f, 4f, -1f, 0f)]
    // Under the one-way street heading south: on it, facing the way its traffic goes.
    [InlineData(60.5f, 20f, 180f, "East Street", 60f, 20f, 0f, 1f)]
    // Far off the end of the long road, heading on east: back at its end, on the southern half.
    [InlineData(1000f, 0f, 80f, "Long Road", 592f, -4f, 1f, 0f)]
    public void A_body_below_the_ground_is_put_upright_at_rest_on_the_nearest_road_facing_along_it(float x, float z, float heading,
        string street, float toX, float toZ, float facingX, float facingZ)
    {
        var body = Drop(new Vector3(x, -20f, z), heading);
        runtime.Frame(1f / 60f);

        var at = body.Transform.Position;
        Assert.Equal(toX, at.X, 2);
        Assert.Equal(toZ, at.Z, 2);
        Assert.InRange(at.Y, 0f, 0.5f);
        Assert.True(Vector3.Distance(new Vector3(facingX, 0f, facingZ), body.Transform.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, body.Transform.Up) < 1e-3f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        var line = Assert.Single(messages, m => m.Contains("fell below the ground"));
        Assert.StartsWith("Warning: Van fell below the ground", line);
        Assert.Contains(street, line);
    }

    [Fact]
    public void What_is_above_the_limit_a_moved_body_and_a_part_of_a_body_are_left_alone()
    {
        var shallow = Drop(new Vector3(0f, -FallRescue.FallDepth + 0.5f, 30f), 0f);
        var moved = Drop(new Vector3(0f, -20f, 30f), 0f);
        moved.IsKinematic = true;
        var whole = Drop(new Vector3(0f, 20f, 30f), 0f, "Whole");
        var limb = whole.SceneObject.CreateChild("Limb");
        limb.Transform.Position = new Vector3(0f, -20f, 30f);
        limb.AddComponent(new BoxCollider { Size = Vector3.One });
        limb.AddComponent<RigidBody>();
        runtime.Frame(1f / 60f);

        Assert.DoesNotContain(messages, m => m.Contains("fell below the ground"));
        Assert.All([shallow.Transform, moved.Transform, limb.Transform], t => Assert.True(t.Position.Y < -4f, $"{t.SceneObject.Name} at {t.Position}"));
    }
}
