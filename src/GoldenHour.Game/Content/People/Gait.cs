using System.Numerics;
using GoldenHour.Engine.Animation;

namespace GoldenHour.Game.Content;

/// <summary>
/// One stride cycle of the person's legs and arms in degrees: thighs swing <see cref="Stride"/> either side of
/// <see cref="Thigh"/>, the swinging knee bends up to <see cref="KneeLift"/> beyond <see cref="Knee"/>, each arm
/// swings against its leg, and the hips drop so the standing foot stays on the ground.
/// </summary>
internal readonly record struct Gait(float Stride, float KneeLift, float ArmSwing, float Elbow, float Lean, float Twist)
{
    /// <summary>The thigh and knee angles the stride swings about; a crouch bends both.</summary>
    public float Thigh { get; init; }
    public float Knee { get; init; } = 4f;
    /// <summary>Hips moved back over the feet when the thighs reach forward.</summary>
    public float Back { get; init; }

    // The knee folds most just after the foot leaves the ground, a little before the thigh passes upright.
    private const float KneeLead = 0.5f;

    /// <summary>Poses the cycle at <paramref name="t"/> (0..1, the left foot swinging forward at 0).</summary>
    public void Apply(float t, Pose pose)
    {
        float p = 2f * MathF.PI * t, s = MathF.Sin(p), lead = MathF.Cos(p + KneeLead);
        PersonLegs.Plant(pose, Thigh - Stride * s, KneeAt(-Stride * s, Fold(lead)), Thigh + Stride * s, KneeAt(Stride * s, Fold(-lead)),
            new Vector3(0f, 0f, -Back));

        // Hips and shoulders turn against each other; the head stays on the way ahead.
        pose.Rotate("Hips", 0f, 0.5f * Twist * s);
        pose.Rotate("Spine", Lean, -Twist * s);
        pose.Rotate("Head", -0.6f * Lean, 0.5f * Twist * s);

        pose.Rotate("UpperArmL", ArmSwing * s, 0f, -6f);
        pose.Rotate("UpperArmR", -ArmSwing * s, 0f, 6f);
        // The arm swinging forward bends a little more at the elbow.
        pose.Rotate("LowerArmL", -Elbow * (1f + 0.3f * (1f - s)));
        pose.Rotate("LowerArmR", -Elbow * (1f + 0.3f * (1f + s)));
    }

    /// <summary>The knee straightens as its thigh reaches ahead, so the leading foot comes down to the ground.</summary>
    private float KneeAt(float swing, float lift) => MathF.Max(0f, Knee + KneeLift * lift + MathF.Min(0f, swing));

    /// <summary>0 to 1 as <paramref name="c"/> goes −1 to 1, flat at the low end so the standing knee stays still.</summary>
    private static float Fold(float c)
    {
        float h = 0.5f * (1f + c);
        return h * h * h;
    }
}
