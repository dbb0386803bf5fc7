using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>Where a level's entry in the selection shows its best: a star for each of the three, the careful star, the best time.</summary>
public sealed record LevelEntryView(IReadOnlyList<Image> Stars, Image CarefulStar, TextLabel BestTime);
