using System.Numerics;

namespace GoldenHour.Engine.Animation;

/// <summary>
/// A pose of a joint hierarchy: per joint, a local rotation and an offset from the joint's bind position.
/// Joints a clip leaves alone stay at their bind pose (identity rotation, no offset).
/// </summary>
public sealed class Pose
{
    private readonly IReadOnlyDictionary<string, int> index;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] offsets;

    public Pose(IReadOnlyDictionary<string, int> jointIndex)
    {
        index = jointIndex;
        rotations = new Quaternion[jointIndex.Count];
        offsets = new Vector3[jointIndex.Count];
        Reset();
    }

    public int Count => rotations.Length;

    /// <summary>A fresh pose of the same joints.</summary>
    public Pose CreateLike() => new(index);

    public bool SameRig(Pose other) => ReferenceEquals(index, other.index);

    public Quaternion Rotation(int joint) => rotations[joint];
    public Vector3 Offset(int joint) => offsets[joint];

    /// <summary>Sets a joint's local rotation; a joint the rig does not have is ignored, so one clip serves several rigs.</summary>
    public void Rotate(string joint, Quaternion rotation)
    {
        if (index.TryGetValue(joint, out int i)) rotations[i] = rotation;
    }

    /// <summary>Rotates a joint by Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public void Rotate(string joint, float pitch, float yaw = 0f, float roll = 0f) => Rotate(joint, GameMath.Euler(pitch, yaw, roll));

    public void Move(string joint, Vector3 offset)
    {
        if (index.TryGetValue(joint, out int i)) offsets[i] = offset;
    }

    public void Reset()
    {
        Array.Fill(rotations, Quaternion.Identity);
        Array.Clear(offsets);
    }

    public void CopyFrom(Pose other)
    {
        other.rotations.CopyTo(rotations, 0);
        other.offsets.CopyTo(offsets, 0);
    }

    /// <summary>This pose becomes <paramref name="from"/> blended towards <paramref name="to"/> by <paramref name="t"/> (0..1).</summary>
    public void Blend(Pose from, Pose to, float t)
    {
        for (int i = 0; i < rotations.Length; i++)
        {
            rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], t);
            offsets[i] = Vector3.Lerp(from.offsets[i], to.offsets[i], t);
        }
    }
}
