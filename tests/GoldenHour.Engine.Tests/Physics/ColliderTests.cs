/*
 * Checks how collider shapes, materials and bounds behave once the physics world runs. A test
 * builds a PhysicsRig, usually with ground whose top is at y = 0, adds a collider before the
 * RigidBody, and then steps the rig by frames or seconds before reading the result. Positions,
 * velocities and ray hits are the evidence, compared within margins because the solver lets bodies
 * sink or drift a little.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// The rest height is the distance from the object's origin to its lowest point: the sphere's
    /// radius, the capsule's radius, or half the box's height.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule", 0.3f)]
    [InlineData("scaled box", 1f)]
    [InlineData("convex mesh", 0.5f)]
    public void Each_shape_comes_to_rest_on_the_ground_at_its_own_height(string kind, float restHeight)
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var obj = rig.Scene.CreateObject(kind);
        obj.Transform.Position = new Vector3(0, 3, 0);
        switch (kind)
        {
            case "sphere": obj.AddComponent<SphereCollider>(); break;
            case "capsule":
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                // Laid along X the capsule rests on its side, so only its radius counts; standing
                // up it would rest higher.
                capsule.Direction = CapsuleDirection.X;
                break;
            case "scaled box":
                // Scaling a unit box by 2 gives a half height of 1, which shows that the collider
                // takes the transform's scale into account.
                obj.Transform.LocalScale = new Vector3(2f);
                obj.AddComponent<BoxCollider>();
                break;
            default:
                var collider = obj.AddComponent<MeshCollider>();
                collider.Mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).ToMesh("crate");
                collider.Convex = true;
                break;
        }
        var body = obj.AddComponent<RigidBody>();
        // The fall of at most 3 m takes under 0.8 s, which leaves over two seconds to settle.
        rig.Seconds(3);
        // The margin is wider below than above, because a resting body may sink slightly into the
        // ground but should not hover.
        Assert.InRange(body.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.01f);
    }

    [Fact]
    public void Colliders_on_child_objects_are_parts_of_the_body_and_triggers_weigh_nothing()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var root = rig.Scene.CreateObject("cart");
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<BoxCollider>();
        root.CreateChild("trailer", new Vector3(0, 0, 2)).AddComponent<BoxCollider>();
        // Placed far behind and made large so that a mistake would show: weighed by volume, the 27
        // m³ sensor would pull the centre to about z = -5.5.
        var sensor = root.CreateChild("sensor", new Vector3(0, 0, -6)).AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(3);
        var body = root.AddComponent<RigidBody>();
        rig.Frames(2);
        // Two equal boxes at z = 0 and z = 2 balance at z = 1. The value is relative to the body,
        // so the falling height does not enter into it.
        Assert.Equal(new Vector3(0, 0, 1), body.CenterOfMass);
        Assert.Same(body, sensor.AttachedRigidBody);
        // The sensor reaches 1.5 m below its centre, so it would hold the cart up if it were
        // solid.
        rig.Seconds(3);
        // Both boxes rest on the ground: the body stays level.
        Assert.InRange(root.Transform.Position.Y, 0.47f, 0.51f);
        Assert.InRange(root.FindChild("trailer")!.Transform.Position.Y, 0.47f, 0.51f);
    }

    /// <summary>
    /// With Average, the ground's friction still slows a box that has none of its own. Only Minimum
    /// lets the box's zero decide for the pair.
    /// </summary>
    [Theory]
    [InlineData(0.6f, PhysicsMaterialCombine.Average, false)]
    [InlineData(0f, PhysicsMaterialCombine.Minimum, true)]
    [InlineData(0f, PhysicsMaterialCombine.Average, false)]
    public void Friction_of_touching_surfaces_combines_by_the_stronger_mode(float friction, PhysicsMaterialCombine combine, bool keepsSliding)
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box(new Vector3(0, 0.5f, 0));
        box.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial("ice") { Friction = friction, FrictionCombine = combine };
        box.Velocity = new Vector3(0, 0, 5);
        rig.Seconds(1);
        // Without friction the speed of 5 m/s hardly changes in a second, so a loss of more than
        // 0.1 counts as braking.
        Assert.Equal(keepsSliding, box.Velocity.Z > 4.9f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, 0.8f)]
    public void An_impact_gives_back_the_bounciness_of_its_speed(float bounciness, float expectedShare)
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var ball = rig.Scene.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 3.5f, 0);
        // Maximum lets the ball's bounciness prevail over a lower one on the ground.
        ball.AddComponent<SphereCollider>().Material = new PhysicsMaterial("rubber")
        {
            Bounciness = bounciness, BounceCombine = PhysicsMaterialCombine.Maximum,
        };
        var body = ball.AddComponent<RigidBody>();
        float impact = 0f, rebound = 0f;
        // Looks for the frame of the impact and stops there, so later and smaller bounces are not
        // measured.
        for (int frame = 0; frame < 90 && rebound == 0f; frame++)
        {
            float before = body.Velocity.Y;
            rig.Frames(1);
            // A jump of more than 1 m/s upwards while falling can only be the impact, since
            // gravity only adds downward speed. The rebound is kept above zero so that a ball that
            // does not bounce also ends the loop.
            if (before < -1f && body.Velocity.Y > before + 1f) (impact, rebound) = (-before, MathF.Max(body.Velocity.Y, 0.001f));
        }
        // Guards the division: without an impact both values would still be 0. The ball falls 3 m,
        // so about √(2 · 9.81 · 3) ≈ 7.7 m/s is expected.
        Assert.True(impact > 5f);
        Assert.Equal(expectedShare, rebound / impact, 1);
    }

    [Fact]
    public void A_broken_mesh_gets_one_warning_and_collides_with_nothing()
    {
        var log = new List<string>();
        var rig = new PhysicsRig(log);
        var mesh = new Mesh("broken");
        Vector3[] corners = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5)];
        // Index 9 points past the three vertices, which makes the only triangle unusable.
        mesh.Set(corners, [.. corners.Select(_ => Vector3.UnitY)], [.. corners.Select(_ => Color.White)], [0, 1, 9]);
        rig.Scene.CreateObject("floor").AddComponent<MeshCollider>().Mesh = mesh;
        rig.Frames(3);
        // The ray passes through the spot that the three corners enclose, so a triangle built from
        // them would be hit.
        Assert.False(rig.Physics.Raycast(new Vector3(-4, 5, 0), -Vector3.UnitY, out _));
        // Comparing the whole log after three frames shows that the warning is not repeated each
        // frame.
        Assert.Equal(["Warning: collider floor: its shape is empty, so it collides with nothing"], log);
    }

    [Fact]
    public void Bounds_hold_the_placed_shape_in_world_space()
    {
        var rig = new PhysicsRig();
        var marker = rig.Scene.CreateObject("marker");
        marker.Transform.Position = new Vector3(10, 1, -4);
        // The local centre adds to the object's position: (10, 1, -4) + (0, 1, 0) = (10, 2, -4),
        // and a radius of 2 gives the corners checked below. There is no body here, so bounds work
        // without one.
        var ball = marker.AddComponent(new SphereCollider { Center = new Vector3(0, 1, 0), Radius = 2f, IsTrigger = true });
        var crate = rig.Box(new Vector3(0, 5, 0), size: new Vector3(2, 1, 4));
        crate.UseGravity = false;
        rig.Frames(1);

        Assert.True(Vector3.Distance(new Vector3(8, 0, -6), ball.Bounds.Min) < 1e-3f, $"{ball.Bounds}");
        Assert.True(Vector3.Distance(new Vector3(12, 4, -2), ball.Bounds.Max) < 1e-3f, $"{ball.Bounds}");
        var box = crate.SceneObject.RequireComponent<BoxCollider>().Bounds;
        // The margin is wider than for the sphere.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 4), box.Size) < 0.05f, $"{box}");
    }
}
