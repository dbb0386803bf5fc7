using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// AppLovin's receiver, on the scene object of the same name: every AppLovin event arrives here as one text, tested first
/// against the interstitial's markers and then against the rewarded video's, the first match in each group acting.
/// </summary>
public sealed class ApplovinCustomEvents : Component
{
    public void onAppLovinEventReceived(string ev)
    {
        if (ev.Contains("DISPLAYEDINTER", StringComparison.Ordinal)) AdsManager.instance.Log("Applovin interstitial is shown now");
        else if (ev.Contains("HIDDENINTER", StringComparison.Ordinal))
        {
            AdsManager.instance.Log("Applovin interstitial was closed");
            AdsManager.instance.Networks.AppLovin.PreloadInterstitial();
        }
        else if (ev.Contains("LOADEDINTER", StringComparison.Ordinal))
            AdsManager.instance.Log("Applovin interstitial ad was successfully loaded.");
        else if (ev == "LOADINTERFAILED") AdsManager.instance.Log("Applovin interstitial ad failed to load.");

        if (ev.Contains("REWARDAPPROVEDINFO", StringComparison.Ordinal)) AdsManager.instance.Log("Applovin Rewarded ad display");
        else if (ev.Contains("LOADEDREWARDED", StringComparison.Ordinal))
            AdsManager.instance.Log("Applovin rewarded video was successfully loaded.");
        else if (ev.Contains("LOADREWARDEDFAILED", StringComparison.Ordinal))
            AdsManager.instance.Log("Applovin rewarded video failed to load.");
        else if (ev.Contains("HIDDENREWARDED", StringComparison.Ordinal))
        {
            AdsManager.instance.Log("Applovin rewarded video was closed");
            AdsManager.instance.Networks.AppLovin.LoadRewardedInterstitial();
        }
    }
}
