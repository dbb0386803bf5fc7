namespace GoldenHour.Game.Ads;

/// <summary>
/// The simulated AppLovin: an interstitial and a rewarded interstitial in the default zone, each preloaded and then shown
/// full screen. It reports as AppLovin does, by sending event texts to the scene object it was given by name.
/// </summary>
public sealed class AppLovinSdk
{
    private readonly AdNetworks networks;
    private readonly Slot interstitial = new("interstitial"), rewarded = new("rewarded interstitial");
    private string? receiver;

    internal AppLovinSdk(AdNetworks networks)
    {
        this.networks = networks;
        Server = new AdServer("applovin", networks.Settings.AppLovin, NetworkFailures.AppLovin, networks);
    }

    internal AdServer Server { get; }
    public bool Initialized { get; private set; }
    /// <summary>The consent last given, "true" or "false"; null while none has been.</summary>
    public string? UserConsent { get; private set; }

    public void InitializeSdk()
    {
        Initialized = true;
        networks.Log("applovin", "initialised");
    }

    /// <summary>Names the scene object whose <see cref="ApplovinCustomEvents"/> receives the event texts.</summary>
    public void SetUnityAdListener(string objectName) => receiver = objectName;

    public void SetHasUserConsent(string consent)
    {
        UserConsent = consent;
        networks.Log("applovin", $"user consent {consent}");
    }

    public void PreloadInterstitial() => Load(interstitial, "LOADEDINTER", "LOADINTERFAILED");

    public bool HasPreloadedInterstitial() => interstitial.Ad is not null;

    public void ShowInterstitial() => Show(interstitial, _ => Send("HIDDENINTER"), "DISPLAYEDINTER");

    public void LoadRewardedInterstitial() => Load(rewarded, "LOADEDREWARDED", "LOADREWARDEDFAILED");

    public bool IsIncentInterstitialReady() => rewarded.Ad is not null;

    public void ShowRewardedInterstitial() => Show(rewarded, watched =>
    {
        if (watched) Send("REWARDAPPROVEDINFO");
        Send("HIDDENREWARDED");
    }, "DISPLAYEDREWARDED");

    /// <summary>Nothing happens before the SDK is initialised, nor while the zone already holds or awaits an ad.</summary>
    private void Load(Slot slot, string loaded, string failed)
    {
        if (!Initialized || slot.Ad is not null || slot.Loading) return;
        slot.Loading = true;
        networks.Log("applovin", $"preloading {slot.Name}");
        var response = Server.Request(fullScreen: true);
        networks.Events.After(response.Delay, () =>
        {
            slot.Loading = false;
            slot.Ad = response.Ad;
            if (!response.Filled) networks.Log("applovin", $"{slot.Name} failed to load: {response.Failure}");
            Deliver(response.Filled ? loaded : failed);
        });
    }

    private void Show(Slot slot, Action<bool> closed, string displayed)
    {
        if (!Initialized || slot.Ad is not { } ad) return;
        if (!networks.ShowFullScreen(Server, slot.Name, ad, slot == rewarded, closed)) return;
        slot.Ad = null;
        Send(displayed);
    }

    private void Send(string text) => networks.Events.After(0f, () => Deliver(text));

    /// <summary>To the receiver by name, as AppLovin's messages go; with no such object in the scene they are lost.</summary>
    private void Deliver(string text)
    {
        if (receiver is not null && networks.Runtime.Scenes.Active.Find(receiver)?.GetComponent<ApplovinCustomEvents>() is { } events)
            events.onAppLovinEventReceived(text);
        else networks.Log("applovin", $"no receiver for {text}");
    }

    private sealed class Slot(string name)
    {
        public string Name { get; } = name;
        public HouseAd? Ad { get; set; }
        public bool Loading { get; set; }
    }
}
