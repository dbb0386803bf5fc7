/*
 * Drives the character mover through OnFootRig and checks its movement, its collider and what it
 * tells the animator. Walk and Drive set a request that the rig repeats on every physics tick
 * until it is changed, so a later Run carries on with the last move. The rig ticks at 0.02 s,
 * which makes 50 ticks a second, and the tests turn positions and samples into speeds on that
 * basis. Obstacles are boxes given by centre and size, so the edges quoted below are the centre
 * plus or minus half the size.
 */
using System.Numerics;
using GoldenHour.Engine.Audio;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Game;

[Collection(GameStatics.Name)]
public class ThirdPersonCharacterTests
{
    /// <summary>
    /// The length of the move sets the pace: 1 runs at about 4.5 m/s and 0.5 walks at about 1.8
    /// m/s. The diagonal (-0.7071, -0.7071) has length 1 too, so it must fall in the same range as
    /// the first row.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 4.3f, 4.7f)]
    [InlineData(0f, 0.5f, 1.6f, 2.0f)]
    [InlineData(-0.7071f, -0.7071f, 4.3f, 4.7f)]
    public void It_turns_to_the_move_and_walks_or_runs_at_its_pace(float x, float z, float low, float high)
    {
        using var rig = new OnFootRig();
        var move = new Vector3(x, 0, z);
        // Only about three ticks, so that Turn is read while the person is still coming round. In
        // the row with x = 0 the sign is 0, which requires Turn to be exactly zero.
        rig.Walk(0.06, move);
        // Starting out facing +Z, a move to the right is a right turn.
        Assert.Equal(MathF.Sign(x), MathF.Sign(rig.Animator.GetFloat("Turn")));
        // Lets the turn and the speeding up finish first. The distance over the next full second
        // is then the steady speed in metres a second.
        rig.Run(1.5);
        Vector3 from = rig.Person.Transform.Position;
        rig.Run(1.0);
        Vector3 travelled = rig.Person.Transform.Position - from;

        Assert.InRange(travelled.Length(), low, high);
        Vector3 direction = Vector3.Normalize(move);
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled with { Y = 0 }), direction) > 0.99f, $"travelled {travelled}");
        Assert.True(Vector3.Dot(rig.Person.Transform.Forward, direction) > 0.99f, $"facing {rig.Person.Transform.Forward}");
        Assert.InRange(rig.Person.Transform.Up.Y, 0.999f, 1.001f);
        Assert.True(rig.Character.IsGrounded);
        Assert.InRange(rig.Animator.GetFloat("Forward"), move.Length() - 0.05f, move.Length() + 0.05f);
    }

    [Fact]
    public void Standing_still_it_stays_put_and_tells_the_animator_it_stands()
    {
        using var rig = new OnFootRig();
        rig.Walk(2, Vector3.Zero);
        Assert.InRange(rig.Person.Transform.Position.Length(), 0f, 0.02f);
        Assert.Equal(0f, rig.Animator.GetFloat("Forward"), 0.01f);
        Assert.True(rig.Animator.GetBool("OnGround"));
    }

    [Fact]
    public void It_steps_up_a_kerb_without_stopping()
    {
        using var rig = new OnFootRig();
        // A raised pavement from z = 3 on, 15 cm high.
        rig.Box("Kerb", new Vector3(0, 0.075f, 13), new Vector3(20, 0.15f, 20));
        // One speed is kept per tick, since a short stall at the edge would not show in the final
        // position.
        var speeds = new List<float>();
        rig.Drive(new Vector3(0, 0, 0.5f));
        rig.Run(4, () => speeds.Add(rig.HorizontalVelocity.Length()));

        Vector3 p = rig.Person.Transform.Position;
        Assert.True(p.Z > 5f, $"stalled at {p}");
        Assert.InRange(p.Y, 0.13f, 0.2f);
        // Skipping 50 samples leaves out the first second, when the person is still getting up to
        // speed.
        Assert.True(speeds.Skip(50).Min() > 1.2f, $"slowest walk after the start {speeds.Skip(50).Min()}");

        rig.Walk(1.5, new Vector3(0, 0, -1));
        Assert.True(rig.Person.Transform.Position.Z < 2.5f, "it walks back down");
    }

    [Fact]
    public void A_wall_stops_it_and_a_step_too_high_is_a_wall()
    {
        using var rig = new OnFootRig();
        // The near face is at z = 3 - 0.2 = 2.8. The person's centre must stop 0.25 to 0.4 m short
        // of it, which leaves room for the body's own radius.
        rig.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.4f));
        // Its top is at 0.4 m, against the 0.15 m kerb that can be climbed, and its near face is
        // at x = -4. It reaches z = 5, so the person still meets it after stopping at the wall.
        rig.Box("Ledge", new Vector3(-5, 0.2f, 0), new Vector3(2, 0.4f, 10));
        rig.Walk(3, Vector3.UnitZ);
        Assert.InRange(rig.Person.Transform.Position.Z, 2.4f, 2.55f);
        Assert.InRange(rig.Person.Transform.Position.Y, -0.02f, 0.02f);
        Assert.True(rig.Animator.GetFloat("Forward") < 0.1f, "running on the spot against the wall");

        rig.Walk(3, -Vector3.UnitX);
        Assert.InRange(rig.Person.Transform.Position.X, -3.75f, -3.6f);
        Assert.InRange(rig.Person.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void It_jumps_about_a_metre_and_lands()
    {
        using var rig = new OnFootRig();
        rig.Walk(0.5, Vector3.Zero);
        rig.Jump();
        float highest = 0f;
        bool leftGround = false, rose = false;
        // Leaving the ground and rising are over before the run ends, so they are gathered tick by
        // tick and the flags stay set once seen.
        rig.Run(1.5, () =>
        {
            highest = MathF.Max(highest, rig.Person.Transform.Position.Y);
            leftGround |= !rig.Animator.GetBool("OnGround");
            rose |= rig.Animator.GetFloat("Jump") > 1f;
        });

        Assert.InRange(highest, 0.9f, 1.1f);
        Assert.True(leftGround && rose);
        Assert.True(rig.Character.IsGrounded);
        Assert.True(rig.Animator.GetBool("OnGround"));
        Assert.InRange(rig.Person.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void Crouched_it_is_lower_and_slower_and_stays_down_under_a_low_roof()
    {
        using var rig = new OnFootRig();
        var capsule = rig.Person.RequireComponent<Engine.Physics.CapsuleCollider>();
        // A roof 1.3 m up over z = 4..8: room to pass crouched, not standing.
        rig.Box("Roof", new Vector3(0, 1.5f, 6), new Vector3(6, 0.4f, 4));
        rig.Walk(2.5, Vector3.UnitZ, crouch: true);
        Assert.True(rig.Character.IsCrouching);
        Assert.True(rig.Animator.GetBool("Crouch"));
        Assert.InRange(capsule.Height, 0.9f, 1.25f);
        // A centre at half the height keeps the bottom of the capsule at the feet. Shrinking the
        // height alone would lift it off the floor.
        Assert.Equal(capsule.Height / 2f, capsule.Center.Y, 1e-4f);
        Assert.InRange(rig.HorizontalVelocity.Length(), 2.0f, 2.5f);

        // Stops while still crouched, and the next line proves the person is under the roof.
        // Without that, staying down once crouch is released would prove nothing.
        rig.Walk(1, Vector3.Zero, crouch: true);
        Assert.InRange(rig.Person.Transform.Position.Z, 4.5f, 7.5f);
        rig.Walk(0.5, Vector3.Zero);
        Assert.True(rig.Character.IsCrouching, "stood up into the roof");

        // Crouch is no longer asked for here, so the person must stay low as far as z = 8 and then
        // stand up unprompted, back to the full capsule height.
        rig.Walk(2, Vector3.UnitZ);
        Assert.True(rig.Person.Transform.Position.Z > 8.5f);
        Assert.False(rig.Character.IsCrouching);
        Assert.Equal(GoldenHour.Game.Content.PersonPhysics.Height, capsule.Height, 1e-4f);
    }

    /// <summary>
    /// Two clips is the tightest case, as not repeating then means strict alternation. Four leaves
    /// a real choice, and each clip must still turn up.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Footsteps_come_with_the_pace_and_never_repeat_a_clip(int clips)
    {
        using var rig = new OnFootRig();
        var source = rig.Person.RequireComponent<AudioSource>();
        var sounds = PeopleSounds.Footsteps()[..clips];
        // The character gets its own copy, so reordering its array would not disturb the list the
        // test compares with.
        rig.Character.m_FootstepSounds = [.. sounds];
        var played = new List<AudioClip>();
        // Sets a new move, runs it and returns only the steps begun in that time. The shared list
        // keeps growing, so the check for repeats also covers the change from one pace to the
        // next.
        int Steps(double seconds, Vector3 move, bool crouch = false)
        {
            int before = played.Count;
            rig.Drive(move, crouch);
            // A step starts its clip afresh: it has played for at most the frame it started in.
            rig.Run(seconds, () =>
            {
                if (source.IsPlaying && source.PlaybackTime <= OnFootRig.Step + 1e-4f) played.Add(source.Clip!);
            });
            return played.Count - before;
        }

        Assert.Equal(0, Steps(2, Vector3.Zero));
        int walking = Steps(6, new Vector3(0, 0, 0.5f));
        int running = Steps(6, new Vector3(0, 0, 1f));
        int crouching = Steps(2, new Vector3(0, 0, 0.5f), crouch: true);

        // Ten steps in 6 s is one every 0.6 s; running doubles that to one every 0.3 s. The margin
        // of one allows for where in the stride each stretch begins.
        Assert.InRange(walking, 9, 11);
        Assert.InRange(running, 19, 21);
        Assert.Equal(0, crouching);
        for (int i = 1; i < played.Count; i++) Assert.NotSame(played[i - 1], played[i]);
        Assert.All(sounds, clip => Assert.Contains(clip, played));
    }
}
