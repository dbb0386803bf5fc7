namespace GoldenHour.Game.Ads;

/// <summary>
/// The simulated AdMob: initialisation, requests with their extras, and the banner, interstitial, rewarded and native ads.
/// Every load is answered by its ad server after the dashboard's load time, through the ad object's own events.
/// </summary>
public sealed class AdmobSdk(AdNetworks networks)
{
    /// <summary>The network's own test units, which serve as any other does: placeholders, like every id this game holds.</summary>
    public const string TestBannerId = "test-banner", TestInterstitialId = "test-interstitial", TestRewardedId = "test-rewarded",
        TestNativeId = "test-native";

    internal AdNetworks Networks { get; } = networks;
    internal AdServer Server { get; } = new("admob", networks.Settings.Admob, NetworkFailures.Admob, networks);

    public bool Initialized { get; private set; }

    public void Initialize(string appId)
    {
        Initialized = true;
        Networks.Log("admob", $"initialised for app \"{appId}\"");
    }

    /// <summary>A 320 × 50 banner view at a position code.</summary>
    public AdmobBannerView CreateBanner(string adUnitId, AdmobPosition position) => new(this, adUnitId, position);

    public AdmobInterstitial CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public AdmobRewardedAd CreateRewardedAd(string adUnitId) => new(this, adUnitId);

    /// <summary>A loader of native ads in the unified format.</summary>
    public AdmobNativeLoader CreateUnifiedNativeLoader(string adUnitId) => new(this, adUnitId);

    /// <summary>Asks the ad server for an ad; one of the two callbacks follows once the load has taken its time.</summary>
    internal void Load(string format, string adUnitId, AdmobRequest request, bool fullScreen, Action<HouseAd> loaded, Action<string> failed)
    {
        Networks.Log("admob", $"loading {format} for ad unit \"{adUnitId}\", extras: {request}");
        var response = Server.Request(fullScreen);
        Networks.Events.After(response.Delay, () =>
        {
            if (response.Ad is { } ad) loaded(ad);
            else failed(response.Failure);
        });
    }
}
