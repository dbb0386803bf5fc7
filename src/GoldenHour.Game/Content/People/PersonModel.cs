using System.Collections.Immutable;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// The low-poly person: rigid segments on a joint hierarchy, about 1.77 m tall, standing on the origin and
/// facing +Z. Each joint object has its origin at the joint, so poses are rotations of joint objects.
/// </summary>
internal static class PersonModel
{
    private sealed record Joint(string Name, string? Parent, Vector3 Offset, Action<MeshBuilder, PersonLook> Segment);

    public const float UpperArm = 0.29f, LowerArm = 0.25f, UpperLeg = 0.41f, LowerLeg = 0.39f;

    /// <summary>The shoe: its sole lies this far below the ankle, and it reaches from the heel to the toe along +Z.</summary>
    public const float HipsHeight = 0.9f;

    public const float SoleDepth = 0.04f, Heel = -0.085f, Toe = 0.165f;

    private static readonly Joint[] Joints =
    [
        new("Hips", null, new Vector3(0, HipsHeight, 0), Pelvis),
        new("Spine", "Hips", new Vector3(0, 0.06f, 0), Torso),
        new("Head", "Spine", new Vector3(0, 0.5f, 0), Head),
        new("UpperArmL", "Spine", new Vector3(-0.235f, 0.45f, 0), UpperArmSegment),
        new("LowerArmL", "UpperArmL", new Vector3(0, -UpperArm, 0), LowerArmSegment),
        new("UpperArmR", "Spine", new Vector3(0.235f, 0.45f, 0), UpperArmSegment),
        new("LowerArmR", "UpperArmR", new Vector3(0, -UpperArm, 0), LowerArmSegment),
        new("UpperLegL", "Hips", new Vector3(-0.095f, -0.06f, 0), UpperLegSegment),
        new("LowerLegL", "UpperLegL", new Vector3(0, -UpperLeg, 0), LowerLegSegment),
        new("UpperLegR", "Hips", new Vector3(0.095f, -0.06f, 0), UpperLegSegment),
        new("LowerLegR", "UpperLegR", new Vector3(0, -UpperLeg, 0), LowerLegSegment),
    ];

