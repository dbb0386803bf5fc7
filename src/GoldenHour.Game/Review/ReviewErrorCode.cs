namespace GoldenHour.Game.Review;

/// <summary>How a review request ended, by the store's codes.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ErrorRequestingFlow = 1,
    ErrorLaunchingFlow = 2,
}
