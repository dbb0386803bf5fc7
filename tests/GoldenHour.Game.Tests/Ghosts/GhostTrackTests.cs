/*
 * Checks the byte form of a ghost track and the poses read from it between samples. Tracks are
 * built in memory through one helper, written with ToBytes and read back with Parse, and damaged
 * copies of a good track must end in a FormatException.
 */
using System.Numerics;
using GoldenHour.Game.Ghosts;

namespace GoldenHour.Game.Tests.Ghosts;

public sealed class GhostTrackTests
{
    private static GhostTrack Track(params GhostPose[] poses) => new(poses);

    [Fact]
    public void A_track_reads_back_as_written_at_sixteen_bytes_a_pose()
    {
        var track = Track(new GhostPose(new Vector3(1.5f, 0.01f, -3f), 90f), new GhostPose(new Vector3(2f, 0f, -2.5f), 95.5f));
        var bytes = track.ToBytes();
        var back = GhostTrack.Parse(bytes);
        Assert.Equal(track.Poses, back.Poses);
        // Eight bytes of header, then sixteen a pose: 40 bytes for these two.
        Assert.Equal(8 + 2 * 16, bytes.Length);
    }

    [Fact]
    public void Between_poses_it_moves_evenly_turns_the_short_way_round_and_holds_at_either_end()
    {
        // Three poses last 0.2 s, so they lie 0.1 s apart and 0.05 s is halfway between the first
        // two. From 350 to 10 degrees the short way is 20 degrees up, which gives 360, not 180.
        var track = Track(new GhostPose(Vector3.Zero, 350f), new GhostPose(new Vector3(0, 0, 2f), 10f), new GhostPose(new Vector3(0, 0, 4f), 10f));
        Assert.Equal(0.2f, track.Duration, 5);
        var half = track.At(0.05f);
        Assert.Equal(1f, half.Position.Z, 4);
        Assert.Equal(360f, half.Heading, 3);
        Assert.Equal(Vector3.Zero, track.At(-1f).Position);
        Assert.Equal(new Vector3(0, 0, 4f), track.At(60f).Position);
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var good = Track(new GhostPose(Vector3.One, 0f), new GhostPose(Vector3.One, 1f)).ToBytes();
        var nan = (byte[])good.Clone();
        // Offset 28 is past the header and the first pose, at the second float of the second pose.
        BitConverter.GetBytes(float.NaN).CopyTo(nan, 8 + 16 + 4);
        var huge = (byte[])good.Clone();
        // The pose count is the int at offset 4.
        BitConverter.GetBytes(int.MaxValue).CopyTo(huge, 4);
        return new()
        {
            { "cut short", good[..^5] },
            { "only a header", good[..8] },
            { "empty", [] },
            { "not a track", [.. "{\"x\":1}"u8] },
            { "a pose too many", [.. good, .. new byte[16]] },
            { "a value that is no number", nan },
            { "a count past any level", huge },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_track_is_refused_with_a_reason(string what, byte[] bytes)
    {
        var e = Assert.Throws<FormatException>(() => GhostTrack.Parse(bytes));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }
}
