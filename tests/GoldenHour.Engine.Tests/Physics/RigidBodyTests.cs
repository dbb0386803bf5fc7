/*
 * Checks how rigid bodies answer to forces, constraints, damping, sleep and direct moves of their
 * transforms. Tests that need the exact effect of a push use Pusher, which acts inside the first
 * physics tick and samples velocities at the start of each one, so index 0 is the state before the
 * push and index 1 the state one step later. The others push from outside and check the pose after
 * some frames. Frames run at 60 a second but physics steps last 0.02 s, so the two counts differ.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>Adds a force in its first physics tick and notes the body's velocity at the start of every tick.</summary>
    private sealed class Pusher : Component
    {
        /// <summary>
        /// Does nothing by default, which leaves a component that only records.
        /// </summary>
        public Action<RigidBody> Push { get; set; } = _ => { };
        public List<Vector3> Velocities { get; } = [];
        public List<Vector3> Spins { get; } = [];

        protected internal override void PhysicsTick()
        {
            var body = GetComponent<RigidBody>()!;
            // The samples must be taken before the push: the first entry is then the untouched
            // state, and the count of 1 below marks the first tick.
            Velocities.Add(body.Velocity);
            Spins.Add(body.AngularVelocity);
            if (Velocities.Count == 1) Push(body);
        }
    }

    /// <summary>
    /// Gravity is off, so a change in velocity comes from the push alone. Bodies that share a rig
    /// need different x values to keep them from touching.
    /// </summary>
    private static Pusher Floating(PhysicsRig rig, float mass, Action<RigidBody> push, float x = 0f)
    {
        var body = rig.Box(new Vector3(x, 10, 0), mass);
        body.UseGravity = false;
        // The push is set before the component is attached, so it is in place by the first tick.
        return body.SceneObject.AddComponent(new Pusher { Push = push });
    }

    [Fact]
    public void A_box_dropped_on_the_ground_comes_to_rest_on_it()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box(new Vector3(0, 3, 0));
        rig.Seconds(3);
        // A unit box rests with its centre at 0.5; the range allows it to sink slightly into the
        // ground.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, box.Transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_force_added_in_a_physics_tick_acts_in_that_same_step(int substeps)
    {
        // The force has to act over the whole step however finely that is divided: with 4 substeps
        // the speed gained must still be 0.2, not a quarter or four times that.
        var rig = new PhysicsRig();
        rig.Physics.Substeps = substeps;
        var pusher = Floating(rig, 1f, body => body.AddForce(new Vector3(10, 0, 0)));
        // Three frames are 0.05 s, enough for the two ticks that index 1 needs.
        rig.Frames(3);
        // 10 N on 1 kg over one 0.02 s step.
        Assert.Equal(0.2f, pusher.Velocities[1].X, 4);
    }

    /// <summary>
    /// With a mass of 2 and a push of 2 for one 0.02 s step, Force gives 2 / 2 * 0.02 = 0.02 and
    /// Acceleration leaves out the mass, giving 0.04. Impulse leaves out the time, giving 2 / 2 =
    /// 1, and VelocityChange leaves out both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Force_modes_read_the_push_by_mass_and_time(ForceMode mode, float push, float expectedSpeed)
    {
        var rig = new PhysicsRig();
        var pusher = Floating(rig, 2f, body => body.AddForce(new Vector3(0, 0, push), mode));
        rig.Frames(3);
        Assert.Equal(expectedSpeed, pusher.Velocities[1].Z, 4);
    }

    [Fact]
    public void Relative_forces_follow_the_body_and_forces_off_the_centre_turn_it()
    {
        var rig = new PhysicsRig();
        var pusher = Floating(rig, 1f, body =>
        {
            // Turned in the same tick, before the relative force, which must use the new rotation
            // and not that of the last step.
            body.Transform.Rotation = GameMath.Euler(0, 90, 0);
            body.AddRelativeForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
            body.AddForceAtPosition(new Vector3(0, 0, 1), body.WorldCenterOfMass + Vector3.UnitY, ForceMode.Impulse);
        });
        rig.Frames(3);
        // Yawed right, the body's forward is world +X; the impulse above the centre pitches it about +X.
        Assert.Equal(1f, pusher.Velocities[1].X, 3);
        Assert.Equal(1f, pusher.Velocities[1].Z, 3);
        // The impulse has an arm of 1 about a cube whose inertia is 1/6, so the spin should be
        // near 6; the test asks only for a clear turn the right way.
        Assert.True(pusher.Spins[1].X > 1f);
    }

    [Fact]
    public void Torque_and_explosions_push_the_way_they_should()
    {
        var rig = new PhysicsRig();
        var pusher = Floating(rig, 1f, body =>
        {
            body.AddTorque(new Vector3(0, 2, 0), ForceMode.VelocityChange);
            // The push fades linearly with distance from the centre of mass: at 2 of a radius of
            // 4, half of 10 is left, so a mass of 1 gains 5 along +Z, away from the blast.
            body.AddExplosionForce(10f, body.WorldCenterOfMass - new Vector3(0, 0, 2), 4f, 0f, ForceMode.Impulse);
            // Out of range: nothing.
            body.AddExplosionForce(10f, body.WorldCenterOfMass + new Vector3(0, 0, 9), 4f, 0f, ForceMode.Impulse);
        });
        rig.Frames(3);
        Assert.Equal(2f, pusher.Spins[1].Y, 3);
        Assert.Equal(5f, pusher.Velocities[1].Z, 3);
    }

    [Fact]
    public void Frozen_axes_hold_against_pushes_and_gravity()
    {
        var rig = new PhysicsRig();
        var slider = rig.Box(new Vector3(0, 5, 0));
        slider.UseGravity = false;
        // Z is the one axis left free, so the slider must lose the X half of the push and the turn
        // from its offset, yet keep the Z half.
        slider.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotation;
        var pinned = rig.Box(new Vector3(5, 5, 0));
        // Gravity stays on for this body, so the freeze has to hold against that too.
        pinned.Constraints = RigidBodyConstraints.FreezeAll;
        foreach (var body in new[] { slider, pinned })
        {
            body.AddForceAtPosition(new Vector3(1, 0, 1), body.WorldCenterOfMass + Vector3.UnitY, ForceMode.VelocityChange);
            body.AddTorque(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        }
        rig.Seconds(1);
        Assert.Equal(0f, slider.Transform.Position.X, 4);
        // A speed of 1 for about a second covers close to 1 m, so 0.5 leaves room.
        Assert.True(slider.Transform.Position.Z > 0.5f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, slider.Transform.Rotation) > 0.99999f);
        Assert.Equal(new Vector3(5, 5, 0), pinned.Transform.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, pinned.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void A_lock_about_the_bodys_own_axis_follows_it_as_it_turns()
    {
        var rig = new PhysicsRig();
        // Facing world +X: its own forward axis is world X, and world Z is across it.
        var local = rig.Box(new Vector3(0, 5, 0));
        var world = rig.Box(new Vector3(5, 5, 0));
        foreach (var body in new[] { local, world })
        {
            body.UseGravity = false;
            body.Transform.Rotation = GameMath.Euler(0, 90, 0);
        }
        // The two locks are set after the turn, where they differ: the local one stops a roll
        // about world X, and the world one stops a pitch about world Z.
        local.Constraints = RigidBodyConstraints.FreezeLocalRotationZ;
        world.Constraints = RigidBodyConstraints.FreezeRotationZ;
        // Steps once before the pushes, so that they meet bodies already turned and locked.
        rig.Frames(2);
        foreach (var body in new[] { local, world })
        {
            // A roll about the body's own forward, a pitch about its right, and a push high on its side.
            body.AddTorque(new Vector3(2, 0, 0), ForceMode.VelocityChange);
            body.AddTorque(new Vector3(0, 0, 1), ForceMode.VelocityChange);
            body.AddForceAtPosition(new Vector3(0, 0, 1), body.WorldCenterOfMass + Vector3.UnitY, ForceMode.Impulse);
        }
        rig.Frames(30);

        var up = local.Transform.Up;
        // The right axis stays level only if no roll got through, although both the torque about X
        // and the high push ask for one.
        Assert.Equal(0f, Vector3.Dot(local.Transform.Right, Vector3.UnitY), 3);
        // The allowed pitch runs at about 1 rad/s for half a second, which lifts the forward axis
        // by roughly sin 0.5 = 0.48.
        Assert.True(MathF.Abs(local.Transform.Forward.Y) > 0.3f, "it pitched");
        Assert.True(MathF.Abs(Vector3.Dot(world.Transform.Right, Vector3.UnitY)) > 0.3f, "a world lock lets it roll");
        Assert.True(up.Y > 0f);
    }

    [Fact]
    public void A_moved_rotation_waits_for_the_next_step_and_keeps_the_body_going()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var resting = rig.Box(new Vector3(0, 0.5f, 0));
        var moving = rig.Box(new Vector3(5, 5, 0));
        moving.UseGravity = false;
        moving.Velocity = new Vector3(0, 0, 2);
        // Long enough for the box on the ground to fall asleep while the other one drifts on.
        rig.Seconds(3);
        Assert.True(resting.IsSleeping);

        var turned = GameMath.Euler(0, 0, 30);
        moving.MoveRotation(turned);
        // No more than rounding: no move at all.
        resting.MoveRotation(resting.Transform.Rotation * GameMath.Euler(0, 0, 1e-6f));
        // The transform must not change at the call itself, only once a step has run.
        Assert.Equal(Quaternion.Identity, moving.Transform.Rotation);
        rig.Frames(2);

        Assert.True(Quaternion.Dot(turned, moving.Transform.Rotation) > 0.99999f);
        // Turning the body this way must not reset its speed, as treating it as a fresh placement
        // might.
        Assert.Equal(2f, moving.Velocity.Z, 3);
        // A turn as small as rounding error must not count as a move, or setting the same pose
        // again and again would keep bodies awake.
        Assert.True(resting.IsSleeping);
    }

    [Fact]
    public void Moving_the_centre_of_mass_keeps_the_pose_and_changes_how_a_push_turns_the_body()
    {
        var rig = new PhysicsRig();
        var body = rig.Box(new Vector3(0, 10, 0));
        body.UseGravity = false;
        rig.Frames(3);
        body.CenterOfMass = new Vector3(0, -0.5f, 0);
        // The new centre is visible at once, without a step: 10 - 0.5 = 9.5.
        Assert.Equal(new Vector3(0, 9.5f, 0), body.WorldCenterOfMass);
        rig.Frames(3);
        // The pose is that of the object and not of its centre of mass, so shifting the centre
        // must not make the object jump.
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);

        // Pushed at the object's origin, in the tick that lowered the centre: now half a metre above it, so it turns.
        var lowered = Floating(rig, 1f, b =>
        {
            b.CenterOfMass = new Vector3(0, -0.5f, 0);
            b.AddForceAtPosition(new Vector3(0, 0, 1), b.Transform.Position, ForceMode.Impulse);
        }, x: 5f);
        // The control case: the same push through an unmoved centre has no arm and so gives no
        // spin. In the lowered case the arm is 0.5, so the spin is 0.5 / 0.4167 = 1.2.
        var centred = Floating(rig, 1f, b => b.AddForceAtPosition(new Vector3(0, 0, 1), b.Transform.Position, ForceMode.Impulse), x: 10f);
        rig.Frames(3);
        // Inertia about the lowered centre: 1/6 + 0.5² per kilogram.
        Assert.Equal(0.5f / (1f / 6f + 0.25f), lowered.Spins[1].X, 2);
        Assert.Equal(0f, centred.Spins[1].Length(), 4);
        Assert.Equal(1f, lowered.Velocities[1].Z, 4);
    }

    [Fact]
    public void Damping_is_off_unless_asked_for_and_the_turning_speed_is_capped()
    {
        var rig = new PhysicsRig();
        var free = rig.Box(new Vector3(0, 10, 0));
        var damped = rig.Box(new Vector3(5, 10, 0));
        foreach (var body in new[] { free, damped })
        {
            body.UseGravity = false;
            body.Velocity = new Vector3(10, 0, 0);
            body.AngularVelocity = new Vector3(0, 50, 0);
        }
        // Set on one body only; the other shows that the default damping takes nothing away.
        damped.LinearDamping = 1f;
        rig.Seconds(1);
        Assert.Equal(10f, free.Velocity.X, 3);
        // Damping of 1 over one second leaves about 10 / e = 3.7.
        Assert.InRange(damped.Velocity.X, 3f, 4f);
        // The spin of 50 is cut to the default limit of 7 rad/s, and with no damping it then stays
        // there.
        Assert.Equal(7f, free.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void A_body_pushed_out_of_the_ground_rises_no_faster_than_its_depenetration_limit()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        // Centred on the ground's top face, so it starts sunk by half its height and must rise
        // 0.5.
        var sunk = rig.Box(new Vector3(0, 0, 0));
        sunk.MaxDepenetrationVelocity = 1f;
        rig.Frames(6);
        // Five 0.02 s steps at 1 m/s at most.
        Assert.InRange(sunk.Transform.Position.Y, 0f, 0.11f);
        // At 1 m/s the remaining 0.4 m takes under half a second; the rest is for settling.
        rig.Seconds(2);
        Assert.InRange(sunk.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_pushed()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var box = rig.Box(new Vector3(0, 0.5f, 0));
        rig.Seconds(3);
        Assert.True(box.IsSleeping);
        // The body is asleep here, so the push itself has to wake it.
        box.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        rig.Frames(3);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Z > 0.05f);

        // Sleep takes effect at the call, with no step needed.
        box.Sleep();
        Assert.True(box.IsSleeping);
        box.WakeUp();
        rig.Frames(2);
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void Static_colliders_stay_put_while_a_kinematic_body_follows_its_transform_and_pushes()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var wall = rig.Block(new Vector3(0, 2, 5), new Vector3(1, 1, 1));
        var crate = rig.Box(new Vector3(0, 0.5f, 2));
        var pusher = rig.Box(new Vector3(0, 0.5f, 0), name: "pusher");
        // A kinematic body goes only where its transform is put: it ignores gravity but still
        // pushes the crate.
        pusher.IsKinematic = true;
        // 90 moves of 2/60 add up to 3 m. The pusher's front face ends at 3.5, so a crate kept
        // ahead of it has its centre near 4.
        for (int frame = 0; frame < 90; frame++)
        {
            pusher.Transform.Position += new Vector3(0, 0, 2f / 60f);
            rig.Frames(1);
        }
        Assert.Equal(3f, pusher.Transform.Position.Z, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        Assert.True(crate.Transform.Position.Z > 3.4f, $"crate at {crate.Transform.Position}");
        Assert.Equal(new Vector3(0, 2, 5), wall.Transform.Position);

        // Moving a static object's transform must carry its collider along. The ray at height 2
        // passes over the crate and meets the near face at 9 - 0.5.
        wall.Transform.Position = new Vector3(0, 2, 9);
        rig.Frames(2);
        Assert.True(rig.Physics.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out var hit, layerMask: 1));
        Assert.Equal(8.5f, hit.Distance, 3);
    }
}
