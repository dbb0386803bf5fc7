namespace GoldenHour.Engine.Physics;

/// <summary>
/// Trigger and contact callbacks gathered during a step and delivered after it, on the loop's thread, to both sides.
/// Callbacks may change the world; what they cause waits for the next delivery.
/// </summary>
internal sealed class PhysicsEvents
{
    private List<PhysicsEvent> pending = [];
    private List<PhysicsEvent> delivering = [];

    public void Trigger(PhysicsEventKind kind, Collider a, Collider b)
    {
        Add(kind, a, b, null);
        Add(kind, b, a, null);
    }

    public void Contact(PhysicsEventKind kind, ContactPair pair)
    {
        Add(kind, pair.A, pair.B, pair.ViewOfA);
        Add(kind, pair.B, pair.A, pair.ViewOfB);
    }

    public void Deliver()
    {
        (pending, delivering) = (delivering, pending);
        foreach (var e in delivering)
        {
            if (!e.Receiver.IsActiveAndEnabled) continue;
            Send(e.Receiver.SceneObject, e);
            if (e.BodyObject is { } body && body != e.Receiver.SceneObject && !body.IsRemoved) Send(body, e);
        }
        delivering.Clear();
    }

    public void Clear() => pending.Clear();

    /// <summary>
    /// Whether a component on either side would hear about the pair; a pair nobody listens to costs no callbacks and
    /// no contact points.
    /// </summary>
    public static bool Heard(Collider a, Collider b, ComponentPhases callbacks) => Heard(a, callbacks) || Heard(b, callbacks);

    private static bool Heard(Collider collider, ComponentPhases callbacks) =>
        Listens(collider.SceneObject, callbacks) || (collider.AttachedRigidBody?.SceneObject is { } body && Listens(body, callbacks));

    private static bool Listens(SceneObject obj, ComponentPhases callbacks)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].Phases & callbacks) != 0) return true;
        return false;
    }

    private void Add(PhysicsEventKind kind, Collider receiver, Collider other, Contact? contact) =>
        pending.Add(new PhysicsEvent(kind, receiver, receiver.AttachedRigidBody?.SceneObject, other, contact));

    private static void Send(SceneObject target, in PhysicsEvent e)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(e.Other); break;
                case PhysicsEventKind.TriggerStay: c.OnTriggerStay(e.Other); break;
                case PhysicsEventKind.TriggerExit: c.OnTriggerExit(e.Other); break;
                case PhysicsEventKind.ContactStart: c.OnContactStart(e.Contact!); break;
                case PhysicsEventKind.ContactStay: c.OnContactStay(e.Contact!); break;
                case PhysicsEventKind.ContactEnd: c.OnContactEnd(e.Contact!); break;
            }
        }
    }
}
