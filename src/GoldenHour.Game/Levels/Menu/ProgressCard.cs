using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Levels;

/// <summary>The main panel's account of the player's progress: levels open, a pip for each level, the stars, what is next.</summary>
public sealed class ProgressCard : Component
{
    public required TextLabel Unlocked { get; init; }
    /// <summary>One a level: gold once completed, white while open, dark while locked.</summary>
    public required IReadOnlyList<Image> Pips { get; init; }
    public required TextLabel Stars { get; init; }
    public required TextLabel Next { get; init; }
    /// <summary>Each level's place, as its entry names it.</summary>
    public required IReadOnlyList<string> Places { get; init; }
    public required (Color Completed, Color Open, Color Locked) PipColors { get; init; }

    protected override void OnEnable()
    {
        var records = new LevelRecords(Runtime.Preferences);
        int open = records.OpenLevels();
        Unlocked.Text = $"{open} / {LevelTable.LevelCount}";
        for (int level = 0; level < Pips.Count; level++)
            Pips[level].Color = records.Of(level).Completed ? PipColors.Completed : level < open ? PipColors.Open : PipColors.Locked;
        Stars.Text = $"{records.StarTally()} stars";
        Next.Text = records.NextToPlay() is { } next ? $"Next up: Level {next + 1} · {Places[next]}" : "Every level open is done: go for the stars";
    }
}
