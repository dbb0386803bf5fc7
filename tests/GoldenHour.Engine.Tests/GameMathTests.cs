/*
 * Tests the math helpers for interpolation, angles, damping and rotations against values worked
 * out by hand. Simple functions share one table of cases, while damping is run frame by frame and
 * rotations are checked by turning vectors or converting there and back. Angles are in degrees,
 * and forward is +Z.
 */
using System.Numerics;

namespace GoldenHour.Engine.Tests;

public class GameMathTests
{
    /// <summary>
    /// Each row holds a label, the computed result and the expected value. The falling range gives
    /// (2.5 - 10) / (0 - 10) = 0.75. LerpAngle adds half of the 20 degree difference to 350 and
    /// leaves 360 unwrapped; with t clamped to 1, going from 10 to 350 adds -20 and gives -10.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "lerp clamps t above 1", GameMath.Lerp(0, 10, 1.5f), 10 },
        { "lerp clamps t below 0", GameMath.Lerp(0, 10, -1), 0 },
        { "inverse lerp of an empty range is 0", GameMath.InverseLerp(3, 3, 5), 0 },
        { "inverse lerp clamps", GameMath.InverseLerp(0, 10, 15), 1 },
        { "inverse lerp of a falling range", GameMath.InverseLerp(10, 0, 2.5f), 0.75f },
        { "move towards stops at the target", GameMath.MoveTowards(0, 1, 5), 1 },
        { "move towards steps down", GameMath.MoveTowards(0, -1, 0.25f), -0.25f },
        { "repeat of a negative", GameMath.Repeat(-1, 360), 359 },
        { "repeat past a whole turn", GameMath.Repeat(725, 360), 5 },
        { "delta angle wraps forward", GameMath.DeltaAngle(350, 10), 20 },
        { "delta angle wraps back", GameMath.DeltaAngle(10, 350), -20 },
        { "delta angle of a half turn", GameMath.DeltaAngle(0, 180), 180 },
        { "delta angle over several turns", GameMath.DeltaAngle(720, -30), -30 },
        { "smooth step middle", GameMath.SmoothStep(0, 10, 0.5f), 5 },
        { "smooth step clamps", GameMath.SmoothStep(0, 10, 2), 10 },
        { "lerp angle goes the short way, unwrapped", GameMath.LerpAngle(350, 10, 0.5f), 360 },
        { "lerp angle clamps t", GameMath.LerpAngle(10, 350, 2), -10 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Helpers_follow_the_game_conventions(string name, float actual, float expected)
    {
        Assert.True(MathF.Abs(actual - expected) < 1e-4f, $"{name}: {actual} instead of {expected}");
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, -5f)]
    public void Smooth_damp_converges_without_overshooting(float from, float to)
    {
        float value = from, velocity = 0f;
        // Runs 5 seconds at 60 frames a second, many times the 0.3 s smoothing time. The velocity
        // carries over between calls through the ref argument.
        for (int i = 0; i < 300; i++)
        {
            value = GameMath.SmoothDamp(value, to, ref velocity, 0.3f, 1f / 60f);
            Assert.InRange(value, MathF.Min(from, to), MathF.Max(from, to));
        }
        Assert.Equal(to, value, 1e-2f);
    }

    [Fact]
    public void Smooth_damp_angle_takes_the_short_way_round()
    {
        float angle = 350f, velocity = 0f;
        angle = GameMath.SmoothDampAngle(angle, 10f, ref velocity, 0.3f, 1f / 60f);
        // The short way from 350 to 10 leads up through 360, so one step must raise the angle; the
        // long way would lower it.
        Assert.True(angle > 350f, $"moved to {angle}");
    }

    [Fact]
    public void Euler_yaw_turns_forward_to_the_right_and_look_rotation_faces_its_direction()
    {
        var right = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(0, 90, 0));
        Assert.Equal(1f, right.X, 1e-5f);
        var look = GameMath.LookRotation(new(1, 0, 1), Vector3.UnitY);
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        Assert.Equal(forward.X, forward.Z, 1e-5f);
        // A unit vector halfway between X and Z has about 0.707 in each, so this also rules out
        // the opposite direction.
        Assert.True(forward.X > 0.7f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, -35f, 12f)]
    [InlineData(-80f, 170f, -120f)]
    [InlineData(45f, 90f, 179f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, -60f, 0f)]
    public void Euler_angles_read_back_the_angles_a_rotation_was_made_from(float x, float y, float z)
    {
        // At a pitch of 90 or -90 yaw and roll turn about the same axis, so those rows use a roll
        // of 0 to have one expected answer.
        var angles = GameMath.EulerAngles(GameMath.Euler(x, y, z));
        Assert.Equal(x, angles.X, 0.05f);
        Assert.Equal(y, angles.Y, 0.05f);
        Assert.Equal(z, angles.Z, 0.05f);
    }

    [Fact]
    public void Euler_angles_of_a_roll_past_straight_up_come_back_as_the_same_rotation()
    {
        // Here yaw 30 and roll 40 merge into one turn and cannot be told apart, so the test
        // compares rotations, not angles.
        var rotation = GameMath.Euler(90f, 30f, 40f);
        var again = GameMath.Euler(GameMath.EulerAngles(rotation));
        Assert.True(GameMath.AngleBetween(rotation, again) < 0.1f);
    }
}
