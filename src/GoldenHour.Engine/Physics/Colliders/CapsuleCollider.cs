/*
 * Turns a radius, full height and axis into a Jitter capsule sized by the object's scale. The
 * setters go through SetShape, which requests a rebuild only when a value differs, and the
 * inherited centre is not applied in CreateShape but exposed through ShapeOrigin.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A capsule around <see cref="PrimitiveCollider.Center"/> along a local axis: <see cref="Height"/> is its full length, caps included.
/// </summary>
public sealed class CapsuleCollider : PrimitiveCollider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set => SetShape(ref direction, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        // Extent drops the sign and keeps the radius at 0.001 or more, so a zero radius still
        // yields a valid shape.
        float r = Extent(radius * across);
        // The radius wins over a short height: 0.8 with radius 0.5 at unit scale clamps to 0, a
        // sphere 1 unit tall.
        float straight = MathF.Max(0f, MathF.Abs(height * along) - 2f * r);
        var capsule = new CapsuleShape(r, straight);
        // Jitter's capsule lies along Y; turn it onto the chosen axis.
        return direction switch
        {
            CapsuleDirection.X => new TransformedShape(capsule, JMatrix.CreateRotationZ(MathF.PI / 2f)),
            CapsuleDirection.Z => new TransformedShape(capsule, JMatrix.CreateRotationX(MathF.PI / 2f)),
            _ => capsule,
        };
    }
}
