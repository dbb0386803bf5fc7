/*
 * Drives the review prompt from the ad manager's request to the card's removal. Ask makes the
 * request and waits for the card; the tests then answer it by control or by key, step the runtime,
 * and look at the card, the preferences and the log. The shown flag in the preferences decides
 * whether a request leads to a card, so a test can use Ask just once per profile.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Content;
using GoldenHour.Game.Review;

namespace GoldenHour.Game.Tests.Review;

/// <summary>The review prompt: the store's answer a frame later, its once-a-profile limit, and the card.</summary>
[Collection(GameStatics.Name)]
public sealed class InAppReviewTests : IDisposable
{
    /// <summary>
    /// Owns the runtime, log and ad manager that the other fields refer to; disposing it ends them
    /// all for the test.
    /// </summary>
    private readonly InstalledGame game = new();
    private readonly List<string> log;
    private readonly ManualInput input = new();
    private readonly Runtime runtime;
    private readonly AdsManager ads;

    public InAppReviewTests()
    {
        (log, runtime, ads) = (game.Log, game.Runtime, game.Ads);
        runtime.Input.Device = input;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up in the scene at every read, so null means that no card is there at that moment,
    /// even if a test still holds one.
    /// </summary>
    private ReviewCard? Card => runtime.Scene().FindComponent<ReviewCard>();

    /// <summary>
    /// Checks that the request itself does not create the card, then allows 0.1 seconds for it to
    /// appear.
    /// </summary>
    private ReviewCard Ask()
    {
        ads.InAppReview();
        Assert.Null(Card);
        Assert.True(runtime.StepUntil(() => Card is not null, 0.1));
        return Card!;
    }

    private void Tap(Key key)
    {
        input.Held.Add(key);
        runtime.Step();
        input.Held.Remove(key);
        runtime.Step();
    }

    [Fact]
    public void The_card_comes_a_frame_after_the_request_and_only_once_a_profile()
    {
        var card = Ask();
        Assert.Equal("Enjoying Golden Hour?", card.SceneObject.FindChild("Card/Title")!.RequireComponent<Engine.Ui.TextLabel>().Text);
        // The flag is already set while the card is open, so closing it without a rating uses up
        // the prompt as well.
        Assert.Equal(1, runtime.Preferences.GetInt(ReviewManager.ShownKey));
        card.NotNow();
        runtime.Step();

        ads.InAppReview();
        runtime.Step(30);

        Assert.Null(Card);
        Assert.DoesNotContain(log, line => line.Contains("review", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_request_the_store_refuses_ends_there_and_says_nothing()
    {
        // Setting the flag by hand puts the profile in the state after an earlier prompt. The
        // direct request exposes the error code, while the call through the ad manager shows that
        // its caller stays silent.
        runtime.Preferences.SetInt(ReviewManager.ShownKey, 1);
        var request = new ReviewManager(ads).RequestReviewFlow();
        ads.InAppReview();

        runtime.Step(30);

        // A refusal still completes the request, so code waiting on IsDone does not hang; Result
        // stays null.
        Assert.Equal((true, ReviewErrorCode.ErrorRequestingFlow, null), (request.IsDone, request.Error, request.Result));
        Assert.Null(Card);
        Assert.DoesNotContain(log, line => line.Contains("review", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("press Star 4", 4)]
    [InlineData("key Alpha2", 2)]
    [InlineData("focus up, Enter", 3)]
    public void A_rating_is_thanked_for_and_the_card_goes_a_moment_later(string how, int stars)
    {
        var card = Ask();
        switch (how)
        {
            case "press Star 4": runtime.Ui.Press(runtime.Ui.FindControl("Star 4")!); break;
            case "key Alpha2": Tap(Key.Alpha2); break;
            default:
                // Up from the untouched card lands on the third star and lights three as a
                // preview; Enter then makes it the rating.
                Tap(Key.Up);
                Assert.Equal([true, true, true, false, false], card.Stars.Select(s => s.Icon.Color == UiPalette.Star));
                Tap(Key.Enter);
                break;
        }
        runtime.Step();

        Assert.Equal(stars, card.Rating);
        Assert.Equal("Thank you for rating Golden Hour!", card.Prompt.Text);
        Assert.Null(runtime.Ui.FindControl("Not now"));
        Assert.Equal(stars, card.Stars.Count(s => s.Icon.Color == UiPalette.Star));
        // Checks both sides of the delay: still there 0.1 s before it ends, gone 0.1 s after. The
        // margin also absorbs the frames stepped since the rating.
        runtime.Step(seconds: ReviewCard.ThanksSeconds - 0.1);
        Assert.NotNull(Card);
        runtime.Step(seconds: 0.2);
        Assert.Null(Card);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Not_now_by_click_or_by_Escape_closes_the_card_at_once_with_no_star_lit(bool byKey)
    {
        var card = Ask();
        runtime.Step();
        Assert.All(card.Stars, s => Assert.Equal(UiPalette.StarMissing, s.Icon.Color));

        if (byKey) Tap(Key.Escape);
        else runtime.Ui.Press(runtime.Ui.FindControl("Not now")!);
        runtime.Step();

        Assert.Equal(0, card.Rating);
        Assert.Null(Card);
    }
}
