using System.Collections.Frozen;
using System.Numerics;
using GoldenHour.Engine.Animation;

namespace GoldenHour.Game.Content;

/// <summary>
/// A still pose of the person: Euler angles (pitch, yaw, roll in degrees) per joint and the hips' offset.
/// Poses are built from one another with <see cref="With"/>, and a keyed clip eases between them angle by angle,
/// which is smooth enough for the moderate differences between neighbouring keys. A planted pose works out
/// its hips' height from its legs, so that a sole is on the ground, and so does any blend of two planted poses.
/// </summary>
internal sealed class KeyPose
{
    private readonly FrozenDictionary<string, Vector3> angles;
    private readonly Vector3 shift;
    private readonly bool planted;

    private KeyPose(FrozenDictionary<string, Vector3> angles, Vector3 shift, bool planted)
    {
        this.angles = angles;
        this.shift = shift;
        this.planted = planted;
    }

    /// <summary>Standing at the bind pose.</summary>
    public static KeyPose Bind { get; } = new(FrozenDictionary<string, Vector3>.Empty, Vector3.Zero, false);

    /// <summary>The hips' offset from their bind position.</summary>
    public Vector3 Hips => planted ? shift + new Vector3(0f, Drop(this, this, 0f), 0f) : shift;

    public Vector3 Angles(string joint) => angles.GetValueOrDefault(joint);

    /// <summary>The same pose with one joint's angles replaced; a planted pose stays planted on its new legs.</summary>
    public KeyPose With(string joint, float pitch, float yaw = 0f, float roll = 0f)
    {
        var next = new Dictionary<string, Vector3>(angles) { [joint] = new Vector3(pitch, yaw, roll) };
        return new KeyPose(next.ToFrozenDictionary(), shift, planted);
    }

    /// <summary>The same pose with <paramref name="degrees"/> added to one joint's angles.</summary>
    public KeyPose Turned(string joint, Vector3 degrees)
    {
        var e = Angles(joint) + degrees;
        return With(joint, e.X, e.Y, e.Z);
    }

    /// <summary>The same pose with the hips at <paramref name="hips"/>, wherever that leaves the feet.</summary>
    public KeyPose Moved(Vector3 hips) => new(angles, hips, false);

    /// <summary>The same pose standing on the ground, the hips <paramref name="along"/> the ground from their bind position.</summary>
    public KeyPose Planted(Vector3 along = default) => new(angles, along with { Y = 0f }, true);

    /// <summary>The pose seen in a mirror: left and right limbs swap, and turns and sideways tilts reverse.</summary>
    public KeyPose Mirrored()
    {
        var mirrored = angles.ToFrozenDictionary(a => Opposite(a.Key), a => new Vector3(a.Value.X, -a.Value.Y, -a.Value.Z));
        return new KeyPose(mirrored, shift with { X = -shift.X }, planted);
    }

    /// <summary>Writes the pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Blend(KeyPose a, KeyPose b, float t, Pose pose)
    {
        foreach (var joint in PersonModel.JointNames)
        {
            var e = Vector3.Lerp(a.Angles(joint), b.Angles(joint), t);
            pose.Rotate(joint, e.X, e.Y, e.Z);
        }
        var hips = a.planted && b.planted
            ? Vector3.Lerp(a.shift, b.shift, t) + new Vector3(0f, Drop(a, b, t), 0f)
            : Vector3.Lerp(a.Hips, b.Hips, t);
        pose.Move("Hips", hips);
    }

    /// <summary>The planted hips' drop for the legs <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Drop(KeyPose a, KeyPose b, float t)
    {
        float Pitch(string joint) => float.Lerp(a.Angles(joint).X, b.Angles(joint).X, t);
        return PersonLegs.Drop(Pitch("UpperLegL"), Pitch("LowerLegL"), Pitch("UpperLegR"), Pitch("LowerLegR"), Pitch("Hips"));
    }

    private static string Opposite(string joint) => joint[^1] switch
    {
        'L' => joint[..^1] + "R",
        'R' => joint[..^1] + "L",
        _ => joint,
    };
}
