using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// Holds this object's rigid body to <see cref="ConnectedBody"/>, or to the world when that is none, at
/// <see cref="Anchor"/>. The joint takes hold once both bodies are in the world, lets go while either is out of it,
/// and works whichever of them is kinematic. Its rest pose is the pose of the two bodies when it first takes hold (or
/// first after a change of its settings); the limits are measured from there. Jointed bodies do not collide.
/// </summary>
public abstract class Joint : Component
{
    private RigidBody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;
    private JointRest? rest;
    private readonly List<Constraint> constraints = [];
    private BallSocket? socket;
    private JBody? first;
    private JBody? second;
    private Vector3 firstCentre;
    private Vector3 secondCentre;

    /// <summary>The body this one hangs from; none holds it to a point in the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => connectedBody;
        set => Set(ref connectedBody, value);
    }

    /// <summary>The point the two bodies share, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set => Set(ref anchor, value);
    }

    /// <summary>The joint's main axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set => Set(ref axis, value);
    }

    internal bool IsConnected => socket is not null;

    /// <summary>Takes hold, lets go or follows a moved centre of mass, whichever the bodies' state now calls for.</summary>
    internal void Sync(World world, JointedPairs pairs)
    {
        var own = GetComponent<RigidBody>();
        var ownBody = own?.Body;
        var otherBody = connectedBody is null ? world.NullBody : connectedBody.Body;
        if (socket is not null && (ownBody != second || otherBody != first)) Disconnect(world, pairs);
        if (ownBody is null || otherBody is null) return;
        if (socket is null) Connect(world, pairs, otherBody, own!, ownBody);
        else if (own!.CenterOfMass != secondCentre || (connectedBody is not null && connectedBody.CenterOfMass != firstCentre)) PlaceAnchors(own);
    }

    /// <summary>Lets go of both bodies; before either leaves the world, which would take the constraints with it.</summary>
    internal void Disconnect(World world, JointedPairs pairs)
    {
        if (socket is null) return;
        foreach (var constraint in constraints)
            if (constraint.IsValid) world.Remove(constraint);
        constraints.Clear();
        socket = null;
        pairs.Remove(first!, second!);
        first = second = null;
    }

    internal bool Holds(JBody body) => body == first || body == second;

    /// <summary>
    /// The limits between the bodies, with the second body turned to its rest pose against the first, and
    /// <paramref name="worldAxis"/> the joint's axis there.
    /// </summary>
    private protected abstract IEnumerable<Constraint> CreateLimits(World world, JBody first, JBody second, Vector3 worldAxis);

    /// <summary>Sets a field of the joint, which then takes hold anew from the bodies' pose at that time.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        rest = null;
        if (IsActiveAndEnabled) Runtime.Physics.Reconnect(this);
    }

    protected override void OnEnable() => Runtime.Physics.Add(this);

    protected override void OnDisable() => Runtime.Physics.Remove(this);

    private void Connect(World world, JointedPairs pairs, JBody otherBody, RigidBody own, JBody ownBody)
    {
        rest ??= JointRest.Capture(Transform, connectedBody?.Transform, anchor, axis);
        first = otherBody;
        second = ownBody;
        socket = world.CreateConstraint<BallSocket>(otherBody, ownBody);
        socket.Initialize(ownBody.Position);
        constraints.Add(socket);
        // The angular limits take their zero from the bodies' orientations as they are made: make them at rest.
        var actual = ownBody.Orientation;
        var restOrientation = Quaternion.Normalize((Quaternion)otherBody.Orientation * rest.Rotation);
        ownBody.Orientation = restOrientation;
        var worldAxis = Vector3.Transform(rest.Axis, restOrientation);
        constraints.AddRange(CreateLimits(world, otherBody, ownBody, worldAxis));
        ownBody.Orientation = actual;
        PlaceAnchors(own);
        pairs.Add(otherBody, ownBody);
    }

    /// <summary>Puts the socket's ends where the rest pose has them on each body, from its centre of mass.</summary>
    private void PlaceAnchors(RigidBody own)
    {
        secondCentre = own.CenterOfMass;
        socket!.Anchor2 = OnBody(second!, rest!.OwnAnchor - secondCentre);
        if (connectedBody is null)
        {
            socket.Anchor1 = rest.ConnectedAnchor;
            return;
        }
        firstCentre = connectedBody.CenterOfMass;
        socket.Anchor1 = OnBody(first!, rest.ConnectedAnchor - firstCentre);
    }

    private static Vector3 OnBody(JBody body, Vector3 fromCentre) =>
        (Vector3)body.Position + Vector3.Transform(fromCentre, (Quaternion)body.Orientation);
}
