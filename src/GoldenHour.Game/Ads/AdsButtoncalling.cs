using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// The ad test screen's operations, one for each of its buttons and switches: each calls the ad manager's operation of
/// the same purpose directly, past the game's ad breaks, or turns a network off or on for the calls after it.
/// </summary>
public sealed class AdsButtoncalling : Component
{
    /// <summary>Opened straight from the command line, the screen makes the ad manager at once, so that its switches show.</summary>
    protected override void OnStart() => _ = AdsManager.instance;

    public void shownativead() => AdsManager.instance.ShowNativeAd_Admob(true);

    public void HideBanner() => AdsManager.instance.HideBanner();

    public void ShowBanner() => AdsManager.instance.ShowBanner(0.5f);

    public void ShowInterstitial() => AdsManager.instance.ShowInterstitial_Admob();

    public void ShowApplovin() => AdsManager.instance.ShowAppLovin();

    public void ShowChartBoost() => AdsManager.instance.ShowChartBoost();

    public void ShowNimbusAd() => AdsManager.instance.ShowNimbusAd();

    public void showfbinterstitial() => AdsManager.instance.ShowInterstitial_FB();

    public void ShowRewardeAd() => AdsManager.instance.ShowAdmob_RewardAd();

    public void ShowApplovinRewardeAd() => AdsManager.instance.ShowApplovinRewardedVideo();

    public void ShowNimbusRewardeAd() => AdsManager.instance.ShowNimbus_RewardAd();

    public void ShowFB_RewardedVideo() => AdsManager.instance.Show_FB_RewardedVideo();

    public void NextScene() => LoadBeside(1);

    public void PrevScene() => LoadBeside(-1);

    /// <summary>Runs the banner routine on this component, so that it ends when the test screen is left.</summary>
    public void ShowNimbusBanner() => StartRoutine(AdsManager.instance.Show_Nimbus_BannerWhenReady());

    public void ShowAdmobBanner() => AdsManager.instance.ShowAdmob_Banner();

    public void ShowFBBanner() => AdsManager.instance.LoadBanner_FB();

    public void OnAdmobToggle()
    {
        var ads = AdsManager.instance;
        ads.Enable_AdmobAdNetwork = !ads.Enable_AdmobAdNetwork;
    }

    public void OnNimbusToggle()
    {
        var ads = AdsManager.instance;
        ads.Enable_NimbusAdNetwork = !ads.Enable_NimbusAdNetwork;
    }

    public void OnApplovinToggle()
    {
        var ads = AdsManager.instance;
        ads.Enable_ApplovinAdNetwork = !ads.Enable_ApplovinAdNetwork;
    }

    public void OnChartboostToggle()
    {
        var ads = AdsManager.instance;
        ads.Enable_ChartboostAdNetwork = !ads.Enable_ChartboostAdNetwork;
    }

    public void OnFacebookToggle()
    {
        var ads = AdsManager.instance;
        ads.Enable_FaceBookAdNetwork = !ads.Enable_FaceBookAdNetwork;
    }

    /// <summary>The scene next to the active one in build order; nothing past the first or the last.</summary>
    private void LoadBeside(int step)
    {
        int index = Runtime.Scenes.Active.BuildIndex + step;
        if (Runtime.Scenes.Has(index)) Runtime.Scenes.Load(index);
    }
}
