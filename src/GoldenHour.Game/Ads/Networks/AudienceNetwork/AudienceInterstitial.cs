/*
 * Takes one interstitial from load to close: the inherited LoadAd fills Ad and calls Loaded or
 * Failed, and Show spends that ad, so another showing needs another LoadAd.
 */
namespace GoldenHour.Game.Ads;

/// <summary>A simulated Audience Network interstitial: loaded, shown once full screen, closed, then its screen destroyed.</summary>
public sealed class AudienceInterstitial : AudienceAd
{
    internal AudienceInterstitial(AudienceNetworkSdk sdk, string placementId) : base(sdk, placementId, "interstitial") { }

    public Action? InterstitialAdDidLoad { get; set; }
    public Action<string>? InterstitialAdDidFailWithError { get; set; }
    public Action? InterstitialAdWillLogImpression { get; set; }
    public Action? InterstitialAdDidClick { get; set; }
    public Action? InterstitialAdDidClose { get; set; }
    public Action? InterstitialAdActivityDestroyed { get; set; }

    public bool Show()
    {
        // A refused full-screen show returns false with Ad still held, so the caller can try again
        // without reloading.
        if (Ad is not { } ad || IsDisposed || !Sdk.Networks.ShowFullScreen(Sdk.Server, Format, ad, rewarded: false, _ =>
            {
                Raise(InterstitialAdDidClose);
                // Due at the same moment as the close event but raised second, so delivered
                // second; a close handler that disposes the ad silences it.
                Raise(InterstitialAdActivityDestroyed);
            }))
            return false;
        Ad = null;
        Raise(InterstitialAdWillLogImpression);
        return true;
    }

    private protected override void Loaded() => InterstitialAdDidLoad?.Invoke();

    private protected override void Failed(string error) => InterstitialAdDidFailWithError?.Invoke(error);
}
