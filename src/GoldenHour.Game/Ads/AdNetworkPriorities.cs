namespace GoldenHour.Game.Ads;

/// <summary>The network at which an interstitial request enters the fallback chains.</summary>
public enum AdNetworkPriorities
{
    Admob = 0,
    Nimbus = 1,
    chartboost = 2,
    facebook = 3,
    applovin = 4,
}
