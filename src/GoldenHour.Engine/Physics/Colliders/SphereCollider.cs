using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GoldenHour.Engine.Physics;

/// <summary>A sphere around <see cref="PrimitiveCollider.Center"/>; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Extent(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
