using GoldenHour.Engine;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Ads;

/// <summary>
/// The five ad networks the ad manager talks to, each a simulated SDK of the game's own with the operations and events of the
/// real one: nothing is fetched and no socket is opened; what they serve are the game's house ads, by the dashboards of
/// ads.json, drawn from a random stream of the ad layer's own so that ads never shift the game's. Their callbacks reach the
/// game on its loop, a frame or more after the call that caused them.
/// </summary>
public sealed class AdNetworks : Component
{
    /// <summary>The running platform's code for this desktop build, which the ad layer counts as a device: a Linux player.</summary>
    public const int LinuxPlayer = 13;

    private readonly List<string> shown = [];

    public required AdSettings Settings { get; init; }
    public required HouseAdCatalog Catalog { get; init; }
    public required FullScreenAds Screen { get; init; }
    public required BannerStrips Banners { get; init; }
    /// <summary>The platform the networks run on, as the engine would report it.</summary>
    public int PlatformCode { get; init; } = LinuxPlayer;

    public SdkEvents Events { get; private set; } = null!;
    public RandomSource Random { get; private set; } = null!;
    public AdmobSdk Admob { get; private set; } = null!;
    public NimbusAdsSdk Nimbus { get; private set; } = null!;
    public AppLovinSdk AppLovin { get; private set; } = null!;
    public ChartboostSdk Chartboost { get; private set; } = null!;
    public AudienceNetworkSdk AudienceNetwork { get; private set; } = null!;

    /// <summary>Every full-screen ad shown so far, in order: "chartboost interstitial cpr-rhythm".</summary>
    public IReadOnlyList<string> Shown => shown;

    protected override void OnCreate()
    {
        Events = new SdkEvents(Time);
        // A stream apart from the game's: the same seed, so runs repeat, but whatever the ads draw leaves the game's draws alone.
        Random = new RandomSource(unchecked(Runtime.Random.Seed * 31 + 7));
        Admob = new AdmobSdk(this);
        Nimbus = new NimbusAdsSdk(this);
        AppLovin = new AppLovinSdk(this);
        Chartboost = new ChartboostSdk(this);
        AudienceNetwork = new AudienceNetworkSdk(this);
    }

    protected override void FrameTick() => Events.Deliver();

    /// <summary>The network's log line, which real SDKs write whatever the game's own ad log says.</summary>
    internal void Log(string network, string text) => Runtime.Log.Debug($"{network}: {text}");

    /// <summary>
    /// Puts a network's full-screen ad up and counts it against that network's cap; false when another is on screen.
    /// <paramref name="closed"/> hears whether it played to the end.
    /// </summary>
    internal bool ShowFullScreen(AdServer server, string format, HouseAd ad, bool rewarded, Action<bool> closed)
    {
        if (!Screen.Show(server.Network, ad, rewarded, closed))
        {
            Log(server.Network, $"cannot show the {format}: another full-screen ad is on screen");
            return false;
        }
        server.CountImpression();
        shown.Add($"{server.Network} {format} {ad.Id}");
        Runtime.Log.Info($"ad: {server.Network} {format} shown ({ad.Id})");
        return true;
    }
}
