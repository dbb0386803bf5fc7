/*
 * Checks that a CharacterJoint holds two bodies together, limits swing and twist, and can be
 * released and taken up again. Pendulum builds a rod hung by its top end with the limits opened
 * wide, and a test then narrows the ones it needs. Swing steps the rig frame by frame and measures
 * how far the rod's top strays from its pivot, which is the error of the joint. Without a
 * connected body the rod hangs from a fixed point in the world.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

public class JointTests
{
    private static readonly Vector3 Pivot = new(0f, 5f, 0f);

    /// <summary>
    /// A 1 kg rod a metre long hanging from the pivot by its top end (its origin at its middle), turned by
    /// <paramref name="tilt"/> about the pivot and held by a joint that limits nothing until told.
    /// </summary>
    private static (RigidBody Rod, CharacterJoint Joint) Pendulum(PhysicsRig rig, RigidBody? holder = null, float tilt = 0f)
    {
        var obj = rig.Scene.CreateObject("rod");
        var rotation = GameMath.Euler(0f, 0f, tilt);
        // The origin is set half a rod's length from the pivot along the turned rod, so the top
        // end meets the pivot at any tilt and the joint starts without stretch.
        obj.Transform.SetPositionAndRotation(Pivot + Vector3.Transform(new Vector3(0f, -0.5f, 0f), rotation), rotation);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1f, 0.1f);
        var rod = obj.AddComponent<RigidBody>();
        var joint = obj.AddComponent<CharacterJoint>();
        joint.ConnectedBody = holder;
        joint.Anchor = TopEnd;
        // The twist axis runs along the rod, so twist is a turn about its own length and swing is
        // a tilt away from hanging.
        joint.Axis = Vector3.UnitY;
        joint.SwingLimit = 179f;
        joint.LowTwistLimit = -180f;
        joint.HighTwistLimit = 180f;
        return (rod, joint);
    }

    /// <summary>
    /// In the rod's local space; its negative is the bottom end.
    /// </summary>
    private static readonly Vector3 TopEnd = new(0f, 0.5f, 0f);

    /// <summary>The largest gap between the rod's top end and the pivot over some frames, and the lowest the rod's end reached.</summary>
    private static (float Stretch, float Lowest) Swing(PhysicsRig rig, RigidBody rod, Func<Vector3> pivot, int frames)
    {
        // Starting from the largest float makes the first frame's height count as the lowest so
        // far.
        float stretch = 0f, lowest = float.MaxValue;
        for (int i = 0; i < frames; i++)
        {
            rig.Frames(1);
            // The pivot is a function so that it is read after each frame, which matters when the
            // holder moves.
            stretch = MathF.Max(stretch, Vector3.Distance(rod.Transform.TransformPoint(TopEnd), pivot()));
            lowest = MathF.Min(lowest, rod.Transform.TransformPoint(-TopEnd).Y);
        }
        return (stretch, lowest);
    }

    [Fact]
    public void A_pendulum_swings_down_and_keeps_its_length()
    {
        var rig = new PhysicsRig();
        // At 90° the rod starts level with its pivot and has the whole drop before it.
        var (rod, _) = Pendulum(rig, tilt: 90f);
        var (stretch, lowest) = Swing(rig, rod, () => Pivot, 180);
        // Hanging straight down, the end of the one-metre rod is at y = 4, so it must come within
        // 5 cm of that.
        Assert.True(lowest < Pivot.Y - 0.95f, $"lowest {lowest}");
        // The solver lags a little behind the turn at the fastest point of the swing, and catches up, swing after swing.
        Assert.True(stretch < 0.015f, $"stretch {stretch}");
    }

    [Fact]
    public void A_pendulum_hung_from_a_moving_kinematic_body_follows_it_and_keeps_working_when_the_bodies_switch()
    {
        var rig = new PhysicsRig();
        var holder = rig.Box(Pivot, size: new Vector3(0.2f, 0.2f, 0.2f), name: "holder");
        holder.IsKinematic = true;
        var (rod, _) = Pendulum(rig, holder, tilt: 90f);
        // Made kinematic before the first frame, so the joint first exists between two bodies that
        // neither forces nor the joint can move.
        rod.IsKinematic = true;
        rig.Seconds(0.5f);
        // Kinematic at both ends: nothing falls.
        Assert.Equal(Pivot.Y, rod.Transform.Position.Y, 3);

        // The same joint now has to pull on a body that has become dynamic.
        rod.IsKinematic = false;
        var (stretch, lowest) = Swing(rig, rod, () => holder.Transform.Position, 60);
        Assert.True(lowest < Pivot.Y - 0.95f && stretch < 0.015f, $"lowest {lowest}, stretch {stretch}");

        var start = holder.Transform.Position;
        float movedStretch = 0f;
        for (int i = 0; i < 60; i++)
        {
            // Set from the starting point each time, moving 1 cm a frame.
            holder.Transform.Position = start + new Vector3(i * 0.01f, 0f, 0f);
            // Run for a single frame per move so that the stretch is measured at each position of
            // the holder.
            movedStretch = MathF.Max(movedStretch, Swing(rig, rod, () => holder.Transform.Position, 1).Stretch);
        }
        Assert.True(movedStretch < 0.02f, $"stretch while carried {movedStretch}");

        // The holder let go to fall too: the two still hang together.
        holder.IsKinematic = false;
        var (fallingStretch, _) = Swing(rig, rod, () => holder.Transform.Position, 60);
        // Makes sure that the small stretch is that of two falling bodies and not of a holder that
        // stayed put.
        Assert.True(holder.Transform.Position.Y < Pivot.Y - 1f, "the holder falls");
        Assert.True(fallingStretch < 0.02f, $"stretch while falling {fallingStretch}");
    }

    [Fact]
    public void The_swing_cone_holds_against_a_hard_push()
    {
        var rig = new PhysicsRig();
        var (rod, joint) = Pendulum(rig);
        joint.SwingLimit = 30f;
        rig.Frames(1);
        // Given to the centre, 0.5 m below the pivot, this push would carry a free rod to roughly
        // 70°, so the 30° limit is what stops it.
        rod.Velocity = new Vector3(3f, 0f, 0f);
        float widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            rig.Frames(1);
            // The rod's up axis tilts as far as the rod does, so its angle to the vertical is the
            // swing. The clamp keeps a rounding error above 1 from turning Acos into NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(rod.Transform.Up.Y, -1f, 1f)) * GameMath.Rad2Deg);
        }
        // The limit gives a little before it stops the swing.
        Assert.InRange(widest, 27f, 35f);
    }

    /// <summary>
    /// The spin is in radians per second and the expected turn in degrees: a positive spin runs up
    /// to the high limit of 90, a negative one is held at the low limit of 0.
    /// </summary>
    [Theory]
    [InlineData(4f, 90f)]
    [InlineData(-4f, 0f)]
    public void A_one_sided_twist_limit_lets_the_body_turn_one_way_only(float spin, float expectedTurn)
    {
        var rig = new PhysicsRig();
        var (rod, joint) = Pendulum(rig);
        // Leaves the spin as the only thing that moves the rod.
        rod.UseGravity = false;
        joint.LowTwistLimit = 0f;
        joint.HighTwistLimit = 90f;
        rig.Frames(1);
        rod.AngularVelocity = new Vector3(0f, spin, 0f);
        // Furthest turn the spin reaches; a positive turn about +Y takes +Z towards +X.
        float furthest = 0f;
        // A free turn at 4 rad/s would cover about 229° in these 60 frames, so the limit is surely
        // reached.
        for (int i = 0; i < 60; i++)
        {
            rig.Frames(1);
            var facing = rod.Transform.Forward;
            float turned = MathF.Atan2(facing.X, facing.Z) * GameMath.Rad2Deg;
            // Compared by size but stored with its sign, so a turn the wrong way would show as a
            // negative result.
            if (MathF.Abs(turned) > MathF.Abs(furthest)) furthest = turned;
        }
        Assert.InRange(furthest, expectedTurn - 4f, expectedTurn + 4f);
    }

    [Fact]
    public void Disabling_the_joint_or_removing_the_connected_body_lets_go_and_enabling_takes_hold_again()
    {
        var rig = new PhysicsRig();
        var holder = rig.Box(Pivot, size: new Vector3(0.2f, 0.2f, 0.2f), name: "holder");
        holder.IsKinematic = true;
        var (rod, joint) = Pendulum(rig, holder);
        rig.Seconds(0.5f);
        Assert.Equal(Pivot.Y - 0.5f, rod.Transform.Position.Y, 2);

        joint.Enabled = false;
        rig.Seconds(0.3f);
        // In 0.3 s a free fall covers about 0.44 m, well past the 0.2 m asked for here.
        Assert.True(rod.Transform.Position.Y < Pivot.Y - 0.7f, "falls once let go");

        // Speed and position are put back before the joint is enabled, so that it takes hold in
        // the first pose and not in the middle of a fall.
        rod.Velocity = Vector3.Zero;
        rod.Transform.Position = Pivot - new Vector3(0f, 0.5f, 0f);
        joint.Enabled = true;
        rig.Seconds(0.5f);
        Assert.Equal(Pivot.Y - 0.5f, rod.Transform.Position.Y, 2);

        // The joint stays enabled here; losing the body at its other end is enough to release the
        // rod.
        rig.Scene.Remove(holder.SceneObject);
        rig.Seconds(0.5f);
        Assert.True(rod.Transform.Position.Y < Pivot.Y - 1f, "falls once the holder is gone");
    }

    [Fact]
    public void Jointed_bodies_pass_through_each_other_but_not_through_others()
    {
        var rig = new PhysicsRig();
        var a = rig.Box(new Vector3(0f, 5f, 0f), name: "a");
        var b = rig.Box(new Vector3(0.5f, 5f, 0f), name: "b");
        // The second pair overlaps just as the first does but has no joint. It stands 3 m away so
        // that the pairs cannot touch.
        var c = rig.Box(new Vector3(0f, 5f, 3f), name: "c");
        var d = rig.Box(new Vector3(0.5f, 5f, 3f), name: "d");
        foreach (var body in new[] { a, b, c, d }) body.UseGravity = false;
        var joint = b.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = a;
        rig.Seconds(0.5f);
        // The unit boxes overlap by half and stay so, since a joined pair is not pushed apart.
        Assert.Equal(0.5f, Vector3.Distance(a.Transform.Position, b.Transform.Position), 2);
        Assert.True(Vector3.Distance(c.Transform.Position, d.Transform.Position) > 0.9f, "unjointed boxes push apart");
    }
}
