using GoldenHour.Engine;
using GoldenHour.Engine.Storage;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Profile;

/// <summary>
/// The best each level has gone, kept in the preferences under keys of its own ("Level1Stars", "Level1CarefulStar",
/// "Level1BestTime" for the first level, by its player-facing number). The progress ("LevelNum") is not theirs to write.
/// </summary>
public sealed class LevelRecords(PreferencesStore preferences)
{
    public static string StarsKey(int level) => $"Level{level + 1}Stars";
    public static string CarefulStarKey(int level) => $"Level{level + 1}CarefulStar";
    public static string BestTimeKey(int level) => $"Level{level + 1}BestTime";

    /// <summary>The best record of a level index; what is not stored, or not valid, counts as not done.</summary>
    public LevelRecord Of(int level, Log? log = null) => new(
        StoredValues.Whole(preferences, StarsKey(level), 1, StarTimes.Most, log) ?? 0,
        StoredValues.Whole(preferences, CarefulStarKey(level), 0, 1, log) == 1,
        StoredValues.Number(preferences, BestTimeKey(level), 0f, LevelTable.MaxTimeLimit, log));

    /// <summary>Adds a run to the level's best and writes it at once; true when the run beat the best time there was.</summary>
    public bool Add(int level, LevelRecord run)
    {
        var before = Of(level);
        var best = before.BestWith(run);
        preferences.SetInt(StarsKey(level), best.Stars);
        preferences.SetInt(CarefulStarKey(level), best.CarefulStar ? 1 : 0);
        if (best.Seconds is { } seconds) preferences.SetFloat(BestTimeKey(level), seconds);
        // A record, like progress, is worth writing now rather than at the frame's end.
        preferences.Save();
        return run.Seconds < before.Seconds;
    }

    /// <summary>The levels open at the stored progress, from the first: at least one, at most all.</summary>
    public int OpenLevels() => Math.Clamp(preferences.GetInt(LevelCompletePanal.ProgressKey), 0, LevelTable.LevelCount - 1) + 1;

    /// <summary>The first open level not yet completed, or null when every open one is.</summary>
    public int? NextToPlay()
    {
        for (int level = 0; level < OpenLevels(); level++)
            if (!Of(level).Completed) return level;
        return null;
    }

    /// <summary>Says once, at start, which stored records cannot be read.</summary>
    public void Check(Log log)
    {
        for (int level = 0; level < LevelTable.LevelCount; level++) Of(level, log);
    }

    /// <summary>The stars earned across the levels, the careful stars with them, out of all there are: "7 / 36".</summary>
    public string StarTally()
    {
        int earned = 0;
        for (int level = 0; level < LevelTable.LevelCount; level++)
        {
            var record = Of(level);
            earned += record.Stars + (record.CarefulStar ? 1 : 0);
        }
        return $"{earned} / {(StarTimes.Most + 1) * LevelTable.LevelCount}";
    }
}
