using GoldenHour.Engine;

namespace GoldenHour.Game.Ghosts;

/// <summary>
/// The ghost of the level's best run: a see-through ambulance that drives the stored track in step with the mission's
/// clock, and stands at the end of it once that run was over.
/// </summary>
public sealed class GhostCar : Component
{
    public required GhostTrack Track { get; init; }
    public required MissionStats Stats { get; init; }

    /// <summary>How far the ghost is through its run, 0 to 1.</summary>
    public float Progress => Track.Duration > 0f ? GameMath.Clamp01(Stats.Seconds / Track.Duration) : 1f;

    public static GhostPose PoseOf(Transform car)
    {
        var forward = car.Forward;
        return new GhostPose(car.Position, MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg);
    }

    protected override void OnStart() => Follow();

    protected override void LateTick() => Follow();

    private void Follow()
    {
        var pose = Track.At(Stats.Seconds);
        Transform.SetPositionAndRotation(pose.Position, GameMath.Euler(0f, pose.Heading, 0f));
    }
}
