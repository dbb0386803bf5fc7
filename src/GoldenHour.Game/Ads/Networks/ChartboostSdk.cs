namespace GoldenHour.Game.Ads;

/// <summary>
/// The simulated Chartboost: interstitials cached and shown by location. With automatic caching on it caches a new one
/// whenever one has been shown. It raises no event the game listens to.
/// </summary>
public sealed class ChartboostSdk
{
    public const string DefaultLocation = "Default";

    private readonly AdNetworks networks;
    private readonly Dictionary<string, Cache> locations = [];
    private readonly List<ChartboostConsent> consents = [];

    internal ChartboostSdk(AdNetworks networks)
    {
        this.networks = networks;
        Server = new AdServer("chartboost", networks.Settings.Chartboost, NetworkFailures.Chartboost, networks);
    }

    internal AdServer Server { get; }
    public bool Created { get; private set; }
    public bool AutoCache { get; private set; }
    /// <summary>The data-use consents added, in order.</summary>
    public IReadOnlyList<ChartboostConsent> Consents => consents;

    public void CreateWithAppId(string appId, string appSignature)
    {
        Created = true;
        networks.Log("chartboost", $"created for app \"{appId}\" (signature {(appSignature.Length == 0 ? "empty" : "given")})");
    }

    public void SetAutoCacheAds(bool autoCache) => AutoCache = autoCache;

    public void AddDataUseConsent(ChartboostConsent consent)
    {
        consents.Add(consent);
        networks.Log("chartboost", $"data use consent {consent}");
    }

    /// <summary>Nothing happens before the SDK is created, nor while the location holds or awaits an interstitial.</summary>
    public void CacheInterstitial(string location)
    {
        var cache = At(location);
        if (!Created || cache.Ad is not null || cache.Loading) return;
        cache.Loading = true;
        networks.Log("chartboost", $"caching an interstitial at {location}");
        var response = Server.Request(fullScreen: true);
        networks.Events.After(response.Delay, () =>
        {
            cache.Loading = false;
            cache.Ad = response.Ad;
            if (!response.Filled) networks.Log("chartboost", $"no interstitial cached at {location}: {response.Failure}");
        });
    }

    public bool HasInterstitial(string location) => At(location).Ad is not null;

    public void ShowInterstitial(string location)
    {
        var cache = At(location);
        if (!Created || cache.Ad is not { } ad || !networks.ShowFullScreen(Server, "interstitial", ad, rewarded: false, _ =>
            {
                if (AutoCache) CacheInterstitial(location);
            }))
            return;
        cache.Ad = null;
    }

    private Cache At(string location)
    {
        if (!locations.TryGetValue(location, out var cache)) locations[location] = cache = new Cache();
        return cache;
    }

    private sealed class Cache
    {
        public HouseAd? Ad { get; set; }
        public bool Loading { get; set; }
    }
}
