namespace GoldenHour.Game.Review;

/// <summary>What a successful review request hands back, for launching the review it allowed.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
