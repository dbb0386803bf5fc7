namespace GoldenHour.Game.Ads;

/// <summary>
/// Rewarded video from four networks — AdMob, Nimbus Ads, AppLovin and Audience Network: a check of whether any has one ready,
/// which asks all four anew when none has, and a show through the first that has. What a video earns ends in the log.
/// </summary>
public sealed partial class AdsManager
{
    public void Request_Admob_RewardAdVideo()
    {
        if (!Enable_AdmobAdNetwork) return;
        Log("Request_Admob_RewardAdVideo At Adsmanager");
        string id = TestAdsEnable ? AdmobSdk.TestRewardedId : admob_Rewarded_AndroidId;
        var ad = Admob.CreateRewardedAd(id);
        admob_RewardAd = ad;
        var request = ConsentRequest();
        AdmobEvent.instance!.RegisterAdmob_RewardAdEvent();
        ad.LoadAd(request);
    }

    public void LoadRewardedVideo_FB()
    {
        if (!Enable_FaceBookAdNetwork) return;
        Log("Loading rewardedVideo ad At Adsmanager");
        var video = AudienceNetwork.CreateRewardedVideo(FB_RewardedVideo_AndroidID);
        rewardedVideoAd_FB = video;
        video.Register(SceneObject);
        video.RewardedVideoAdDidLoad = FbRewardedLoaded;
        video.RewardedVideoAdDidFailWithError = FbRewardedFailed;
        video.RewardedVideoAdWillLogImpression = () => Log("RewardedVideo ad logged impression.");
        video.RewardedVideoAdDidClick = () => Log("RewardedVideo ad clicked.");
        video.RewardedVideoAdDidSucceed = () => Log("Rewarded video ad validated by server");
        video.RewardedVideoAdDidFail = () => Log("Rewarded video ad not validated, or no response from server");
        video.RewardedVideoAdDidClose = FbRewardedClosed;
        video.RewardedVideoAdActivityDestroyed = FbRewardedDestroyed;
        video.LoadAd();
    }

    public bool Check_ApplovinRewardedVideo()
    {
        if (!Enable_ApplovinAdNetwork || !OnDevice) return false;
        Log("Check_ApplovinRewardedVideo At Adsmanager");
        return AppLovin.IsIncentInterstitialReady();
    }

    public bool Check_Admob_RewardAd()
    {
        if (!Enable_AdmobAdNetwork) return false;
        Log("Check_ShowAdmob_RewardAd At Adsmanager");
        return admob_RewardAd is { } ad && ad.IsLoaded();
    }

    public bool Check_Nimbus_RewardAd()
    {
        if (!Enable_NimbusAdNetwork) return false;
        Log("Check_Nimbus_RewardAd At Adsmanager");
        return Nimbus.IsReady(Nimbus_Android_RewardVideo_PlacementId);
    }

    public bool Check_FB_RewardedVideo()
    {
        if (!Enable_FaceBookAdNetwork) return false;
        Log("Check_FB_RewardedVideo At Adsmanager");
        return isLoaded_RewardAd_FB;
    }

    /// <summary>
    /// Whether AppLovin, AdMob, Nimbus Ads or Audience Network has one, asked in that order; when none has, all four are
    /// asked for one.
    /// </summary>
    public bool CheckRewardedVideoIsAvailable()
    {
        Log("CheckRewardedVideoIsAvailable At Adsmanager");
        if (Check_ApplovinRewardedVideo() || Check_Admob_RewardAd() || Check_Nimbus_RewardAd() || Check_FB_RewardedVideo()) return true;
        InitApplovinRewardedVideo();
        Request_Admob_RewardAdVideo();
        InitNimbusAd();
        LoadRewardedVideo_FB();
        return false;
    }

    /// <summary>Through the first of Audience Network, AppLovin, AdMob and Nimbus Ads that has one; with none, nothing happens.</summary>
    public void ShowRewardedVideo()
    {
        Log("ShowRewardedVideo At Adsmanager");
        if (Check_FB_RewardedVideo()) Show_FB_RewardedVideo();
        else if (Check_ApplovinRewardedVideo()) ShowApplovinRewardedVideo();
        else if (Check_Admob_RewardAd()) ShowAdmob_RewardAd();
        else if (Check_Nimbus_RewardAd()) ShowNimbus_RewardAd();
    }

    public void Show_FB_RewardedVideo()
    {
        if (!Enable_FaceBookAdNetwork) return;
        Log("Show_FB_RewardedVideo At Adsmanager");
        if (isLoaded_RewardAd_FB)
        {
            rewardedVideoAd_FB?.Show();
            isLoaded_RewardAd_FB = false;
        }
        else Log("Ad not loaded. Click load to request an ad.");
    }

    public void ShowApplovinRewardedVideo()
    {
        if (!Enable_ApplovinAdNetwork || !OnDevice) return;
        Log("ShowAppLovin Rewarded Video At Adsmanager");
        AppLovin.ShowRewardedInterstitial();
    }

    public void ShowAdmob_RewardAd()
    {
        if (!Enable_AdmobAdNetwork) return;
        Log("ShowAdmob_RewardAd At Adsmanager");
        if (admob_RewardAd is { } ad && ad.IsLoaded()) ad.Show();
        else Request_Admob_RewardAdVideo();
    }

    public void ShowNimbus_RewardAd()
    {
        if (!Enable_NimbusAdNetwork) return;
        Log("ShowNimbus_RewardAd At Adsmanager");
        Nimbus.Show(Nimbus_Android_RewardVideo_PlacementId);
    }
}
