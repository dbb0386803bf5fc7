/*
 * Keeps a loaded house ad until Show hands it to the shared full-screen display, then reports
 * through events queued on SdkEvents. Closing comes back through Closed, which tells a finished
 * video from an abandoned one.
 */
namespace GoldenHour.Game.Ads;

/// <summary>A simulated AdMob rewarded ad: loaded once and shown once; it earns its reward when it plays to the end.</summary>
public sealed class AdmobRewardedAd
{
    public const string RewardType = "Reward";
    public const double RewardAmount = 1;

    private readonly AdmobSdk sdk;
    private readonly string adUnitId;
    private HouseAd? ad;

    internal AdmobRewardedAd(AdmobSdk sdk, string adUnitId)
    {
        this.sdk = sdk;
        this.adUnitId = adUnitId;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    /// <summary>The reward's type and amount.</summary>
    public event Action<string, double>? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public void LoadAd(AdmobRequest request) => sdk.Load("rewarded ad", adUnitId, request, fullScreen: true, loaded =>
    {
        ad = loaded;
        OnAdLoaded?.Invoke();
    }, message => OnAdFailedToLoad?.Invoke(message));

    public bool IsLoaded() => ad is not null;

    public void Show()
    {
        var events = sdk.Networks.Events;
        // With no ad held, the display is not asked at all. If it refuses because another ad is
        // up, this one stays held and can be shown later.
        if (ad is not { } shown || !sdk.Networks.ShowFullScreen(sdk.Server, "rewarded ad", shown, rewarded: true, Closed))
        {
            events.After(0f, () => OnAdFailedToShow?.Invoke(ad is null ? "The ad is not ready." : "Another ad is showing."));
            return;
        }
        ad = null;
        events.After(0f, () => OnAdOpening?.Invoke());
    }

    /// <summary>
    /// The flag is true only when the countdown reached zero: closing with 4 of the 15 seconds left
    /// raises OnAdClosed alone. After a full watch the reward is queued ahead of the close.
    /// </summary>
    private void Closed(bool watched)
    {
        var events = sdk.Networks.Events;
        if (watched) events.After(0f, () => OnUserEarnedReward?.Invoke(RewardType, RewardAmount));
        events.After(0f, () => OnAdClosed?.Invoke());
    }
}
