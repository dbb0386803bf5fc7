namespace GoldenHour.Game.Ads;

/// <summary>
/// A simulated Audience Network rewarded video: loaded, shown once full screen; one watched to the end is reported as
/// validated, then it closes and its screen is destroyed.
/// </summary>
public sealed class AudienceRewardedVideo : AudienceAd
{
    internal AudienceRewardedVideo(AudienceNetworkSdk sdk, string placementId) : base(sdk, placementId, "rewarded video") { }

    public Action? RewardedVideoAdDidLoad { get; set; }
    public Action<string>? RewardedVideoAdDidFailWithError { get; set; }
    public Action? RewardedVideoAdWillLogImpression { get; set; }
    public Action? RewardedVideoAdDidClick { get; set; }
    public Action? RewardedVideoAdDidSucceed { get; set; }
    public Action? RewardedVideoAdDidFail { get; set; }
    public Action? RewardedVideoAdDidClose { get; set; }
    public Action? RewardedVideoAdActivityDestroyed { get; set; }

    public bool Show()
    {
        if (Ad is not { } ad || IsDisposed || !Sdk.Networks.ShowFullScreen(Sdk.Server, Format, ad, rewarded: true, watched =>
            {
                if (watched) Raise(RewardedVideoAdDidSucceed);
                Raise(RewardedVideoAdDidClose);
                Raise(RewardedVideoAdActivityDestroyed);
            }))
            return false;
        Ad = null;
        Raise(RewardedVideoAdWillLogImpression);
        return true;
    }

    private protected override void Loaded() => RewardedVideoAdDidLoad?.Invoke();

    private protected override void Failed(string error) => RewardedVideoAdDidFailWithError?.Invoke(error);
}