    /// <summary>Lying on the back, head towards +Z, arms a little away from the sides, face turned aside.</summary>
    private static readonly Dictionary<string, Quaternion> LyingPose = new()
    {
        ["Head"] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * GameMath.Deg2Rad),
        ["UpperArmL"] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -18f * GameMath.Deg2Rad),
        ["UpperArmR"] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 24f * GameMath.Deg2Rad),
        ["UpperLegL"] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -5f * GameMath.Deg2Rad),
        ["UpperLegR"] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 7f * GameMath.Deg2Rad),
    };

    /// <summary>The joint objects, parents before children, as an animator poses them.</summary>
    public static ImmutableArray<string> JointNames { get; } = [.. Joints.Select(j => j.Name)];

    public static SceneObject Build(Scene scene, string name, PersonLook look)
    {
        var root = scene.CreateObject(name);
        var material = MeshObjects.Painted(name);
        var objects = new Dictionary<string, SceneObject>();
        foreach (var joint in Joints)
        {
            var parent = joint.Parent is null ? root : objects[joint.Parent];
            var mesh = scene.Runtime.Meshes.Of(look, joint.Name, () =>
            {
                var geometry = new MeshBuilder();
                joint.Segment(geometry, look);
                return geometry;
            });
            objects[joint.Name] = MeshObjects.Child(parent, joint.Name, joint.Offset, mesh, material, isStatic: false);
        }
        return root;
    }

    /// <summary>
    /// The whole person lying on its back as one mesh: head towards +Z, the back on y = 0, the hips over the
    /// origin. Its right side is towards −X.
    /// </summary>
    public static void Lying(MeshBuilder b, PersonLook look)
    {
        // Stand the person's hips on the origin, tip it onto its back (up becomes −Z, forward becomes up), turn
        // it head to +Z, and lift it so the back touches the ground.
        var placement = Matrix4x4.CreateTranslation(0, -Joints[0].Offset.Y, 0) * Matrix4x4.CreateRotationX(-MathF.PI / 2f) *
                        Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.12f, 0);
        var world = new Dictionary<string, Matrix4x4>();
        foreach (var joint in Joints)
        {
            var pose = LyingPose.GetValueOrDefault(joint.Name, Quaternion.Identity);
            var local = Matrix4x4.CreateFromQuaternion(pose) * Matrix4x4.CreateTranslation(joint.Offset);
            world[joint.Name] = joint.Parent is null ? local : local * world[joint.Parent];
            b.Part(world[joint.Name] * placement, part => joint.Segment(part, look));
        }
    }

    private static void Pelvis(MeshBuilder b, PersonLook look)
    {
        b.Box(new Vector3(0, -0.02f, 0), new Vector3(0.33f, 0.2f, 0.2f), look.Trousers);
        b.Box(new Vector3(0, 0.07f, 0), new Vector3(0.335f, 0.05f, 0.205f), look.Trousers * 0.6f);
    }

    private static void Torso(MeshBuilder b, PersonLook look)
    {
        b.TaperedBox(Vector3.Zero, new Vector2(0.32f, 0.2f), new Vector2(0.4f, 0.22f), 0.5f, new Vector2(0, -0.01f), look.Shirt);
        if (look.Reflective is { } band)
            foreach (float y in (ReadOnlySpan<float>)[0.12f, 0.3f])
            {
                // Bands sit just proud of the tapering torso at their height.
                float t = y / 0.5f;
                var size = Vector2.Lerp(new Vector2(0.32f, 0.2f), new Vector2(0.4f, 0.22f), t) + new Vector2(0.012f);
                b.Box(new Vector3(0, y + 0.025f, -0.01f * t), new Vector3(size.X, 0.05f, size.Y), band);
            }
        b.Box(new Vector3(0, 0.47f, 0), new Vector3(0.2f, 0.06f, 0.14f), look.Shirt * 0.9f); // collar
    }

    private static void Head(MeshBuilder b, PersonLook look)
    {
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.09f, 0), 0.05f, 6, look.Skin);
        var center = new Vector3(0, 0.18f, 0.005f);
        b.Sphere(center, new Vector3(0.105f, 0.12f, 0.112f), 8, 6, look.Skin);
        // Hair: a cap over the top and back, leaving the face clear.
        b.Sphere(center + new Vector3(0, 0.035f, -0.018f), new Vector3(0.113f, 0.1f, 0.115f), 8, 5, look.Hair);
        var eye = new Color(0.12f, 0.1f, 0.1f);
        b.Box(center + new Vector3(-0.037f, 0.01f, 0.104f), new Vector3(0.022f, 0.026f, 0.012f), eye);
        b.Box(center + new Vector3(0.037f, 0.01f, 0.104f), new Vector3(0.022f, 0.026f, 0.012f), eye);
        b.Box(center + new Vector3(0, -0.025f, 0.114f), new Vector3(0.024f, 0.03f, 0.02f), look.Skin * 0.94f);
        b.Box(center + new Vector3(0, -0.062f, 0.1f), new Vector3(0.045f, 0.01f, 0.01f), new Color(0.6f, 0.3f, 0.28f));
        b.Box(center + new Vector3(-0.105f, -0.005f, 0), new Vector3(0.02f, 0.04f, 0.03f), look.Skin * 0.95f);
        b.Box(center + new Vector3(0.105f, -0.005f, 0), new Vector3(0.02f, 0.04f, 0.03f), look.Skin * 0.95f);
    }

    private static void UpperArmSegment(MeshBuilder b, PersonLook look)
    {
        b.Sphere(Vector3.Zero, 0.065f, 6, 4, look.Shirt);
        b.TaperedCylinder(Vector3.Zero, new Vector3(0, -UpperArm, 0), 0.062f, 0.05f, 6, look.Shirt);
        if (look.Reflective is { } band)
            b.Cylinder(new Vector3(0, -UpperArm * 0.7f, 0), new Vector3(0, -UpperArm * 0.7f - 0.04f, 0), 0.058f, 6, band);
    }

    private static void LowerArmSegment(MeshBuilder b, PersonLook look)
    {
        b.TaperedCylinder(Vector3.Zero, new Vector3(0, -LowerArm, 0), 0.048f, 0.038f, 6, look.Skin);
        b.Box(new Vector3(0, -LowerArm - 0.045f, 0.005f), new Vector3(0.055f, 0.1f, 0.085f), look.Skin);
    }

    private static void UpperLegSegment(MeshBuilder b, PersonLook look) =>
        b.TaperedCylinder(Vector3.Zero, new Vector3(0, -UpperLeg, 0), 0.088f, 0.065f, 7, look.Trousers);

    private static void LowerLegSegment(MeshBuilder b, PersonLook look)
    {
        b.TaperedCylinder(Vector3.Zero, new Vector3(0, -LowerLeg, 0), 0.064f, 0.05f, 7, look.Trousers);
        if (look.Reflective is { } band)
            b.Cylinder(new Vector3(0, -LowerLeg * 0.55f, 0), new Vector3(0, -LowerLeg * 0.55f - 0.05f, 0), 0.06f, 7, band);
        // Shoe: the sole is on the ground when standing; the toe points forward.
        b.Box(new Vector3(0, -LowerLeg, (Heel + Toe) / 2f), new Vector3(0.11f, 2f * SoleDepth, Toe - Heel), look.Shoes);
    }
}
