using System.Numerics;

namespace GoldenHour.Engine.Physics;

/// <summary>A box, sphere or capsule placed around <see cref="Center"/> in its object's local space.</summary>
public abstract class PrimitiveCollider : Collider
{
    private Vector3 center;

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    internal override Vector3 ShapeOrigin => center;
}
