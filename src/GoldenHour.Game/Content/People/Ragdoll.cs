using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Content;

/// <summary>
/// The person's rag doll: a rigid body and a collider on every joint object of the person, each held to its parent
/// segment by a joint with a human range (knees and elbows bend one way only). It stays kinematic with its colliders
/// off, riding on the animation, until the game lets it go.
/// </summary>
public static class Ragdoll
{
    /// <summary>How a segment hangs from its parent: about which local axis it twists, and how far it may swing and twist.</summary>
    private sealed record Limits(Vector3 Axis, float Swing, float LowTwist, float HighTwist);

    /// <summary>One segment: its share of the 75 kg, its collider (whose centre is the segment's centre of mass) and its joint.</summary>
    private sealed record Segment(string Name, float Mass, Func<SceneObject, PrimitiveCollider> Collider, Limits? Limits);

    private const float SegmentAngularDamping = 2f;

    // Ball joints twist about the bone (local y); knees and elbows are hinges about local x, the bend by the right-hand
    // rule: a positive turn about +x swings a hanging lower leg backwards, a negative one a forearm forwards. The hinges
    // let the bone wobble a little off their axis and past straight: held tighter, a light limb buzzes against its
    // limits on the ground.
    private static readonly Limits Waist = new(Vector3.UnitY, 25f, -25f, 25f);
    private static readonly Limits Neck = new(Vector3.UnitY, 40f, -50f, 50f);
    private static readonly Limits Shoulder = new(Vector3.UnitY, 80f, -45f, 45f);
    private static readonly Limits Elbow = new(Vector3.UnitX, 12f, -140f, 5f);
    private static readonly Limits Hip = new(Vector3.UnitY, 60f, -25f, 25f);
    private static readonly Limits Knee = new(Vector3.UnitX, 12f, -5f, 140f);

    // Sized to the person's model: pelvis and chest as boxes, the head a ball, the limbs bars from joint to end (the
    // forearm takes the hand, the lower leg runs down to the sole).
    private static readonly Segment[] Segments =
    [
        new("Hips", 12f, o => Box(o, new Vector3(0f, -0.02f, 0f), new Vector3(0.32f, 0.2f, 0.2f)), null),
        new("Spine", 27f, o => Box(o, new Vector3(0f, 0.25f, 0f), new Vector3(0.34f, 0.48f, 0.21f)), Waist),
        new("Head", 5f, o => Ball(o, new Vector3(0f, 0.17f, 0f), 0.11f), Neck),
        new("UpperArmL", 2.2f, o => Limb(o, 0.29f, 0.055f), Shoulder),
        new("LowerArmL", 1.6f, o => Limb(o, 0.35f, 0.045f), Elbow),
        new("UpperArmR", 2.2f, o => Limb(o, 0.29f, 0.055f), Shoulder),
        new("LowerArmR", 1.6f, o => Limb(o, 0.35f, 0.045f), Elbow),
        new("UpperLegL", 7.5f, o => Limb(o, 0.41f, 0.075f), Hip),
        new("LowerLegL", 4.2f, o => Limb(o, 0.43f, 0.058f), Knee),
        new("UpperLegR", 7.5f, o => Limb(o, 0.41f, 0.075f), Hip),
        new("LowerLegR", 4.2f, o => Limb(o, 0.43f, 0.058f), Knee),
    ];

    /// <summary>Rigs the person's joint objects as an inert rag doll and returns its root bone, the hips.</summary>
    public static Transform Build(SceneObject person)
    {
        var joints = person.SelfAndDescendants().ToDictionary(o => o.Name);
        foreach (var segment in Segments)
        {
            if (!joints.TryGetValue(segment.Name, out var joint))
                throw new ArgumentException($"{person.Name} has no joint \"{segment.Name}\" for its rag doll", nameof(person));
            var collider = segment.Collider(joint);
            collider.Enabled = false;
            var body = joint.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.Mass = segment.Mass;
            // Limbs are light and short; a little damping keeps them from buzzing against their limits once down.
            body.AngularDamping = SegmentAngularDamping;
            // Set, so that switching the colliders on does not move the centres the joints hang from.
            body.CenterOfMass = collider.Center;
            if (segment.Limits is not { } limits) continue;
            var hinge = joint.AddComponent<CharacterJoint>();
            hinge.ConnectedBody = joint.Parent!.GetComponent<RigidBody>();
            hinge.Axis = limits.Axis;
            hinge.SwingLimit = limits.Swing;
            hinge.LowTwistLimit = limits.LowTwist;
            hinge.HighTwistLimit = limits.HighTwist;
        }
        return joints[Segments[0].Name].Transform;
    }

    /// <summary>Lets the rag doll below <paramref name="root"/> fall under physics, or hands it back to the animation.</summary>
    public static void SetPhysical(Transform root, bool physical)
    {
        foreach (var body in root.SceneObject.GetComponentsInChildren<RigidBody>(includeInactive: true))
            body.IsKinematic = !physical;
        foreach (var collider in root.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = physical;
    }

    private static BoxCollider Box(SceneObject joint, Vector3 centre, Vector3 size)
    {
        var box = joint.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    private static SphereCollider Ball(SceneObject joint, Vector3 centre, float radius)
    {
        var ball = joint.AddComponent<SphereCollider>();
        ball.Center = centre;
        ball.Radius = radius;
        return ball;
    }

    /// <summary>
    /// A square bar hanging from the joint down the bone: round limbs lying on the ground would roll about themselves
    /// against their joint limits and never come to rest.
    /// </summary>
    private static BoxCollider Limb(SceneObject joint, float length, float radius) =>
        Box(joint, new Vector3(0f, -length / 2f, 0f), new Vector3(2f * radius, length, 2f * radius));
}
