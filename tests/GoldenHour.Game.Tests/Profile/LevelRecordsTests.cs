/*
 * Checks the star limits, the merging of several results for one level, and how unusable stored
 * values are treated. The record tests go through a preferences store and look at both sides of
 * it: the raw keys and what LevelRecords reads from them. Levels are indexed from zero in calls
 * but from one in the keys, so index 3 is stored under "Level4".
 */
using GoldenHour.Engine.Storage;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Tests.Profile;

public class LevelRecordsTests
{
    /// <summary>
    /// Both limits are inclusive: exactly 40 seconds earns two stars and exactly 85 earns three,
    /// while zero seconds still earns one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(39.9f, 1)]
    [InlineData(40f, 2)]
    [InlineData(84.9f, 2)]
    [InlineData(85f, 3)]
    [InlineData(170f, 3)]
    public void The_time_left_earns_one_two_or_three_stars(float secondsLeft, int stars) =>
        Assert.Equal(stars, new StarTimes(40, 85).StarsFor(secondsLeft));

    [Fact]
    public void A_level_keeps_its_most_stars_its_careful_star_once_earned_and_its_shortest_time_under_keys_of_its_own()
    {
        var prefs = new PreferencesStore(null, new(), new());
        // Written beforehand so that the check below can show that adding records leaves the
        // progress value alone.
        prefs.SetInt(LevelCompletePanal.ProgressKey, 4);
        var records = new LevelRecords(prefs);

        // Add returns true just for the second result, whose 110 s beats the stored 120 s. The
        // first has no time to beat, and the third is slower despite its extra star. The merged
        // record takes its stars from the third, the careful star from the first and the time from
        // the second.
        Assert.False(records.Add(3, new LevelRecord(2, CarefulStar: true, 120f)));
        Assert.True(records.Add(3, new LevelRecord(1, CarefulStar: false, 110f)));
        Assert.False(records.Add(3, new LevelRecord(3, CarefulStar: false, 130f)));

        Assert.Equal(new LevelRecord(3, true, 110f), records.Of(3));
        Assert.Equal((3, 1, 110f), (prefs.GetInt("Level4Stars"), prefs.GetInt("Level4CarefulStar"), prefs.GetFloat("Level4BestTime")));
        Assert.Equal(4, prefs.GetInt(LevelCompletePanal.ProgressKey));
        Assert.False(records.Of(2).Completed);
        // The careful star counts in the tally too: 3 + 1 = 4.
        Assert.Equal("4 / 36", records.StarTally());
    }

    [Fact]
    public void A_stored_record_it_cannot_use_counts_as_none_and_is_said_once_at_start()
    {
        var log = new List<string>();
        var runtime = TestRuntime.Create(log);
        var prefs = runtime.Preferences;
        // Three different faults for index 1: a number out of range, text in place of a number,
        // and a negative time. Level5Stars is valid and must survive.
        prefs.SetInt("Level2Stars", 7);
        prefs.SetString("Level2CarefulStar", "yes");
        prefs.SetFloat("Level2BestTime", -3f);
        prefs.SetInt("Level5Stars", 2);
        var records = new LevelRecords(prefs);

        records.Check(runtime.Log);
        Assert.Equal(new LevelRecord(0, false, null), records.Of(1));
        Assert.Equal(2, records.Of(4).Stars);
        Assert.Equal(3, log.Count(l => l.StartsWith("Warning: preferences: \"Level2", StringComparison.Ordinal)));
        Assert.Contains("Warning: preferences: \"Level2Stars\" is not a whole number from 1 to 3; it is left out", log);
        // The total is taken after both Of calls, so reading a bad record again must not log
        // again.
        Assert.Equal(3, log.Count);
    }
}
