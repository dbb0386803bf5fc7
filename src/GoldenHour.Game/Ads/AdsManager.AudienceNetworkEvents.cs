namespace GoldenHour.Game.Ads;

/// <summary>
/// The handlers the ad manager sets on every Audience Network ad it makes: most only log; the banner's hand a failure on to the
/// next banner network, and the full-screen ones keep the load and close state and let go of a closed ad.
/// </summary>
public sealed partial class AdsManager
{
    private void FbBannerLoaded()
    {
        Log("Banner loaded.");
        FaceBookBannerLoaded = true;
        adView_FBbanner?.Show(FB_BannerAdViewPosition);
    }

    private void FbBannerFailed(string error)
    {
        Log("Banner failed to load with error: " + error);
        FaceBookBannerLoaded = false;
        adView_FBbanner = null;
        if (EnableAdmob_Banner) RequestBanner_Admob();
        else if (EnableNimbus_Banner) StartRoutine(Show_Nimbus_BannerWhenReady());
    }

    private void FbInterstitialLoaded()
    {
        Log("Interstitial ad loaded.");
        isLoaded_Interstitial_FB = true;
        didClose = false;
    }

    private void FbInterstitialFailed(string error) => Log("Interstitial ad failed to load with error: " + error);

    private void FbInterstitialClosed()
    {
        Log("Interstitial ad did close.");
        didClose = true;
        interstitialAd_FB?.Dispose();
        interstitialAd_FB = null;
        LoadInterstitial_FB();
    }

    private void FbInterstitialDestroyed()
    {
        if (didClose) return;
        Log("Interstitial activity destroyed without being closed first.");
        Log("Game should resume.");
    }

    private void FbRewardedLoaded()
    {
        Log("RewardedVideo ad loaded.");
        isLoaded_RewardAd_FB = true;
        didClose_Reward = false;
        if (debugLogEnable)
            Log($"Ad loaded and is {(rewardedVideoAd_FB?.IsValid() == true ? "valid" : "invalid")}. Click show to present!");
    }

    private void FbRewardedFailed(string error)
    {
        Log("RewardedVideo ad failed to load with error: " + error);
        Log("RewardedVideo ad failed to load. Check console for details.");
    }

    private void FbRewardedClosed()
    {
        Log("Rewarded video ad did close.");
        didClose_Reward = true;
        rewardedVideoAd_FB?.Dispose();
        rewardedVideoAd_FB = null;
    }

    private void FbRewardedDestroyed()
    {
        if (didClose_Reward) return;
        Log("Rewarded video activity destroyed without being closed first.");
        Log("Game should resume. User should not get a reward.");
    }
}
