namespace GoldenHour.Game.Profile;

/// <summary>
/// How a level went, or the best it ever went: the stars earned by time left (0 when never completed), the
/// careful-driving star, and the mission's time in seconds.
/// </summary>
public readonly record struct LevelRecord(int Stars, bool CarefulStar, float? Seconds)
{
    public bool Completed => Stars > 0;

    /// <summary>The better of the two, field by field: the most stars, the careful star if either has it, the shorter time.</summary>
    public LevelRecord BestWith(LevelRecord other) => new(Math.Max(Stars, other.Stars), CarefulStar || other.CarefulStar,
        (Seconds, other.Seconds) switch
        {
            (null, var b) => b,
            (var a, null) => a,
            var (a, b) => MathF.Min(a.Value, b.Value),
        });
}
