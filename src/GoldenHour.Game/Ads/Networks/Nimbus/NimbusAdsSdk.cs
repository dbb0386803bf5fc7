namespace GoldenHour.Game.Ads;

/// <summary>
/// The simulated Nimbus Ads: once initialised it readies its placements by itself — a banner, a skippable video and a
/// rewarded video — and tells its listeners as each becomes ready or fails; a shown placement is readied again the next time
/// the SDK is initialised, and a failed one is tried again a while later.
/// </summary>
public sealed class NimbusAdsSdk
{
    public const string BannerPlacement = "Banner", VideoPlacement = "video", RewardedPlacement = "rewardedVideo";
    public const float RetrySeconds = 30f;

    private readonly AdNetworks networks;
    private readonly List<INimbusAdsListener> listeners = [];
    private readonly Dictionary<string, Placement> placements = new()
    {
        [BannerPlacement] = new(BannerPlacement),
        [VideoPlacement] = new(VideoPlacement),
        [RewardedPlacement] = new(RewardedPlacement),
    };
    private readonly Dictionary<string, NimbusMetaData> metaData = [];

    internal NimbusAdsSdk(AdNetworks networks)
    {
        this.networks = networks;
        Server = new AdServer("nimbus", networks.Settings.Nimbus, NetworkFailures.Nimbus, networks);
        Banner = new NimbusBanner(this, networks.Banners);
    }

    internal AdServer Server { get; }
    public NimbusBanner Banner { get; }
    public bool Initialized { get; private set; }
    public bool TestMode { get; private set; }
    /// <summary>The last record handed over in each category.</summary>
    public IReadOnlyDictionary<string, NimbusMetaData> MetaData => metaData;

    public void Initialize(string gameId, bool testMode)
    {
        Initialized = true;
        TestMode = testMode;
        networks.Log("nimbus", $"initialised for game \"{gameId}\"{(testMode ? " in test mode" : "")}");
        foreach (var placement in placements.Values) Fill(placement);
    }

    public void AddListener(INimbusAdsListener listener) => listeners.Add(listener);

    public void SetMetaData(NimbusMetaData data)
    {
        metaData[data.Category] = data;
        networks.Log("nimbus", $"metadata {data.Category}: {string.Join(", ", data.Values.Select(v => $"{v.Key}={v.Value}"))}");
    }

    public bool IsReady(string placementId) => placements.TryGetValue(placementId, out var p) && p.Ad is not null;

    /// <summary>Shows a video placement full screen; one that is not ready fails at once, as the listeners hear.</summary>
    public void Show(string placementId)
    {
        bool rewarded = placementId == RewardedPlacement;
        if (placementId == BannerPlacement || !placements.TryGetValue(placementId, out var p) || p.Ad is not { } ad)
        {
            Fail(placementId, $"placement {placementId} is not ready");
            return;
        }
        if (!networks.ShowFullScreen(Server, rewarded ? "rewarded video" : "video", ad, rewarded, watched =>
            {
                var result = watched ? NimbusShowResult.Finished : NimbusShowResult.Skipped;
                networks.Events.After(0f, () => Tell(l => l.OnNimbusAdsDidFinish(placementId, result)));
            }))
        {
            Fail(placementId, "another ad is showing");
            return;
        }
        p.Ad = null;
        networks.Events.After(0f, () => Tell(l => l.OnNimbusAdsDidStart(placementId)));
    }

    /// <summary>The ad the banner placement holds, if it is ready.</summary>
    internal HouseAd? BannerAd(string placementId) => placementId == BannerPlacement ? placements[BannerPlacement].Ad : null;

    internal void Error(string message) => networks.Events.After(0f, () => Tell(l => l.OnNimbusAdsDidError(message)));

    private void Fail(string placementId, string message)
    {
        Error(message);
        networks.Events.After(0f, () => Tell(l => l.OnNimbusAdsDidFinish(placementId, NimbusShowResult.Failed)));
    }

    private void Fill(Placement p)
    {
        if (p.Ad is not null || p.Loading) return;
        p.Loading = true;
        var response = Server.Request(fullScreen: p.Id != BannerPlacement);
        networks.Events.After(response.Delay, () =>
        {
            p.Loading = false;
            p.Ad = response.Ad;
            if (response.Filled)
            {
                Tell(l => l.OnNimbusAdsReady(p.Id));
                return;
            }
            Tell(l => l.OnNimbusAdsDidError($"placement {p.Id}: {response.Failure}"));
            networks.Events.After(RetrySeconds, () => Fill(p));
        });
    }

    private void Tell(Action<INimbusAdsListener> call)
    {
        foreach (var listener in listeners.ToArray()) call(listener);
    }

    private sealed class Placement(string id)
    {
        public string Id { get; } = id;
        public HouseAd? Ad { get; set; }
        public bool Loading { get; set; }
    }
}
