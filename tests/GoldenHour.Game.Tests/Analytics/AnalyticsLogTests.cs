/*
 * Checks the analytics file from both ends: what level events look like when written, and what the
 * reader makes of damaged or foreign lines. Each test gets a fresh installed game and temporary
 * folder, with an AnalyticsLog component added to the scene. Level calls on the ad manager reach
 * that component, which appends to the file, and AnalyticsLog.Read turns the lines back into
 * events.
 */
using GoldenHour.Engine;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Analytics;

namespace GoldenHour.Game.Tests.Analytics;

/// <summary>The level events, as the ad manager posts them to the analytics file.</summary>
[Collection(GameStatics.Name)]
public sealed class AnalyticsLogTests : IDisposable
{
    /// <summary>
    /// Nine seconds and ten milliseconds make the zero padding visible: the file must say 09.010.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2030, 5, 6, 12, 0, 9, 10, TimeSpan.Zero);
    private readonly string folder = Directory.CreateTempSubdirectory("gh-analytics-").FullName;
    private readonly InstalledGame game = new();
    private readonly List<string> log;
    private readonly Runtime runtime;
    private readonly AdsManager ads;

    public AnalyticsLogTests()
    {
        (log, runtime, ads) = (game.Log, game.Runtime, game.Ads);
        // The component must be in the scene before a test posts its first event; the fixed clock
        // gives every event the same time.
        runtime.Scene().CreateObject("Analytics").AddComponent(new AnalyticsLog { FilePath = FilePath, WallClock = new FixedClock(Noon) });
    }

    public void Dispose()
    {
        // The game goes first, so that it is no longer running when its folder is deleted.
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string FilePath => Path.Combine(folder, AnalyticsLog.FileName);

    [Fact]
    public void Each_level_event_is_one_line_with_its_time_name_level_name_and_level_index()
    {
        ads.NimbusAnalytics_levelStart(3);
        ads.NimbusAnalytics_levelComplete(3);

        // The empty last line of the literal demands a line end after the final event too.
        Assert.Equal(
            """
            {"time":"2030-05-06T12:00:09.010Z","event":"level_start","level_name":"level_start","data":{"level_index":3}}
            {"time":"2030-05-06T12:00:09.010Z","event":"level_complete","level_name":"level_complete","data":{"level_index":3}}

            """, File.ReadAllText(FilePath));
        var events = AnalyticsLog.Read(FilePath);
        Assert.Equal([("level_start", "level_start"), ("level_complete", "level_complete")], events.Select(e => (e.Name, e.LevelName)));
        Assert.All(events, e =>
        {
            Assert.Equal(Noon, e.Time);
            var (key, value) = Assert.Single(e.Data);
            Assert.Equal(("level_index", 3), (key, value!.GetValue<int>()));
        });
        Assert.Empty(log);
    }

    [Fact]
    public void A_line_torn_by_a_crash_is_passed_over_and_the_events_after_it_are_read()
    {
        ads.NimbusAnalytics_levelStart(1);
        // The torn text has no line end, so the event for level 2 can be read only if the writer
        // starts it on a new line.
        File.AppendAllText(FilePath, """{"time":"2030-05-06T12:00:09.010Z","event":"level_comp""");

        ads.NimbusAnalytics_levelStart(2);

        Assert.Equal([1, 2], AnalyticsLog.Read(FilePath).Select(e => e.Data["level_index"]!.GetValue<int>()));
    }

    [Fact]
    public void Lines_that_hold_no_event_are_passed_over()
    {
        // In turn: no JSON, JSON that is not an object, an event without its other fields, and a
        // time that does not parse. Only the fifth line is whole, hence the single level 4.
        File.WriteAllLines(FilePath,
        [
            "not json", "[1, 2]", """{"event":"level_start"}""", """{"time":"yesterday","event":"a","level_name":"a","data":{}}""",
            """{"time":"2030-05-06T12:00:09.010Z","event":"level_start","level_name":"level_start","data":{"level_index":4}}""",
        ]);

        Assert.Equal(4, Assert.Single(AnalyticsLog.Read(FilePath)).Data["level_index"]!.GetValue<int>());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_the_game_goes_on()
    {
        // A folder in the file's place makes both writes fail, yet only one warning may appear.
        Directory.CreateDirectory(FilePath);

        ads.NimbusAnalytics_levelStart(1);
        ads.NimbusAnalytics_levelComplete(1);

        Assert.Equal($"Warning: cannot write the analytics file {FilePath} (it is a folder, not a regular file); the events it misses are let go",
            Assert.Single(log));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
