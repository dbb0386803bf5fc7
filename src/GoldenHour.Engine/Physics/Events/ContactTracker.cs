using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// Contacts between colliders, from Jitter's arbiters: start when the first arbiter of a pair begins, stay every step
/// while any lasts, end when the last one ends or a collider leaves the world (Jitter says nothing then).
/// </summary>
internal sealed class ContactTracker(ShapeOwners owners, PhysicsEvents events)
{
    private readonly Dictionary<long, ContactPair> pairs = [];
    private readonly List<ContactPair> started = [];
    private readonly List<ContactPair> ended = [];
    private readonly List<long> leaving = [];

    /// <summary>An arbiter began; <paramref name="reporter"/> is the body whose event this is.</summary>
    public void Begin(Arbiter arbiter, JBody reporter)
    {
        if (!Owns(arbiter, reporter, out var first, out var second)) return;
        long key = ColliderPair.Key(first, second);
        arbiter.Handle.Data.Friction = PhysicsMaterial.CombinedFriction(first.Surface, second.Surface);
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.Arbiters.Add(arbiter);
            return;
        }
        pair = new ContactPair(first, second);
        pair.Arbiters.Add(arbiter);
        pair.Impact(arbiter);
        pairs.Add(key, pair);
        started.Add(pair);
    }

    public void End(Arbiter arbiter, JBody reporter)
    {
        if (!Owns(arbiter, reporter, out var first, out var second)) return;
        long key = ColliderPair.Key(first, second);
        if (!pairs.TryGetValue(key, out var pair)) return;
        pair.Arbiters.Remove(arbiter);
        if (pair.Arbiters.Count > 0) return;
        pairs.Remove(key);
        ended.Add(pair);
    }

    /// <summary>Bounces of new contacts, then start, stay and end for this step, for the pairs someone listens to.</summary>
    public void EndStep()
    {
        foreach (var pair in pairs.Values)
        {
            if (pair.IsNew || !Heard(pair)) continue;
            pair.Refresh();
            events.Contact(PhysicsEventKind.ContactStay, pair);
        }
        foreach (var pair in started)
        {
            pair.Bounce();
            if (Heard(pair))
            {
                // Still new: the points are brought up to date, the speed stays the impact's.
                if (pair.Arbiters.Count > 0) pair.Refresh();
                events.Contact(PhysicsEventKind.ContactStart, pair);
            }
            pair.IsNew = false;
        }
        foreach (var pair in ended) End(pair);
        started.Clear();
        ended.Clear();
    }

    /// <summary>A collider leaves the world: its contacts end. Its arbiters go with its shapes, so let go of them now.</summary>
    public void Forget(Collider collider)
    {
        foreach (var (key, pair) in pairs)
            if (pair.Involves(collider)) leaving.Add(key);
        foreach (long key in leaving)
        {
            pairs.Remove(key, out var pair);
            pair!.Arbiters.Clear();
            End(pair);
        }
        leaving.Clear();
    }

    private void End(ContactPair pair)
    {
        if (!Heard(pair)) return;
        pair.ViewOfA.ClearPoints();
        pair.ViewOfB.ClearPoints();
        events.Contact(PhysicsEventKind.ContactEnd, pair);
    }

    private static bool Heard(ContactPair pair) => PhysicsEvents.Heard(pair.A, pair.B, ComponentPhases.Contacts);

    /// <summary>
    /// Both bodies raise the event; the first body's report counts, unless it is static scenery, whose body has no
    /// handler. Also finds the colliders, the first arbiter shape's first.
    /// </summary>
    private bool Owns(Arbiter arbiter, JBody reporter, out Collider first, out Collider second)
    {
        first = second = null!;
        if (arbiter.Body1 != reporter && arbiter.Body1.Tag is RigidBody) return false;
        ref var data = ref arbiter.Handle.Data;
        return owners.TryGet(data.Key.Key1, out first) && owners.TryGet(data.Key.Key2, out second);
    }
}
