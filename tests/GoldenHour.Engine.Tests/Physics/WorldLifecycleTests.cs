/*
 * Checks what enters and leaves a physics world as scenes load, bodies come and go, and several
 * runtimes exist side by side. The tests change the scene, step, and then use rays or the
 * collider's attached body to see what the world holds.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

public class WorldLifecycleTests
{
    [Fact]
    public void A_scene_load_takes_the_old_scene_out_of_the_world_but_keeps_what_is_kept()
    {
        var rig = new PhysicsRig();
        rig.Runtime.Scenes.Register(1, "yard", scene => scene.CreateObject("wall").AddComponent<BoxCollider>());
        rig.Runtime.Scenes.Register(2, "empty", _ => { });
        rig.Runtime.Scenes.Load(1);
        // Runs frames after the load before the world is queried; the later loads do the same.
        rig.Frames(2);
        Assert.True(rig.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.Name);

        // Stands at x = 10, clear of the ray along x = 0 that looks for the wall. Without gravity
        // it is still at height 0 when its own ray is cast.
        var kept = rig.Box(new Vector3(10, 0, 0), name: "kept");
        kept.UseGravity = false;
        rig.Runtime.Scenes.KeepAcrossLoads(kept.SceneObject);
        rig.Runtime.Scenes.Load(2);
        rig.Frames(2);
        Assert.False(rig.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _));
        Assert.True(rig.Physics.Raycast(new Vector3(10, 0, -5), Vector3.UnitZ, out hit));
        Assert.Same(kept, hit.RigidBody);

        // The kept object outlives loads, so it has to be removed by hand.
        rig.Scene.Remove(kept.SceneObject);
        // Loading the same scene again builds a new wall, which must be found like the first.
        rig.Runtime.Scenes.Load(1);
        rig.Frames(2);
        Assert.True(rig.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out hit));
        Assert.Equal("wall", hit.Collider.Name);
    }

    [Fact]
    public void Colliders_go_over_to_a_rigid_body_added_above_them_and_back_to_scenery_when_it_goes()
    {
        var rig = new PhysicsRig();
        var obj = rig.Scene.CreateObject("crate");
        obj.Transform.Position = new Vector3(0, 5, 0);
        var collider = obj.AddComponent<BoxCollider>();
        rig.Frames(2);
        // With no body on the object, the collider counts as scenery.
        Assert.Null(collider.AttachedRigidBody);

        var body = obj.AddComponent<RigidBody>();
        rig.Frames(2);
        Assert.Same(body, collider.AttachedRigidBody);
        // Half a second of falling covers about 1.2 m, taking the crate from 5 to below 4.
        rig.Seconds(0.5f);
        Assert.True(obj.Transform.Position.Y < 4f);

        // Disabling the body must stop the fall and hand the collider back as scenery: it stays
        // where it was, and rays still hit it.
        body.Enabled = false;
        var stopped = obj.Transform.Position;
        rig.Seconds(0.5f);
        Assert.Null(collider.AttachedRigidBody);
        Assert.Equal(stopped, obj.Transform.Position);
        Assert.True(rig.Physics.Raycast(stopped + new Vector3(0, 0, -5), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Two_runtimes_have_worlds_of_their_own()
    {
        var first = new PhysicsRig();
        var second = new PhysicsRig();
        // Set on one world only, so the box that falls in the other shows that gravity is not
        // shared.
        first.Physics.Gravity = Vector3.Zero;
        var floating = first.Box(new Vector3(0, 5, 0));
        var falling = second.Box(new Vector3(0, 5, 0));
        first.Seconds(1);
        second.Seconds(1);
        Assert.Equal(5f, floating.Transform.Position.Y, 4);
        Assert.True(falling.Transform.Position.Y < 1f);
        // Looks near the height the other world's box has fallen to; this world's box is still at
        // 5, so nothing may be hit.
        Assert.False(first.Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out _));
    }
}
