using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>A collider's shapes in the world: on a static body of its own, or as a part of a rigid body.</summary>
internal sealed class ColliderBinding(Collider collider, JBody body, RigidBody? owner, List<RigidBodyShape> shapes)
{
    public Collider Collider { get; } = collider;
    public Transform Transform { get; } = collider.Transform;

    /// <summary>The Jitter body carrying the shapes.</summary>
    public JBody Body { get; } = body;

    /// <summary>The rigid body this collider is a part of; none for static scenery.</summary>
    public RigidBody? Owner { get; } = owner;

    /// <summary>The shapes as added to the body.</summary>
    public List<RigidBodyShape> Shapes { get; } = shapes;

    /// <summary>The convex shape before placement; none for a triangle mesh.</summary>
    public RigidBodyShape? Shape { get; init; }

    /// <summary>The wrapper that places a part's shape relative to its owner's centre of mass.</summary>
    public TransformedShape? Placement { get; init; }

    /// <summary>Origin of the shape in the owner's frame (the owner object's position and rotation, without scale).</summary>
    public Vector3 Offset { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Tells the world that the collider's transform changed; kept to stop listening when the binding goes.</summary>
    public Action? Moved { get; set; }
}
