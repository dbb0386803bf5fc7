using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A ball and socket for limbs: the <see cref="Joint.Axis"/> may tilt away from its rest direction by up to
/// <see cref="SwingLimit"/>, and the body may turn about it between <see cref="LowTwistLimit"/> and
/// <see cref="HighTwistLimit"/> (degrees; positive turns counter-clockwise looking down the axis). With a small swing
/// and a one-sided twist about a sideways axis it is a knee or an elbow.
/// </summary>
public sealed class CharacterJoint : Joint
{
    // The cone solver needs an opening; below this a joint is as good as a hinge anyway.
    private const float MinimumSwing = 0.5f;
    private const float MaximumSwing = 179f;

    private float swingLimit = 45f;
    private float lowTwistLimit = -45f;
    private float highTwistLimit = 45f;

    public float SwingLimit
    {
        get => swingLimit;
        set => Set(ref swingLimit, Math.Clamp(value, MinimumSwing, MaximumSwing));
    }

    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set => Set(ref lowTwistLimit, Math.Clamp(value, -180f, 180f));
    }

    public float HighTwistLimit
    {
        get => highTwistLimit;
        set => Set(ref highTwistLimit, Math.Clamp(value, -180f, 180f));
    }

    private protected override IEnumerable<Constraint> CreateLimits(World world, JBody first, JBody second, Vector3 worldAxis)
    {
        var cone = world.CreateConstraint<ConeLimit>(first, second);
        cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, swingLimit));
        var twist = world.CreateConstraint<TwistAngle>(first, second);
        twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(MathF.Min(lowTwistLimit, highTwistLimit), MathF.Max(lowTwistLimit, highTwistLimit)));
        return [cone, twist];
    }
}
