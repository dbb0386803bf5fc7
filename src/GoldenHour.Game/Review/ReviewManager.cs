using System.Collections;
using GoldenHour.Engine;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Review;

/// <summary>
/// The store's in-app review, played by the game itself: a request is answered on a later frame, as a store answers from
/// its own thread, and launching the review puts the review card on screen. Like a store, it asks a player once: once the
/// card has been shown on this profile, every request fails.
/// </summary>
/// <param name="host">The component whose frames carry the request.</param>
public sealed class ReviewManager(Component host)
{
    /// <summary>1 once the card has been shown.</summary>
    public const string ShownKey = "ReviewCardShown";

    public ReviewRequest RequestReviewFlow()
    {
        var request = new ReviewRequest();
        host.StartRoutine(Answer(request));
        return request;
    }

    /// <summary>Shows the card in the scene on screen; the player's answer is the card's affair.</summary>
    public void LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var preferences = host.Runtime.Preferences;
        preferences.SetInt(ShownKey, 1);
        ReviewCardInterface.Build(host.Runtime.Scenes.Active);
    }

    private IEnumerator Answer(ReviewRequest request)
    {
        yield return null;
        bool asked = host.Runtime.Preferences.GetInt(ShownKey) == 1;
        request.Complete(asked ? ReviewErrorCode.ErrorRequestingFlow : ReviewErrorCode.NoError);
    }
}
