using System.Collections;
using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// The cross-scene ad layer. Until its networks are wired in, it records the breaks and events raised so
/// they show in the log; callers never wait for it.
/// </summary>
public sealed partial class AdsManager : Component
{
    public static AdsManager? instance;

    public bool Enable_FaceBookAdNetwork = true;
    public bool Enable_AdmobAdNetwork = true;
    public bool Enable_NimbusAdNetwork = true;
    public bool Enable_ApplovinAdNetwork = true;
    public bool Enable_ChartboostAdNetwork = true;
    public bool debugLogEnable;

    protected override void OnCreate() => instance = this;

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Raises an ad break; nothing is returned and nothing waits.</summary>
    public static void Raise(AdBreak adBreak) => instance?.Runtime.Log.Debug($"ad break: {adBreak}");

    // Until the networks are wired in, each operation only says that it was asked for.
    public void ShowNativeAd_Admob(bool isShow) => Say($"ShowNativeAd_Admob({isShow})");
    public void HideBanner() => Say("HideBanner At Adsmanager");
    public void ShowBanner(float delay) => Say($"ShowBanner({delay})");
    public void ShowInterstitial_Admob() => Say("ShowInterstitial_Admob At Adsmanager");
    public void ShowAppLovin() => Say("ShowAppLovin Interstitial At Adsmanager");
    public void ShowChartBoost() => Say("ShowChartBoost At Adsmanager");
    public void ShowNimbusAd() => Say("Show Nimbus Ad At Adsmanager");
    public void ShowInterstitial_FB() => Say("ShowInterstitial_FB At Adsmanager");
    public void ShowAdmob_RewardAd() => Say("ShowAdmob_RewardAd At Adsmanager");
    public void ShowApplovinRewardedVideo() => Say("ShowAppLovin Rewarded Video At Adsmanager");
    public void ShowNimbus_RewardAd() => Say("ShowNimbus_RewardAd At Adsmanager");
    public void Show_FB_RewardedVideo() => Say("Show_FB_RewardedVideo At Adsmanager");
    public void ShowAdmob_Banner() => Say("ShowAdmob_Banner At Adsmanager");
    public void LoadBanner_FB() => Say("Loading Banner At Adsmanager");

    public IEnumerator Show_Nimbus_BannerWhenReady()
    {
        Say("Show_Nimbus_BannerWhenReady At Adsmanager");
        yield break;
    }

    private void Say(string text)
    {
        if (debugLogEnable) Runtime.Log.Debug(text);
    }
}
