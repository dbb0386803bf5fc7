using System.Buffers.Binary;
using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Ghosts;

/// <summary>
/// The ambulance's way through one run: its pose every tenth of a second of the mission's clock. Kept as a small
/// binary file: a four-byte mark, the number of poses, then each pose's x, y, z and heading as little-endian floats.
/// </summary>
public sealed class GhostTrack
{
    public const float Interval = 0.1f;
    /// <summary>Enough for the longest time limit a level may have.</summary>
    public const int MaxPoses = 60_001;
    private const int HeaderBytes = 8, PoseBytes = 16;
    /// <summary>No track file is larger than this.</summary>
    public const int MaxBytes = HeaderBytes + MaxPoses * PoseBytes;
    private static ReadOnlySpan<byte> Mark => "GHT1"u8;

    private readonly List<GhostPose> poses;

    public GhostTrack(IEnumerable<GhostPose>? poses = null) => this.poses = [.. poses ?? []];

    public IReadOnlyList<GhostPose> Poses => poses;

    /// <summary>Mission seconds from the first pose to the last.</summary>
    public float Duration => Math.Max(poses.Count - 1, 0) * Interval;

    /// <summary>Adds the pose of the next tenth of a second, while there is room.</summary>
    public void Add(GhostPose pose)
    {
        if (poses.Count < MaxPoses) poses.Add(pose);
    }

    /// <summary>The pose at <paramref name="seconds"/> of the mission's clock, between the two nearest; held at either end.</summary>
    public GhostPose At(float seconds)
    {
        float at = GameMath.Clamp(seconds / Interval, 0f, poses.Count - 1);
        int i = Math.Min((int)at, poses.Count - 2);
        if (i < 0) return poses[0];
        float t = at - i;
        var (a, b) = (poses[i], poses[i + 1]);
        float turn = ((b.Heading - a.Heading) % 360f + 540f) % 360f - 180f;
        return new GhostPose(Vector3.Lerp(a.Position, b.Position, t), a.Heading + turn * t);
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[HeaderBytes + poses.Count * PoseBytes];
        Mark.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), poses.Count);
        for (int i = 0; i < poses.Count; i++)
        {
            var span = bytes.AsSpan(HeaderBytes + i * PoseBytes);
            var (p, heading) = (poses[i].Position, poses[i].Heading);
            BinaryPrimitives.WriteSingleLittleEndian(span, p.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[4..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[8..], p.Z);
            BinaryPrimitives.WriteSingleLittleEndian(span[12..], heading);
        }
        return bytes;
    }

    /// <exception cref="FormatException">Says what is wrong: not a track, cut short, too long, or a value that is no number.</exception>
    public static GhostTrack Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual(Mark)) throw new FormatException("it is not a ghost track");
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (count is < 2 or > MaxPoses) throw new FormatException($"it says it holds {count} poses");
        if (bytes.Length != HeaderBytes + count * PoseBytes)
            throw new FormatException($"it holds {bytes.Length} bytes where {count} poses take {HeaderBytes + count * PoseBytes}");
        var poses = new GhostPose[count];
        for (int i = 0; i < count; i++)
        {
            var span = bytes[(HeaderBytes + i * PoseBytes)..];
            var p = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(span), BinaryPrimitives.ReadSingleLittleEndian(span[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(span[8..]));
            float heading = BinaryPrimitives.ReadSingleLittleEndian(span[12..]);
            if (!float.IsFinite(p.X + p.Y + p.Z + heading)) throw new FormatException($"pose {i} is not a number");
            poses[i] = new GhostPose(p, heading);
        }
        return new GhostTrack(poses);
    }
}
