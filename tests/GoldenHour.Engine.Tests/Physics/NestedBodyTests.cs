/*
 * Checks bodies that sit below other objects in the hierarchy, and colliders that are switched off
 * and on. A body's pose in the world and its object's local pose have to agree after each step,
 * whether the motion comes from a moved parent or from the simulation. The tests compare
 * WorldCenterOfMass with the object's position for this, and use falls and rays to see what takes
 * part in the world.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

public class NestedBodyTests
{
    [Fact]
    public void A_kinematic_body_on_a_child_follows_its_moving_parent_at_the_speed_of_the_motion()
    {
        var rig = new PhysicsRig();
        var parent = rig.Scene.CreateObject("parent");
        var child = parent.CreateChild("child", new Vector3(1f, 0f, 0f));
        child.AddComponent<BoxCollider>();
        var body = child.AddComponent<RigidBody>();
        body.IsKinematic = true;
        for (int frame = 1; frame <= 60; frame++)
        {
            // Along +Z at 1.5 m/s, turning at 90° a second.
            parent.Transform.SetPositionAndRotation(new Vector3(0f, 3f, frame * 0.025f), GameMath.Euler(0f, frame * 1.5f, 0f));
            // The step comes after each move, so the body sees the motion as many small moves of
            // its parent and can take its speed from them.
            rig.Frames(1);
        }
        Assert.True(Vector3.Distance(body.WorldCenterOfMass, child.Transform.Position) < 1e-4f, "on its object, not falling");
        // The child swings round the parent's origin while the parent moves on: its own path's speed.
        float turnRate = 90f * GameMath.Deg2Rad;
        // After the full quarter turn the child lies at (0, 0, -1) from its parent, so the turn
        // adds about -1.57 m/s along x to the 1.5 m/s along z.
        var expected = new Vector3(0f, 0f, 1.5f) + Vector3.Cross(new Vector3(0f, turnRate, 0f), child.Transform.Position - parent.Transform.Position);
        Assert.True(Vector3.Distance(body.Velocity, expected) < 0.15f, $"velocity {body.Velocity}, expected {expected}");
    }

    [Fact]
    public void Dynamic_bodies_nested_in_each_other_each_write_their_own_fall_back_into_the_hierarchy()
    {
        var rig = new PhysicsRig();
        var holder = rig.Scene.CreateObject("holder");
        holder.Transform.SetPositionAndRotation(new Vector3(0f, 5f, 0f), GameMath.Euler(0f, 90f, 0f));
        var upper = holder.CreateChild("upper");
        var lower = upper.CreateChild("lower", new Vector3(3f, 0f, 0f));
        // The lower body goes into the world first, so it must not be first to write its pose.
        lower.AddComponent<BoxCollider>();
        var lowerBody = lower.AddComponent<RigidBody>();
        upper.AddComponent<BoxCollider>();
        var upperBody = upper.AddComponent<RigidBody>();
        rig.Seconds(1f);
        // One second of free fall covers about 4.9 m.
        float fallen = 5f - upper.Transform.Position.Y;
        Assert.InRange(fallen, 4.6f, 5.2f);
        // Moving the upper object carries the lower one with it. If that were not undone, the
        // lower would fall twice as far, so equal heights show that each fall is counted once.
        Assert.Equal(upper.Transform.Position.Y, lower.Transform.Position.Y, 3);
        Assert.True(Vector3.Distance(lowerBody.WorldCenterOfMass, lower.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(upperBody.WorldCenterOfMass, upper.Transform.Position) < 1e-4f);
        // Written as local poses under the turned holder: the lower one is still 3 m along the upper one's x.
        Assert.Equal(3f, lower.Transform.LocalPosition.X, 3);
        // The holder's turn of 90° about Y takes local +X to world -Z.
        Assert.Equal(-3f, lower.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_disabled_collider_leaves_collisions_and_queries_until_enabled_again()
    {
        var rig = new PhysicsRig();
        var ground = rig.Ground();
        var box = rig.Box(new Vector3(0f, 0.6f, 0f));
        ground.Enabled = false;
        // No frame runs between the switch and the ray, so queries must follow Enabled at once.
        // The ray at x = 5 passes clear of the box.
        Assert.False(rig.Physics.Raycast(new Vector3(5f, 2f, 0f), -Vector3.UnitY, out _));
        rig.Seconds(0.5f);
        // From 0.6 a fall of half a second ends near -0.6, while on solid ground the box would
        // rest at 0.5.
        Assert.True(box.Transform.Position.Y < -0.5f, "falls through the disabled ground");

        ground.Enabled = true;
        Assert.True(rig.Physics.Raycast(new Vector3(5f, 2f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.Collider);
    }
}
