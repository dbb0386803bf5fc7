/*
 * Holds one loaded house ad between LoadAd and Show, for a caller that waits for OnAdLoaded or
 * checks IsLoaded first. Load answers come through AdmobSdk, and opening and closing are queued on
 * SdkEvents, so handlers run from a later delivery and not inside Show.
 */
namespace GoldenHour.Game.Ads;

/// <summary>A simulated AdMob interstitial: loaded once by a request and shown once, full screen.</summary>
public sealed class AdmobInterstitial
{
    private readonly AdmobSdk sdk;
    private readonly string adUnitId;
    private HouseAd? ad;
    private bool destroyed;

    internal AdmobInterstitial(AdmobSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        this.adUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
#pragma warning disable CS0067 // A house ad leads nowhere outside the game.
    public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

    public void LoadAd(AdmobRequest request) => sdk.Load("interstitial", adUnitId, request, fullScreen: true, loaded =>
    {
        // A load may still be under way when Destroy is called; its late answer must neither bring
        // the ad back nor raise an event.
        if (destroyed) return;
        ad = loaded;
        OnAdLoaded?.Invoke();
    }, message =>
    {
        if (!destroyed) OnAdFailedToLoad?.Invoke(message);
    });

    public bool IsLoaded() => ad is not null && !destroyed;

    public void Show()
    {
        if (ad is not { } shown || destroyed) return;
        var events = sdk.Networks.Events;
        if (!sdk.Networks.ShowFullScreen(sdk.Server, "interstitial", shown, rewarded: false,
                _ => events.After(0f, () => OnAdClosed?.Invoke())))
            return;
        // Cleared only after a successful show, so a refused ad stays loaded for another try.
        ad = null;
        events.After(0f, () => OnAdOpening?.Invoke());
    }

    public void Destroy()
    {
        destroyed = true;
        ad = null;
    }
}
