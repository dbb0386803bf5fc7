using Jitter2.Collision;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// Which colliders overlap a trigger. The narrow phase reports the pairs it tested this step; a pair it did not test
/// (a body that fell asleep inside a trigger is not tested any more) is still inside while its shapes overlap.
/// </summary>
internal sealed class TriggerTracker(PhysicsEvents events, LayerMatrix layers)
{
    private readonly Dictionary<long, (Collider A, Collider B)> touched = [];
    private readonly Dictionary<long, (Collider A, Collider B)> inside = [];
    private readonly List<long> left = [];

    public void Record(Collider a, Collider b) => touched.TryAdd(ColliderPair.Key(a, b), (a, b));

    /// <summary>Enter, stay and exit for this step.</summary>
    public void EndStep()
    {
        foreach (var (key, pair) in touched)
            Tell(inside.TryAdd(key, pair) ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay, pair.A, pair.B);
        foreach (var (key, pair) in inside)
        {
            if (touched.ContainsKey(key)) continue;
            if (StillOverlap(pair.A, pair.B)) Tell(PhysicsEventKind.TriggerStay, pair.A, pair.B);
            else left.Add(key);
        }
        foreach (long key in left)
        {
            inside.Remove(key, out var pair);
            Tell(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        touched.Clear();
        left.Clear();
    }

    /// <summary>A collider leaves the world: whatever it was inside or held is left.</summary>
    public void Forget(Collider collider)
    {
        foreach (var (key, pair) in inside)
            if (pair.A == collider || pair.B == collider) left.Add(key);
        foreach (long key in left)
        {
            inside.Remove(key, out var pair);
            touched.Remove(key);
            Tell(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        left.Clear();
    }

    private void Tell(PhysicsEventKind kind, Collider a, Collider b)
    {
        if (PhysicsEvents.Heard(a, b, ComponentPhases.Triggers)) events.Trigger(kind, a, b);
    }

    private bool StillOverlap(Collider a, Collider b)
    {
        if (a.Binding is not { } ba || b.Binding is not { } bb || !layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        foreach (var sa in ba.Shapes)
            foreach (var sb in bb.Shapes)
                if (NarrowPhase.Overlap(sa, sb, ba.Body.Orientation, bb.Body.Orientation, ba.Body.Position, bb.Body.Position)) return true;
        return false;
    }
}
