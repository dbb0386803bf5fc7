namespace GoldenHour.Game.Content;

/// <summary>
/// What a level's stars ask for: a completion earns one, and two or three with at least <see cref="TwoStars"/> or
/// <see cref="ThreeStars"/> seconds left on the clock.
/// </summary>
public sealed record StarTimes(float TwoStars, float ThreeStars)
{
    public const int Most = 3;

    public int StarsFor(float secondsLeft) => secondsLeft >= ThreeStars ? 3 : secondsLeft >= TwoStars ? 2 : 1;
}
