using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// Nimbus Ads' listener, on the scene object of the same name: it logs what Nimbus Ads reports, marks the banner placement
/// ready, and initialises Nimbus Ads again after every show so that the shown placement is readied anew.
/// </summary>
public sealed class NimbusAdsEventListener : Component, INimbusAdsListener
{
    public void OnNimbusAdsReady(string placementId)
    {
        // The fixed texts of the dashboard's placements, not the ad manager's placement settings.
        if (placementId == "rewardedVideo") AdsManager.instance.Log("Nimbus rewarded video is ready");
        if (placementId == "Banner")
        {
            var ads = AdsManager.instance;
            ads.Log("Nimbus Banner Ad is ready");
            ads.NimbusBannerLoaded = true;
        }
        if (placementId == "video") AdsManager.instance.Log("Nimbus video Ad is ready");
    }

    public void OnNimbusAdsDidError(string message) => AdsManager.instance.Log("OnNimbusAdsDidError : " + message);

    public void OnNimbusAdsDidStart(string placementId) => AdsManager.instance.Log("OnNimbusAdsDidStart : " + placementId);

    public void OnNimbusAdsDidFinish(string placementId, NimbusShowResult result)
    {
        var ads = AdsManager.instance;
        switch (result)
        {
            case NimbusShowResult.Finished:
                ads.Log($"Finished nimbus ad : {placementId} with result : Finished");
                break;
            case NimbusShowResult.Skipped:
                ads.Log($"Skipped nimbus ad : {placementId} with result : Skipped");
                break;
            case NimbusShowResult.Failed:
                ads.LogWarning("The ad did not finish due to an error.");
                ads.NimbusBannerLoaded = false;
                break;
        }
        ads.InitNimbusAd();
    }
}
