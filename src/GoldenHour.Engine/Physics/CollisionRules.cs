using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// The world's collision filters: the layer matrix decides which shape pairs are tested at all (Jitter asks every
/// step, so a change applies at once); a pair with a trigger is recorded as an overlap and its contact cancelled.
/// </summary>
internal sealed class CollisionRules(ShapeOwners owners, LayerMatrix layers, TriggerTracker triggers, INarrowPhaseFilter? inner)
    : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        owners.Of(proxyA) is not { } a || owners.Of(proxyB) is not { } b || layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (owners.Of(shapeA) is { } a && owners.Of(shapeB) is { } b && (a.IsTrigger || b.IsTrigger))
        {
            // Speculative contacts come before the shapes meet; only a real overlap counts.
            if (penetration >= 0f) triggers.Record(a, b);
            return false;
        }
        return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
