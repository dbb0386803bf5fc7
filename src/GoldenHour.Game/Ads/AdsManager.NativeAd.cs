namespace GoldenHour.Game.Ads;

/// <summary>The AdMob native ad, requested once at start and shown in a panel of the game's own interface.</summary>
public sealed partial class AdsManager
{
    public void RequestNativeAd()
    {
        if (!Enable_AdmobAdNetwork || !Enable_AdmobAdNetwork_NativeAd) return;
        Log("Request Native Admob At Adsmanager");
        string id = TestAdsEnable ? AdmobSdk.TestNativeId : admob_Native_AndroidId;
        adLoader = Admob.CreateUnifiedNativeLoader(id);
        adLoader.OnUnifiedNativeAdLoaded += HandleOnUnifiedNativeAdLoaded;
        adLoader.LoadAd(AdRequestBuild());
    }

    /// <summary>A request without extras: the native ad is requested without the consent extra.</summary>
    public AdmobRequest AdRequestBuild() => new AdmobRequestBuilder().Build();

    /// <summary>Only keeps the ad: the panel is filled at the next frame tick.</summary>
    public void HandleOnUnifiedNativeAdLoaded(object? sender, NativeAdEventArgs args)
    {
        adNative = args.NativeAd;
        nativeLoaded = true;
    }

    public void ShowNativeAd_Admob(bool isShow) => adNativePanel?.SetActive(isShow && Enable_AdmobAdNetwork && adNative is not null);
}
