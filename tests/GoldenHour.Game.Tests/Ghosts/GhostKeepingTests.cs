/*
 * Plays a real level for three seconds, completes it and looks for a ghost file in a temporary
 * folder. Each case first stores, or leaves out, an earlier best time, which decides whether the
 * new track is written.
 */
using GoldenHour.Game.Ghosts;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;
using GoldenHour.Game.Tests.Levels;

namespace GoldenHour.Game.Tests.Ghosts;

/// <summary>A level's track is kept exactly when its best time is: the first completion, or a faster one.</summary>
[Collection(GameStatics.Name)]
public sealed class GhostKeepingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("golden-hour-ghosts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// With no earlier time the first completion counts. A run of about 3 s cannot beat 1 s but
    /// easily beats 900 s.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1f, false)]
    [InlineData(900f, true)]
    public void Completing_the_level_keeps_the_track_only_with_a_new_best_time(float? bestBefore, bool kept)
    {
        var level = new RealLevel(1, folder);
        level.StartMission();
        var runtime = level.Runtime;
        if (bestBefore is { } best) runtime.Preferences.SetFloat(LevelRecords.BestTimeKey(1), best);
        runtime.Step(seconds: 3);

        // Switching on the result object is what completes the level here, so the best time must
        // already be stored by then.
        level.Scene.FindComponent<LevelResult>(includeInactive: true)!.SceneObject.SetActive(true);
        string path = Path.Combine(folder, "level2.ghost");
        Assert.Equal(kept, File.Exists(path));
        if (!kept) return;
        var track = GhostTrack.Parse(File.ReadAllBytes(path));
        Assert.InRange(track.Duration, 2.5f, 3.2f);
        // The last pose must match the car exactly, so the track has to run right up to the moment
        // of completion.
        Assert.Equal(GameControl.manager!.Car.Transform.Position, track.Poses[^1].Position);
    }
}
