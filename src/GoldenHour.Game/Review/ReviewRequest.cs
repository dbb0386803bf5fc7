namespace GoldenHour.Game.Review;

/// <summary>A request for the review flow, which completes a frame or more after it was made.</summary>
public sealed class ReviewRequest
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    /// <summary>Set when the request completed with no error.</summary>
    public ReviewInfo? Result { get; private set; }

    /// <summary>Raised once, when the request completes.</summary>
    public event Action<ReviewRequest>? Completed;

    internal void Complete(ReviewErrorCode error)
    {
        (IsDone, Error, Result) = (true, error, error == ReviewErrorCode.NoError ? new ReviewInfo() : null);
        Completed?.Invoke(this);
    }
}
