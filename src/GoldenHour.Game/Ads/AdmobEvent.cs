/*
 * Connects AdMob's ad objects to the ad manager through one component, reached by a static
 * reference. For a banner, the manager stores the new ad in its static field, calls the matching
 * register method here, and only then starts the load, so the load's outcome finds its handlers
 * attached. The banner outcomes write a flag on the manager that the Nimbus banner routine reads
 * before showing anything. Interstitial and rewarded events change no state here.
 */
using System.Globalization;
using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// Receives AdMob's events: the ad manager attaches these handlers to every AdMob ad it makes. Most only log; a banner's load
/// and failure set the banner flag, and a failed banner hands over to the Nimbus Ads banner, whose wait runs on this component.
/// </summary>
public sealed class AdmobEvent : Component
{
    /// <summary>
    /// The newest component created holds this; it is null before the first one and after that
    /// holder is removed.
    /// </summary>
    public static AdmobEvent? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnRemove()
    {
        // An older component removed after a newer one took over must not clear the newer one's
        // reference.
        if (instance == this) instance = null;
    }

    public void RegisterAdmobBannerEvent()
    {
        // The banner field must already be filled. Handlers are added, not replaced, so
        // registering the same banner twice would run each of them twice per event.
        var banner = AdsManager.admob_BannerView!;
        banner.OnAdLoaded += HandleOnAdLoaded;
        banner.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        banner.OnAdOpening += HandleOnAdOpened;
        banner.OnAdClosed += HandleOnAdClosed;
        banner.OnAdLeavingApplication += HandleOnAdLeavingApplication;
    }

    public void RegisterAdmob_InterstitialEvent()
    {
        var interstitial = AdsManager.admob_Interstitial!;
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
    }

    public void RegisterAdmob_RewardAdEvent()
    {
        var rewarded = AdsManager.admob_RewardAd!;
        rewarded.OnAdLoaded += HandleRewardedAdLoaded;
        rewarded.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewarded.OnAdOpening += HandleRewardedAdOpening;
        rewarded.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewarded.OnUserEarnedReward += HandleUserEarnedReward;
        rewarded.OnAdClosed += HandleRewardedAdClosed;
    }

    public void HandleOnAdLoaded()
    {
        var ads = AdsManager.instance;
        ads.Log("HandleAdLoaded event received");
        // Keeps a Nimbus routine that is still waiting from showing a second banner over this one.
        ads.AdmobBannerLoaded = true;
    }

    public void HandleOnAdFailedToLoad(string message)
    {
        var ads = AdsManager.instance;
        ads.Log("HandleFailedToReceiveAd event received with message: " + message);
        // Cleared before the routine starts, because it shows the Nimbus banner only while all
        // three networks' loaded flags are false.
        ads.AdmobBannerLoaded = false;
        StartRoutine(ads.Show_Nimbus_BannerWhenReady());
    }

    public void HandleOnAdOpened() => AdsManager.instance.Log("HandleAdOpened event received");

    /// <summary>
    /// Leaves the loaded flag as it was; closing does not count as losing the banner.
    /// </summary>
    public void HandleOnAdClosed() => AdsManager.instance.Log("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication() => AdsManager.instance.Log("HandleAdLeavingApplication event received");

    public void HandleInterstitialLoaded() => AdsManager.instance.Log("HandleAdLoaded event received");

    public void HandleInterstitialFailedToLoad(string message) =>
        AdsManager.instance.Log("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleInterstitialOpened() => AdsManager.instance.Log("HandleAdOpened event received");

    public void HandleInterstitialClosed() => AdsManager.instance.Log("HandleAdClosed event received");

    public void HandleInterstitialLeftApplication() => AdsManager.instance.Log("HandleAdLeavingApplication event received");

    public void HandleRewardedAdLoaded() => AdsManager.instance.Log("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(string message) =>
        AdsManager.instance.Log("HandleRewardedAdFailedToLoad event received with message: " + message);

    public void HandleRewardedAdOpening() => AdsManager.instance.Log("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(string message) =>
        AdsManager.instance.Log("HandleRewardedAdFailedToShow event received with message: " + message);

    public void HandleRewardedAdClosed() => AdsManager.instance.Log("HandleRewardedAdClosed event received");

    /// <summary>
    /// Only logs the reward and grants nothing. The invariant culture keeps the text the same in
    /// every locale: 1.5 never becomes 1,5.
    /// </summary>
    public void HandleUserEarnedReward(string type, double amount) =>
        AdsManager.instance.Log($"HandleRewardedAdRewarded event received for {amount.ToString(CultureInfo.InvariantCulture)} {type}");
}
