using System.Numerics;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// Two colliders touching, seen from one of them. The same instance is handed to every callback of the pair, so read
/// it during the callback rather than keeping it.
/// </summary>
public sealed class Contact
{
    private readonly List<ContactPoint> points = [];

    internal Contact(Collider thisCollider, Collider other)
    {
        ThisCollider = thisCollider;
        Collider = other;
    }

    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>
    /// Velocity of this side relative to the other at the first contact point: at the start, the velocity of the impact
    /// just before the bodies met; later, after each step.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The normal impulse this side received in the last step (N·s).</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>The points touching after the last step; empty once the contact has ended.</summary>
    public IReadOnlyList<ContactPoint> Points => points;

    internal void ClearPoints()
    {
        points.Clear();
        Impulse = Vector3.Zero;
    }

    internal void AddPoint(ContactPoint point, float impulse)
    {
        points.Add(point);
        Impulse += point.Normal * impulse;
    }
}
