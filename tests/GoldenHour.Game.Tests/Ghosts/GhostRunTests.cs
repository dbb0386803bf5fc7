/*
 * Follows a ghost through whole headless runs that share one data folder, reading the outcome from
 * each run's JSON report. The first test depends on its order: a completed run writes the best
 * time and the track, a second run replays it, and a third hides it. The other test puts a damaged
 * file in place before anything has run.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using GoldenHour.Game.Ghosts;
using GoldenHour.Game.Vehicle.Ui;
using GoldenHour.Game.Profile;
using GoldenHour.Game.Tests.Levels;

namespace GoldenHour.Game.Tests.Ghosts;

/// <summary>The ghost of a level's best run, from the run that sets the time to the plays that show it.</summary>
[Collection(GameStatics.Name)]
public sealed class GhostRunTests : IDisposable
{
    private readonly HeadlessRun run = new();

    private string GhostFile => Path.Combine(run.Root, "data", "level2.ghost");

    public void Dispose() => run.Dispose();

    private static JsonElement Ghost(JsonElement report) => report.GetProperty("ghost");

    [Fact]
    public void A_completed_level_keeps_its_track_and_the_next_play_drives_it_in_step_with_the_clock_unless_hidden()
    {
        var (_, first) = run.Run("", "--level", "1", "--autoplay", "--seconds", "300");
        Assert.Equal("complete", first.GetProperty("outcome").GetString());
        // No earlier track exists yet, so the run that creates the ghost reports none itself.
        Assert.Equal(JsonValueKind.Null, Ghost(first).ValueKind);
        float best = JsonNode.Parse(File.ReadAllText(run.PreferencesFile))![LevelRecords.BestTimeKey(1)]!.GetValue<float>();
        var track = GhostTrack.Parse(File.ReadAllBytes(GhostFile));
        Assert.InRange(track.Duration, best - 0.2f, best + 0.2f);

        // The same seed drives the same way: the ghost is where the ambulance is, part of the way through.
        var (_, replay) = run.Run("", "--level", "1", "--autoplay", "--seconds", "40");
        var ghost = Ghost(replay);
        double progress = ghost.GetProperty("progress").GetDouble();
        // Confirms the replay was stopped part of the way along the track, where a comparison of
        // the two positions means something.
        Assert.InRange(progress, 0.05, 0.6);
        var at = ghost.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        var car = replay.GetProperty("ambulance").GetProperty("position").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        // Adds the differences along x and z only; index 1, the height, is left out.
        Assert.True(Math.Abs(at[0] - car[0]) + Math.Abs(at[2] - car[2]) < 1.5, $"the ghost at {string.Join(", ", at)}, the ambulance at {string.Join(", ", car)}");

        // Changes one key in the saved preferences and writes them all back, so the best time
        // survives and the setting alone explains the missing ghost.
        var preferences = JsonNode.Parse(File.ReadAllText(run.PreferencesFile))!.AsObject();
        preferences[DrivingSettings.GhostKey] = 0;
        run.Prefer(preferences.ToJsonString());
        var (_, hidden) = run.Run("", "--level", "1", "--seconds", "10");
        Assert.Equal(JsonValueKind.Null, Ghost(hidden).ValueKind);
    }

    [Fact]
    public void A_truncated_track_is_one_warning_and_no_ghost()
    {
        // Fifty valid poses with the last 7 bytes cut off: a file that begins properly but ends
        // too soon.
        var whole = new GhostTrack(Enumerable.Range(0, 50).Select(i => new GhostPose(new(i, 0, 0), 90f))).ToBytes();
        // No run has created the data folder at this point, and writing the file would fail
        // without it.
        Directory.CreateDirectory(Path.GetDirectoryName(GhostFile)!);
        File.WriteAllBytes(GhostFile, whole[..^7]);

        var (_, report) = run.Run("", "--level", "1", "--seconds", "10");
        Assert.Equal(JsonValueKind.Null, Ghost(report).ValueKind);
        // Only warnings that mention the ghost are counted, so unrelated ones cannot upset the
        // check for exactly one.
        var warnings = run.Log.Split('\n').Where(line => line.Contains("warning:") && line.Contains("ghost")).ToArray();
        Assert.Single(warnings);
        Assert.Contains("level2.ghost", warnings[0]);
    }
}
