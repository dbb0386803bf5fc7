/*
 * Answers ray, sphere-sweep and sphere-overlap questions against the shapes in a Jitter2 world's
 * dynamic tree, and turns the shapes found into the colliders that own them. A query first stores
 * its mask, trigger switch and ignored body through Use, and Accepts then reads them for each
 * candidate, so one query must finish before the next begins. Single-hit casts let the tree search
 * with those filters, while RaycastAll and OverlapSphere gather candidates into a shared list and
 * test each shape exactly. PhysicsWorld syncs changed shapes before it calls in here; nothing in
 * this class does so.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and sphere overlaps against the world's colliders with a layer mask and a trigger switch.
/// Jitter2 has no all-hits ray and no overlap-all query: those are a tree query plus an exact test per candidate.
/// A query that starts inside a collider does not hit it.
/// </summary>
internal sealed class SceneQueries
{
    private readonly World world;
    private readonly LayerMatrix layers;
    /// <summary>
    /// Scratch list shared by RaycastAll and OverlapSphere; each clears it before querying the
    /// tree.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// The filters are kept as delegates so that a cast does not allocate new ones; Accepts reads
    /// the current fields each time it runs.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayOutside;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly DynamicTree.SweepCastFilterPost sweepOutside;
    // The current query's filter; queries run one at a time on the loop's thread.
    private int mask;
    private bool countTriggers;
    private JBody? ignored;

    public SceneQueries(World world, LayerMatrix layers)
    {
        this.world = world;
        this.layers = layers;
        rayFilter = Accepts;
        // A zero normal marks a ray that began inside the shape, so that hit is dropped and the
        // search goes on to other shapes.
        rayOutside = result => result.Normal != JVector.Zero;
        sweepFilter = Accepts;
        // A sweep that already touches the shape at its start reports a lambda of 0 and is passed
        // over.
        sweepOutside = result => result.Lambda > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerInteraction triggers, out RaycastHit hit)
    {
        Use(layerMask, triggers == TriggerInteraction.Collide, null);
        return Cast(origin, direction, maxDistance, out hit);
    }

    /// <summary>A wheel's ray: what the wheel's layer collides with, no triggers, not its own body.</summary>
    public bool CastWheel(Vector3 origin, Vector3 direction, float length, int layer, JBody own, out RaycastHit hit)
    {
        // The mask is read from the layer matrix on each call, so a changed layer pair counts from
        // the next wheel ray.
        Use(layers.MaskOf(layer), false, own);
        return Cast(origin, direction, length, out hit);
    }

    /// <summary>Every collider on the ray, nearest first, each once.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerInteraction triggers)
    {
        if (!Usable(direction, maxDistance, out var unit)) return [];
        Use(layerMask, triggers == TriggerInteraction.Collide, null);
        candidates.Clear();
        // The tree query takes no length, so shapes beyond maxDistance can come back and are
        // rejected by the distance test below.
        world.DynamicTree.Query(candidates, origin, unit);
        var hits = new List<RaycastHit>();
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(origin, unit, out JVector normal, out float distance) || distance > maxDistance || normal == JVector.Zero) continue;
            var collider = ShapeOwners.Of(shape)!;
            // A collider may own several shapes. With hits at 5 and then 3, the entry at 5 is
            // replaced; with 3 first, the later 5 is skipped.
            int same = hits.FindIndex(h => h.Collider == collider);
            if (same >= 0 && hits[same].Distance <= distance) continue;
            var hit = new RaycastHit(origin + unit * distance, normal, distance, collider, collider.AttachedRigidBody);
            if (same >= 0) hits[same] = hit;
            else hits.Add(hit);
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    /// <summary>A sphere swept from <paramref name="origin"/>; the hit point is where it first touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, TriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Usable(direction, maxDistance, out var unit)) return false;
        Use(layerMask, triggers == TriggerInteraction.Collide, null);
        if (!world.DynamicTree.SweepCastSphere(MathF.Max(radius, 0f), origin, unit, maxDistance, sweepFilter, sweepOutside,
                out var proxy, out _, out JVector pointOnShape, out JVector normal, out float distance))
            return false;
        // The sweep's normal points from the sphere into the shape; negating it makes it face the
        // caster, as RaycastHit promises.
        return Hit(proxy, pointOnShape, -(Vector3)normal, distance, out hit);
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, TriggerInteraction triggers)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, layerMask, triggers, found);
        return [.. found];
    }

    /// <summary>
    /// Appends to the list without clearing it: a collider already in it is not added again, so the
    /// caller must empty it for a fresh result.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, TriggerInteraction triggers, List<Collider> found)
    {
        radius = MathF.Max(radius, 0f);
        Use(layerMask, triggers == TriggerInteraction.Collide, null);
        candidates.Clear();
        var reach = new Vector3(radius);
        // The box is only a coarse search. For radius 1, a point offset by 0.9 on all three axes
        // is inside it yet about 1.56 from the centre, which the exact overlap test rejects.
        world.DynamicTree.Query(candidates, new JBoundingBox(center - reach, center + reach));
        var sphere = SupportPrimitives.CreateSphere(radius);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var collider = ShapeOwners.Of(shape)!;
            if (found.Contains(collider)) continue;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, center, body.Position)) found.Add(collider);
        }
    }

    /// <summary>
    /// Shared by Raycast and CastWheel, which must call Use first, as the ray filter reads what it
    /// stored.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Usable(direction, maxDistance, out var unit)) return false;
        if (!world.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, rayOutside, out var proxy, out JVector normal, out float distance))
            return false;
        return Hit(proxy, origin + unit * distance, normal, distance, out hit);
    }

    /// <summary>
    /// Fails with a default hit when the proxy has no owning collider.
    /// </summary>
    private static bool Hit(IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, float distance, out RaycastHit hit)
    {
        var collider = ShapeOwners.Of(proxy);
        hit = collider is null ? default : new RaycastHit(point, Vector3.Normalize(normal), distance, collider, collider.AttachedRigidBody);
        return collider is not null;
    }

    private void Use(int layerMask, bool triggers, JBody? ignore)
    {
        mask = layerMask;
        countTriggers = triggers;
        ignored = ignore;
    }

    /// <summary>
    /// Only proxies owned by a collider pass, which is why callers may use the owner and cast to
    /// RigidBodyShape afterwards. A mask of ~(1 &lt;&lt; 2) turns away a collider on layer 2 and
    /// lets one on layer 3 through.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        ShapeOwners.Of(proxy) is { } collider
        && (mask & (1 << collider.SceneObject.Layer)) != 0
        && (countTriggers || !collider.IsTrigger)
        && (ignored is null || ((RigidBodyShape)proxy).RigidBody != ignored);

    /// <summary>
    /// Scales the direction to unit length so that distances come out in world units: (0, 0, 2)
    /// becomes (0, 0, 1). A near-zero, NaN or overflowing direction and a negative or NaN distance
    /// make the query find nothing; an infinite distance is allowed.
    /// </summary>
    private static bool Usable(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && float.IsFinite(length) && maxDistance >= 0f && !float.IsNaN(maxDistance);
    }
}
