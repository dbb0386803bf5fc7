namespace GoldenHour.Game.Ads;

/// <summary>
/// Interstitials from all five networks, joined into fixed chains: each show operation shows its network's ad if it has one
/// ready and otherwise hands on to the next network of its chain. A switched-off network ends the chain where it stands.
/// </summary>
public sealed partial class AdsManager
{
    public void RequestInterstitial_Admob()
    {
        if (!Enable_AdmobAdNetwork) return;
        Log("Request Interstitial At Adsmanager");
        string id = TestAdsEnable ? AdmobSdk.TestInterstitialId : admob_Interstitial_AndroidId;
        // The interstitial held before is dropped, not destroyed: one still loading simply goes unheard.
        admob_Interstitial = Admob.CreateInterstitial(id);
        var request = ConsentRequest();
        AdmobEvent.instance!.RegisterAdmob_InterstitialEvent();
        admob_Interstitial.LoadAd(request);
    }

    public void LoadInterstitial_FB()
    {
        if (!Enable_FaceBookAdNetwork) return;
        Log("Loading interstitial ad At Adsmanager");
        var ad = AudienceNetwork.CreateInterstitial(FB_Interstitial_AndroidID);
        interstitialAd_FB = ad;
        ad.Register(SceneObject);
        ad.InterstitialAdDidLoad = FbInterstitialLoaded;
        ad.InterstitialAdDidFailWithError = FbInterstitialFailed;
        ad.InterstitialAdWillLogImpression = () => Log("Interstitial ad logged impression.");
        ad.InterstitialAdDidClick = () => Log("Interstitial ad clicked.");
        ad.InterstitialAdDidClose = FbInterstitialClosed;
        ad.InterstitialAdActivityDestroyed = FbInterstitialDestroyed;
        ad.LoadAd();
    }

    /// <summary>AdMob, then AppLovin, then Audience Network; a new AdMob interstitial is requested whatever happened.</summary>
    public void ShowInterstitial_Admob()
    {
        if (!Enable_AdmobAdNetwork) return;
        Log("ShowInterstitial_Admob At Adsmanager");
        if (admob_Interstitial is { } ad && ad.IsLoaded()) ad.Show();
        else ShowAppLovin();
        RequestInterstitial_Admob();
    }

    /// <summary>AppLovin, then Audience Network; AppLovin preloads again when it had nothing.</summary>
    public void ShowAppLovin()
    {
        if (!Enable_ApplovinAdNetwork || !OnDevice) return;
        Log("ShowAppLovin Interstitial At Adsmanager");
        if (AppLovin.HasPreloadedInterstitial())
        {
            AppLovin.ShowInterstitial();
            return;
        }
        ShowInterstitial_FB();
        AppLovin.PreloadInterstitial();
    }

    /// <summary>Chartboost, then Nimbus Ads, then Audience Network; Chartboost caches again when it had nothing.</summary>
    public void ShowChartBoost()
    {
        if (!Enable_ChartboostAdNetwork) return;
        Log("ShowChartBoost At Adsmanager");
        if (Chartboost.HasInterstitial(ChartboostSdk.DefaultLocation))
        {
            Chartboost.ShowInterstitial(ChartboostSdk.DefaultLocation);
            return;
        }
        Chartboost.CacheInterstitial(ChartboostSdk.DefaultLocation);
        ShowNimbusAd();
    }

    /// <summary>Nimbus Ads' video, then Audience Network.</summary>
    public void ShowNimbusAd()
    {
        if (!Enable_NimbusAdNetwork) return;
        Log("Show Nimbus Ad At Adsmanager");
        if (Nimbus.IsReady(Nimbus_Android_Video_PlacementId)) Nimbus.Show(Nimbus_Android_Video_PlacementId);
        else ShowInterstitial_FB();
    }

    /// <summary>The end of every chain: shows the loaded interstitial, or starts loading one and shows nothing this time.</summary>
    public void ShowInterstitial_FB()
    {
        if (!Enable_FaceBookAdNetwork) return;
        Log("ShowInterstitial_FB At Adsmanager");
        if (isLoaded_Interstitial_FB)
        {
            interstitialAd_FB?.Show();
            isLoaded_Interstitial_FB = false;
        }
        else LoadInterstitial_FB();
    }

    public void Show_Priority_InterStitialAd(AdNetworkPriorities priorityNetwork)
    {
        switch (priorityNetwork)
        {
            case AdNetworkPriorities.Admob: ShowInterstitial_Admob(); break;
            case AdNetworkPriorities.Nimbus: ShowNimbusAd(); break;
            case AdNetworkPriorities.chartboost: ShowChartBoost(); break;
            case AdNetworkPriorities.facebook: ShowInterstitial_FB(); break;
            case AdNetworkPriorities.applovin: ShowAppLovin(); break;
        }
    }
}
