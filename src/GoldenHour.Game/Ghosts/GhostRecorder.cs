using GoldenHour.Engine;

namespace GoldenHour.Game.Ghosts;

/// <summary>
/// Records the ambulance's way through this run on the mission's clock, a pose every tenth of a second, so that a new
/// best time can keep it as the level's ghost.
/// </summary>
public sealed class GhostRecorder : Component
{
    public required MissionStats Stats { get; init; }
    public required Transform Ambulance { get; init; }
    public required GhostShelf Shelf { get; init; }
    public required int Level { get; init; }

    public GhostTrack Track { get; } = new();

    // After the frame ticks, where the cars have gone this frame.
    protected override void LateTick()
    {
        if (!Stats.Control.isGameOn) return;
        var pose = GhostCar.PoseOf(Ambulance);
        // A long frame fills the tenths it spanned with where the ambulance is now.
        while (Track.Poses.Count * GhostTrack.Interval <= Stats.Seconds && Track.Poses.Count < GhostTrack.MaxPoses) Track.Add(pose);
    }

    /// <summary>Keeps this run's track as the level's ghost: its time is the new best.</summary>
    public void Keep()
    {
        // The pose at the stop that completed the level closes the track.
        Track.Add(GhostCar.PoseOf(Ambulance));
        if (Track.Poses.Count >= 2) Shelf.Keep(Level, Track);
    }
}
