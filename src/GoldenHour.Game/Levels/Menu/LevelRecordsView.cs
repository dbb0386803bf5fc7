using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Levels;

/// <summary>
/// Shows each level's best on its entry as level selection opens, and the stars earned in all; the focus starts on the
/// level to play next.
/// </summary>
public sealed class LevelRecordsView : Component
{
    public required IReadOnlyList<LevelEntryView> Entries { get; init; }
    public required TextLabel Total { get; init; }
    public required StarColors Colors { get; init; }
    public required FocusNavigator Focus { get; init; }
    public required IReadOnlyList<SceneObject> Buttons { get; init; }

    protected override void OnEnable()
    {
        var records = new LevelRecords(Runtime.Preferences);
        for (int level = 0; level < Entries.Count; level++)
        {
            var (entry, record) = (Entries[level], records.Of(level));
            for (int star = 0; star < entry.Stars.Count; star++) entry.Stars[star].Color = Colors.Star(star < record.Stars);
            entry.CarefulStar.Color = Colors.Careful(record.CarefulStar);
            entry.BestTime.Text = record.Seconds is { } seconds ? $"Best {GameControl.ClockText(seconds)}" : "";
        }
        Total.Text = records.StarTally();
        Focus.First = Buttons[records.NextToPlay() ?? records.OpenLevels() - 1];
    }
}
