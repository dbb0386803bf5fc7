using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// The world's collision filters: scenery never pairs with scenery; the layer matrix decides which shape pairs are
/// tested (Jitter asks every step, so a change applies at once), and bodies held by a joint pass through each other; a
/// pair with a trigger is recorded as an overlap and its contact cancelled.
/// </summary>
internal sealed class CollisionRules(LayerMatrix layers, TriggerTracker triggers, JointedPairs jointed, INarrowPhaseFilter? inner)
    : IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>
    /// The tree's pair filter: a ground slab overlaps every building on it, and Jitter would otherwise keep all those
    /// pairs and ask about each of them every step.
    /// </summary>
    public static bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB)
        && !(proxyA is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && proxyB is RigidBodyShape { RigidBody.MotionType: MotionType.Static });

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!jointed.IsEmpty && proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb && jointed.Contains(sa.RigidBody, sb.RigidBody))
            return false;
        return ShapeOwners.Of(proxyA) is not { } a || ShapeOwners.Of(proxyB) is not { } b || layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (ShapeOwners.Of(shapeA) is { } a && ShapeOwners.Of(shapeB) is { } b && (a.IsTrigger || b.IsTrigger))
        {
            // Speculative contacts come before the shapes meet; only a real overlap counts.
            if (penetration >= 0f) triggers.Record(a, b);
            return false;
        }
        return inner is null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
