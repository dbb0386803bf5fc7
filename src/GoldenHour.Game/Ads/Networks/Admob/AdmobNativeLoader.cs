namespace GoldenHour.Game.Ads;

/// <summary>A simulated AdMob loader of unified native ads: each request it loads that is filled raises one native ad.</summary>
public sealed class AdmobNativeLoader
{
    private readonly AdmobSdk sdk;
    private readonly string adUnitId;

    internal AdmobNativeLoader(AdmobSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        this.adUnitId = adUnitId;
    }

    public event EventHandler<NativeAdEventArgs>? OnUnifiedNativeAdLoaded;
    public event Action<string>? OnAdFailedToLoad;

    public void LoadAd(AdmobRequest request) => sdk.Load("native ad", adUnitId, request, fullScreen: false,
        ad => OnUnifiedNativeAdLoaded?.Invoke(this, new NativeAdEventArgs(new AdmobNativeAd(ad))),
        message => OnAdFailedToLoad?.Invoke(message));
}
