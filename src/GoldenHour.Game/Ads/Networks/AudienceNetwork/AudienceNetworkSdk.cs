namespace GoldenHour.Game.Ads;

/// <summary>The simulated Audience Network: banner views, interstitials and rewarded videos, each bound to a scene object.</summary>
public sealed class AudienceNetworkSdk
{
    internal AudienceNetworkSdk(AdNetworks networks)
    {
        Networks = networks;
        Server = new AdServer("audienceNetwork", networks.Settings.AudienceNetwork, NetworkFailures.AudienceNetwork, networks);
    }

    internal AdNetworks Networks { get; }
    internal AdServer Server { get; }
    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = true;
        Networks.Log("audienceNetwork", "initialised");
    }

    /// <summary>A banner view of the SDK's banner size of height 50.</summary>
    public AudienceBannerView CreateBanner(string placementId) => new(this, placementId);

    public AudienceInterstitial CreateInterstitial(string placementId) => new(this, placementId);

    /// <summary>A rewarded video with no reward data.</summary>
    public AudienceRewardedVideo CreateRewardedVideo(string placementId) => new(this, placementId);
}
