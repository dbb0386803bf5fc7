using System.Numerics;
using Jitter2.LinearMath;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// Centre of mass and inertia of a body's solid parts, from their volumes (uniform density). Triggers weigh nothing.
/// </summary>
internal static class MassProperties
{
    /// <summary>Inertia per kilogram of a body without solid parts: a one-metre cube.</summary>
    private static readonly Matrix4x4 Fallback = Matrix4x4.CreateScale(1f / 6f);

    /// <summary>The centroid of the solid parts in the owner's frame, and their inertia per kilogram about it.</summary>
    public static (Vector3 Centroid, Matrix4x4 UnitInertia) Of(List<ColliderBinding> parts)
    {
        float volume = 0f;
        Vector3 moment = Vector3.Zero;
        var aboutOrigin = new Matrix4x4();
        foreach (var part in parts)
        {
            if (part.Collider.IsTrigger || part.Shape is null) continue;
            part.Shape.CalculateMassInertia(out JSymmetricMatrix inertia, out JVector centre, out float mass);
            var position = part.Offset + Vector3.Transform(centre, part.Rotation);
            var rotation = Matrix4x4.CreateFromQuaternion(part.Rotation);
            aboutOrigin += Matrix4x4.Transpose(rotation) * FromJitter(inertia) * rotation + Offset(mass, position);
            volume += mass;
            moment += mass * position;
        }
        if (volume < 1e-9f) return (Vector3.Zero, Fallback);
        var centroid = moment / volume;
        var aboutCentroid = aboutOrigin - Offset(volume, centroid);
        return (centroid, aboutCentroid * (1f / volume));
    }

    /// <summary>Parallel-axis term: what moving the axis by <paramref name="offset"/> adds for a mass.</summary>
    public static Matrix4x4 Offset(float mass, Vector3 offset)
    {
        float d = offset.LengthSquared();
        var m = new Matrix4x4(
            d - offset.X * offset.X, -offset.X * offset.Y, -offset.X * offset.Z, 0,
            -offset.Y * offset.X, d - offset.Y * offset.Y, -offset.Y * offset.Z, 0,
            -offset.Z * offset.X, -offset.Z * offset.Y, d - offset.Z * offset.Z, 0,
            0, 0, 0, 0);
        return m * mass;
    }

    public static JSymmetricMatrix ToJitter(Matrix4x4 m) => new(m.M11, m.M12, m.M13, m.M22, m.M23, m.M33);

    private static Matrix4x4 FromJitter(JSymmetricMatrix m) => new(
        m.M11, m.M12, m.M13, 0,
        m.M12, m.M22, m.M23, 0,
        m.M13, m.M23, m.M33, 0,
        0, 0, 0, 0);
}
