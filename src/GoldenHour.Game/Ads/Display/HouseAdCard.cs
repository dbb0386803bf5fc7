using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Ads;

/// <summary>The full-screen card a house ad is shown on, and its countdown: the close button counts down, then closes.</summary>
public sealed class HouseAdCard
{
    public required TextLabel Advertiser { get; init; }
    public required TextLabel Title { get; init; }
    public required TextLabel Body { get; init; }
    public required TextLabel CallToAction { get; init; }
    public required Image Icon { get; init; }
    /// <summary>The ad's own colour: behind its icon and its call to action.</summary>
    public required IReadOnlyList<Image> Accents { get; init; }
    public required Button Close { get; init; }
    public required Image CloseIcon { get; init; }
    /// <summary>The seconds left to wait, on the close button until it can close.</summary>
    public required TextLabel CloseCount { get; init; }
    public required Image Progress { get; init; }
    /// <summary>A rewarded video's line about its reward.</summary>
    public required TextLabel Status { get; init; }

    public void Fill(HouseAd ad, bool rewarded)
    {
        Advertiser.Text = ad.Advertiser;
        Title.Text = ad.Title;
        Body.Text = ad.Body;
        CallToAction.Text = ad.CallToAction;
        Icon.Icon = ad.Icon;
        Icon.Color = CallToAction.Color = ad.Ink;
        foreach (var accent in Accents) accent.Color = ad.Accent;
        Progress.Color = ad.Accent;
        Status.SceneObject.SetActive(rewarded);
    }

    /// <summary>Shows <paramref name="left"/> seconds of <paramref name="total"/> still to go.</summary>
    public void Count(float left, float total, bool rewarded)
    {
        Progress.FillAmount = 1f - left / total;
        int seconds = (int)MathF.Ceiling(left);
        // A rewarded video may be closed at once, giving up its reward; an interstitial only once the count is out.
        bool waiting = !rewarded && seconds > 0;
        Close.Interactable = !waiting;
        CloseIcon.SceneObject.SetActive(!waiting);
        CloseCount.SceneObject.SetActive(waiting);
        if (waiting) CloseCount.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (rewarded)
            Status.Text = seconds > 0 ? $"Reward in {seconds} s · closing now gives it up" : "Reward earned · close when you like";
    }
}
