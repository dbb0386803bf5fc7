using GoldenHour.Game.Analytics;
using GoldenHour.Game.Review;

namespace GoldenHour.Game.Ads;

// The services beside the ads: the two level events for analytics, the review prompt, and the outside links.
public sealed partial class AdsManager
{
    /// <summary>Posts the level-start event with the player-facing level number, whatever the switches and the consent say.</summary>
    public void NimbusAnalytics_levelStart(int levelnum) => PostLevelEvent(AnalyticsLog.LevelStart, levelnum);

    public void NimbusAnalytics_levelComplete(int levelnum) => PostLevelEvent(AnalyticsLog.LevelComplete, levelnum);

    /// <summary>Asks the store for its review card; a refusal ends the matter until the next ask.</summary>
    public void InAppReview()
    {
        var manager = new ReviewManager(this);
        manager.RequestReviewFlow().Completed += request =>
        {
            if (request.Error == ReviewErrorCode.NoError) manager.LaunchReviewFlow(request.Result!);
        };
    }

    public void RateUs() => OpenLink(rateUsLink_Android);

    public void MoreApps() => OpenLink(moreAppsLink_Android);

    public void PrivacyPolicy() => OpenLink(PrivacyPloicyURL_Android);

    private void PostLevelEvent(string name, int levelnum) =>
        Scene.FindComponent<AnalyticsLog>()?.Post(name, name, new Dictionary<string, object> { ["level_index"] = levelnum });

    private void OpenLink(string link)
    {
        if (link.Length > 0) Runtime.Links.Open(link);
    }
}
