/*
 * Plays a whole level through the headless command line and then inspects what the run left on
 * disk and in its report. Preferences are written first, since the game reads them at launch; the
 * analytics file, the open panels and the saved review mark are checked afterwards.
 */
using GoldenHour.Game.Analytics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Review;
using GoldenHour.Game.Tests.Levels;

namespace GoldenHour.Game.Tests.Analytics;

/// <summary>A level played from the splash, headless as the command line runs it, and what it leaves in the analytics file.</summary>
[Collection(GameStatics.Name)]
public sealed class LevelAnalyticsRunTests : IDisposable
{
    private readonly HeadlessRun runs = new();

    public void Dispose() => runs.Dispose();

    [Fact]
    public void Completing_the_third_level_files_its_start_and_its_completion_and_asks_for_a_review()
    {
        runs.Prefer("""{ "LevelNum": 2, "GDPRPolicy": 1 }""");

        // The script presses the two menu buttons at 3.5 and 4 seconds, autoplay drives, and 400
        // seconds bounds the run.
        var (_, report) = runs.Run("3.5 press Play\n4 press Level 3\n", "--autoplay", "--mode", "buttons", "--seconds", "400");

        Assert.Equal("complete", report.GetProperty("outcome").GetString());
        var events = AnalyticsLog.Read(Path.Combine(runs.Root, "state", AnalyticsLog.FileName));
        // Comparing the whole list also rules out a repeated or extra event.
        Assert.Equal([(AnalyticsLog.LevelStart, 3), (AnalyticsLog.LevelComplete, 3)],
            events.Select(e => (e.Name, e.Data["level_index"]!.GetValue<int>())));
        Assert.Contains(ReviewCardInterface.PanelName, HeadlessRun.Panels(report));
        Assert.Contains($"\"{ReviewManager.ShownKey}\": 1", File.ReadAllText(runs.PreferencesFile));
    }
}
