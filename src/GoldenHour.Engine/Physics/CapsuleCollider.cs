/*
 * Holds a capsule's measurements in local units and builds the Jitter shape from them on demand.
 * Each setter ignores an unchanged value; otherwise it stores the new one before calling Reshape,
 * which notifies the physics world only while the collider is active and enabled. CreateShape
 * reads the current fields together with the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> along a local axis: <see cref="Height"/> is its full length, caps included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            Reshape();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            Reshape();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            Reshape();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            Reshape();
        }
    }

    internal override Vector3 ShapeOrigin => center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        // A capsule must stay round, so the larger cross-axis scale widens both: radius 0.5 along
        // Y at scale (1, 2, 3) gives 1.5.
        float r = Extent(radius * across);
        // Jitter wants the length between the caps, so both radii come off: height 2 at Y scale 2
        // leaves 4 - 3 = 1. Zero leaves a sphere.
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
