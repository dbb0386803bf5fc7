using System.Numerics;

namespace GoldenHour.Engine.Physics;

/// <summary>
/// A joint's rest pose: where the anchor sits on each body (in the body object's position and rotation frame, without
/// scale; a world point when held to the world), how the own object is turned against the other, and the joint axis.
/// </summary>
internal sealed record JointRest(Vector3 OwnAnchor, Vector3 ConnectedAnchor, Quaternion Rotation, Vector3 Axis)
{
    public static JointRest Capture(Transform own, Transform? connected, Vector3 anchor, Vector3 axis)
    {
        var worldAnchor = own.TransformPoint(anchor);
        var ownAnchor = own.InverseTransformDirection(worldAnchor - own.Position);
        var connectedAnchor = connected is null ? worldAnchor : connected.InverseTransformDirection(worldAnchor - connected.Position);
        var rotation = connected is null ? own.Rotation : Quaternion.Normalize(Quaternion.Inverse(connected.Rotation) * own.Rotation);
        var direction = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
        return new JointRest(ownAnchor, connectedAnchor, rotation, direction);
    }
}
