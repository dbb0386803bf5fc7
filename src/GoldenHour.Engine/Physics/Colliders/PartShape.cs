using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GoldenHour.Engine.Physics;

/// <summary>A collider's shape placed on its rigid body, knowing its collider, so that filters need no lookup.</summary>
internal sealed class PartShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider collider)
    : TransformedShape(shape, translation, rotation)
{
    public Collider Collider { get; } = collider;
}
