using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>Point velocities and effective masses of Jitter bodies, for the layer's own impulses.</summary>
internal static class BodyMath
{
    public static Vector3 PointVelocity(JBody body, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);

    /// <summary>
    /// How fast the velocity along <paramref name="direction"/> at <paramref name="measuredAt"/> changes per unit of
    /// impulse along it at <paramref name="appliedAt"/>: the inverse effective mass (0 for bodies that do not respond).
    /// </summary>
    public static float InverseMass(JBody body, Vector3 appliedAt, Vector3 measuredAt, Vector3 direction)
    {
        if (body.MotionType != MotionType.Dynamic) return 0f;
        ref var data = ref body.Data;
        Vector3 centre = body.Position;
        Vector3 linear = (Vector3)data.InverseMassVector * direction;
        Vector3 angular = JVector.Transform(Vector3.Cross(appliedAt - centre, direction), data.InverseInertiaWorld);
        return Vector3.Dot(linear + Vector3.Cross(angular, measuredAt - centre), direction);
    }

    /// <summary>
    /// An impulse at a point of an awake dynamic body, written straight into its state: Jitter's impulse call and
    /// velocity setters count as activity, which would keep a body held at rest from ever falling asleep.
    /// </summary>
    public static void Push(JBody body, Vector3 impulse, Vector3 at)
    {
        if (body.MotionType != MotionType.Dynamic || !body.IsActive) return;
        ref var data = ref body.Data;
        data.Velocity += (Vector3)data.InverseMassVector * impulse;
        data.AngularVelocity += JVector.Transform(Vector3.Cross(at - (Vector3)data.Position, impulse), data.InverseInertiaWorld);
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }
}
