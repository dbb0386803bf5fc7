using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// Two colliders in contact: the Jitter arbiters between their shapes (a triangle surface has one per triangle) and the
/// contact as each side sees it.
/// </summary>
internal sealed class ContactPair
{
    /// <summary>Slower impacts do not bounce.</summary>
    private const float BounceThreshold = 1f;

    private JBody? impactBody1;
    private JBody? impactBody2;
    private Vector3 impactPoint;
    private Vector3 impactNormal;
    private float approachSpeed;

    public ContactPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        ViewOfA = new Contact(a, b);
        ViewOfB = new Contact(b, a);
    }

    public Collider A { get; }
    public Collider B { get; }
    public Contact ViewOfA { get; }
    public Contact ViewOfB { get; }
    public List<Arbiter> Arbiters { get; } = [];

    /// <summary>Started in the current step; its start has not been delivered yet.</summary>
    public bool IsNew { get; set; } = true;

    public bool Involves(Collider collider) => A == collider || B == collider;

    /// <summary>Notes the impact as the first arbiter shows it, before the solver has acted on it.</summary>
    public void Impact(Arbiter arbiter)
    {
        ref var contact = ref arbiter.Handle.Data.Contact0;
        impactBody1 = arbiter.Body1;
        impactBody2 = arbiter.Body2;
        impactPoint = (Vector3)arbiter.Body1.Position + contact.RelativePosition1;
        impactNormal = contact.Normal;
        var velocity2 = BodyMath.PointVelocity(arbiter.Body2, impactPoint) - BodyMath.PointVelocity(arbiter.Body1, impactPoint);
        approachSpeed = -Vector3.Dot(velocity2, impactNormal);
        bool aIsFirst = A.Binding?.Body == arbiter.Body1;
        ViewOfA.RelativeVelocity = aIsFirst ? -velocity2 : velocity2;
        ViewOfB.RelativeVelocity = -ViewOfA.RelativeVelocity;
        Refresh();
    }

    /// <summary>
    /// Gives back the combined bounciness of the approach speed: Jitter's own restitution belongs to bodies, not to
    /// pairs of surfaces, so the layer adds the separating impulse after the step that stopped the impact.
    /// </summary>
    public void Bounce()
    {
        float bounciness = PhysicsMaterial.CombinedBounciness(A.Surface, B.Surface);
        if (bounciness <= 0f || approachSpeed < BounceThreshold || impactBody1 is null || impactBody2 is null) return;
        var separating = Vector3.Dot(BodyMath.PointVelocity(impactBody2, impactPoint) - BodyMath.PointVelocity(impactBody1, impactPoint), impactNormal);
        float missing = bounciness * approachSpeed - separating;
        float give = BodyMath.InverseMass(impactBody1, impactPoint, impactPoint, impactNormal)
                     + BodyMath.InverseMass(impactBody2, impactPoint, impactPoint, impactNormal);
        if (missing <= 0f || give <= 0f) return;
        var impulse = impactNormal * (missing / give);
        if (impactBody1.MotionType == MotionType.Dynamic) impactBody1.ApplyImpulse(-impulse, impactPoint);
        if (impactBody2.MotionType == MotionType.Dynamic) impactBody2.ApplyImpulse(impulse, impactPoint);
    }

    /// <summary>Reads the touching points of every arbiter into both views.</summary>
    public void Refresh()
    {
        ViewOfA.ClearPoints();
        ViewOfB.ClearPoints();
        bool first = true;
        foreach (var arbiter in Arbiters)
        {
            ref var data = ref arbiter.Handle.Data;
            uint live = data.UsageMask & ContactData.MaskContactAll;
            bool aIsFirst = A.Binding?.Body == arbiter.Body1;
            for (int i = 0; i < 4; i++)
            {
                if ((live & (1u << i)) == 0) continue;
                ref var c = ref Point(ref data, i);
                Vector3 p1 = (Vector3)arbiter.Body1.Position + c.RelativePosition1;
                Vector3 p2 = (Vector3)arbiter.Body2.Position + c.RelativePosition2;
                Vector3 n = c.Normal;
                float separation = Vector3.Dot(p2 - p1, n);
                var at = (p1 + p2) / 2f;
                // The normal pushes the second body along itself: it points toward the second side.
                var towardA = aIsFirst ? -n : n;
                ViewOfA.AddPoint(new ContactPoint(at, towardA, separation, A, B), c.Impulse);
                ViewOfB.AddPoint(new ContactPoint(at, -towardA, separation, B, A), c.Impulse);
                if (!first || IsNew) continue;
                first = false;
                var velocityA = BodyMath.PointVelocity(A.Binding!.Body, at) - BodyMath.PointVelocity(B.Binding!.Body, at);
                ViewOfA.RelativeVelocity = velocityA;
                ViewOfB.RelativeVelocity = -velocityA;
            }
        }
    }

    private static ref ContactData.Contact Point(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
