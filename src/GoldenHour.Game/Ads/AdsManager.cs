using System.Collections;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Storage;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Ads;

/// <summary>
/// The game's single advertising object, made from the "Adsmanager" template in the splash and kept across every load. It holds
/// the switches and identifiers of the five ad networks, asks once for the player's consent and passes it on, initialises every
/// network at its first frame, and moves the game on from the splash once a consent choice exists. Its log texts are written only
/// with <see cref="debugLogEnable"/>, but for the accessor's two.
/// </summary>
public sealed partial class AdsManager : Component
{
    public const string TemplateName = "Adsmanager";
    /// <summary>The consent choice: −1 not asked yet, 0 declined, 1 agreed.</summary>
    public const string GdprKey = "GDPRPolicy";
    /// <summary>Not a key of any account: the setting's shape only, 86 letters, digits and hyphens.</summary>
    public const string PlaceholderSdkKey = "placeholder-sdk-key-not-issued-by-any-network-0000000000000000000000000000000000000000";

    public float sceneLoadDelayTime = 3.0f;
    public AudienceBannerPosition FB_BannerAdViewPosition = AudienceBannerPosition.Top;
    public AdmobPosition Admob_BannerPosition = AdmobPosition.Top;
    public NimbusBannerPosition nimbus_BannerPosition = NimbusBannerPosition.TopCenter;
    public bool Enable_FaceBookAdNetwork = true;
    public bool Enable_AdmobAdNetwork = true;
    public bool Enable_AdmobAdNetwork_NativeAd = true;
    public bool Enable_NimbusAdNetwork = true;
    public bool Enable_ApplovinAdNetwork = true;
    public bool Enable_ChartboostAdNetwork = true;
    public bool EnableFaceBook_Banner = true;
    public bool EnableAdmob_Banner = true;
    public bool EnableNimbus_Banner = true;

    public bool FaceBookBannerLoaded;
    public bool AdmobBannerLoaded;
    public bool NimbusBannerLoaded;

    public string admob_Android_appId = "";
    public string AdmobBanner_Android_Id = "";
    public string admob_Interstitial_AndroidId = "";
    public string admob_Rewarded_AndroidId = "";
    public string admob_Native_AndroidId = "";
    public string chartboost_Android_Appid = "";
    public string chartboost_Android_App_Signature = "";
    public string NimbusAd_AndroidId = "";
    public string Nimbus_Android_Banner_PlacementId = "Banner";
    public string Nimbus_Android_Video_PlacementId = "video";
    public string Nimbus_Android_RewardVideo_PlacementId = "rewardedVideo";
    public string FB_Banner_AndroidID = "";
    public string FB_Interstitial_AndroidID = "";
    public string FB_RewardedVideo_AndroidID = "";
    public string applovinAndroidKey = PlaceholderSdkKey;
    public string rateUsLink_Android = "";
    public string moreAppsLink_Android = "";
    public string PrivacyPloicyURL_Android = "";

    public SceneObject? GDPRDialoge;
    public bool RewardedVideoActive;
    public bool TestAdsEnable;
    public bool debugLogEnable;

    public static AdmobBannerView? admob_BannerView;
    public static AdmobInterstitial? admob_Interstitial;
    public static AdmobRewardedAd? admob_RewardAd;
    public static AudienceInterstitial? interstitialAd_FB;
    public static AudienceBannerView? adView_FBbanner;
    public static AudienceRewardedVideo? rewardedVideoAd_FB;
    /// <summary>The registered ad manager; reach it through <see cref="instance"/>.</summary>
    public static AdsManager? Instance;

    /// <summary>The runtime whose resource templates the accessor makes an ad manager from, when none is registered.</summary>
    private static Runtime? resources;

    internal AdmobNativeAd? adNative;
    internal bool nativeLoaded;
    internal SceneObject? adNativePanel;
    internal Image? adIcon, adChoices;
    internal TextLabel? adHeadline, adCallToAction, adAdvertiser;
    internal NimbusAdsEventListener? nimbusAdEventListener;
    internal bool isLoaded_Interstitial_FB, didClose;
    internal bool isLoaded_RewardAd_FB, didClose_Reward;
    internal AdmobNativeLoader? adLoader;

    private AdNetworks networks = null!;
    /// <summary>A second ad manager removes itself at the end of its first frame and never reaches its first tick.</summary>
    private bool duplicate;

    /// <summary>The registered ad manager; made from the "Adsmanager" template, and kept across loads, when there is none yet.</summary>
    public static AdsManager instance
    {
        get
        {
            var runtime = resources ?? throw new InvalidOperationException($"no runtime holds the \"{TemplateName}\" template");
            if (Registered(runtime) is { } found)
            {
                runtime.Log.Debug("instance not created********");
                return found;
            }
            var template = runtime.Templates.Load(TemplateName) ?? throw new InvalidOperationException($"no template is named \"{TemplateName}\"");
            var made = runtime.Scenes.Active.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            runtime.Log.Debug("instance created********");
            runtime.Scenes.KeepAcrossLoads(made);
            return Registered(runtime)!;
        }
    }

    /// <summary>Where the accessor finds the "Adsmanager" template: the runtime the game registered it in.</summary>
    public static void UseResourcesOf(Runtime runtime) => resources = runtime;

    /// <summary>The networks' own objects, for what the game shows of them and for tests.</summary>
    public AdNetworks Networks => networks;

    private AdmobSdk Admob => networks.Admob;
    private NimbusAdsSdk Nimbus => networks.Nimbus;
    private AppLovinSdk AppLovin => networks.AppLovin;
    private ChartboostSdk Chartboost => networks.Chartboost;
    private AudienceNetworkSdk AudienceNetwork => networks.AudienceNetwork;
    private PreferencesStore Preferences => Runtime.Preferences;

    /// <summary>Off the editor (platform codes 0 and 7) everything counts as a device.</summary>
    internal bool OnDevice => networks.PlatformCode is not (0 or 7);

    private bool HasDialog => GDPRDialoge is { IsRemoved: false };

    protected override void OnCreate()
    {
        Log("Adsmanager Awaked");
        networks = SceneObject.RequireComponent<AdNetworks>();
        if (Registered(Runtime) is null) Register();
        else
        {
            duplicate = true;
            Scene.Remove(SceneObject);
        }
        if (!Preferences.HasKey(GdprKey)) Preferences.SetInt(GdprKey, -1);
        if (Preferences.GetInt(GdprKey) == -1 && HasDialog) GDPRDialoge!.SetActive(true);
        if (Enable_NimbusAdNetwork) nimbusAdEventListener = Scene.Find("NimbusAdsEventListener")?.GetComponent<NimbusAdsEventListener>();
    }

    protected override void OnEnable() => Log("Adsmanager Enabled");

    protected override void OnStart()
    {
        if (duplicate) return;
        Log("Adsmanager Started");
        if (Preferences.GetInt(GdprKey) is 0 or 1)
        {
            if (HasDialog) GDPRDialoge!.SetActive(false);
            // Only the splash has somewhere to move on to: opened straight into the menu or a level, the game stays there.
            if (Scene.BuildIndex == GameInstaller.SplashScene) Invoke(SceneLoad, sceneLoadDelayTime);
            Invoke(InitializeBanner, 0.3f);
        }
        InitAllAds();
    }

    protected override void OnRemove()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The consent dialog's answer: kept, passed on to the networks that take one, and the game moves on.</summary>
    public void SetGDPRActivation(bool isAgree)
    {
        PassConsent(isAgree);
        if (HasDialog) GDPRDialoge!.SetActive(false);
        Invoke(SceneLoad, sceneLoadDelayTime);
        Invoke(InitializeBanner, 0.3f);
    }

    /// <summary>The consent changed later, in the settings: kept and passed on as the dialog's answer is, but the game stays where it is.</summary>
    public void ChangeConsent(bool isAgree) => PassConsent(isAgree);

    public void SceneLoad()
    {
        Log("splash deactive");
        Runtime.Scenes.Load(Runtime.Scenes.Active.BuildIndex + 1);
    }

    public void InitAllAds()
    {
        Log("Initialization of All ads");
        InitializeGoogleMobileAds();
        if (OnDevice) AudienceNetwork.Initialize();
        CreateChartboost();
        Cache_ChartBoostAds();
        RequestInterstitial_Admob();
        RequestNativeAd();
        InitApplovin();
        if (OnDevice) LoadInterstitial_FB();
        if (Enable_NimbusAdNetwork)
        {
            if (nimbusAdEventListener is { } listener) Nimbus.AddListener(listener);
            InitNimbusAd();
        }
        if (!RewardedVideoActive) return;
        if (OnDevice) LoadRewardedVideo_FB();
        InitApplovinRewardedVideo();
        Request_Admob_RewardAdVideo();
    }

    public void InitializeGoogleMobileAds()
    {
        if (!Enable_AdmobAdNetwork) return;
        Log("InitializeGoogleMobileAds At Adsmanager");
        Admob.Initialize(admob_Android_appId);
    }

    public void CreateChartboost()
    {
        if (!Enable_ChartboostAdNetwork) return;
        Log("Create Chartboost At Adsmanager");
        Chartboost.CreateWithAppId(chartboost_Android_Appid, chartboost_Android_App_Signature);
    }

    public void Cache_ChartBoostAds()
    {
        if (!Enable_ChartboostAdNetwork) return;
        Log("Cache_ChartBoostAds At Adsmanager");
        Chartboost.CacheInterstitial(ChartboostSdk.DefaultLocation);
        Chartboost.SetAutoCacheAds(true);
    }

    public void InitApplovin()
    {
        if (!Enable_ApplovinAdNetwork || !OnDevice) return;
        Log("InitApplovin Interstitial At Adsmanager");
        StartAppLovin();
        AppLovin.PreloadInterstitial();
    }

    public void InitNimbusAd()
    {
        if (!Enable_NimbusAdNetwork) return;
        Log("InitNimbusAd At AdsManager");
        Nimbus.Initialize(NimbusAd_AndroidId, TestAdsEnable);
    }

    public void InitApplovinRewardedVideo()
    {
        if (!Enable_ApplovinAdNetwork || !OnDevice) return;
        Log("InitApplovin RewardedVideo At Adsmanager");
        StartAppLovin();
        AppLovin.LoadRewardedInterstitial();
    }

    /// <summary>A timed routine for the caller to run: removes every banner and the AdMob interstitial.</summary>
    public IEnumerator DestroyAllAds()
    {
        yield return new WaitSeconds(0.15f);
        if (admob_BannerView is { } banner)
        {
            Log("destroy admob banner");
            banner.Hide();
            banner.Destroy();
            admob_BannerView = null;
        }
        if (admob_Interstitial is { } interstitial)
        {
            Log("destroy admob interstitial");
            interstitial.Destroy();
            admob_Interstitial = null;
        }
        if (adView_FBbanner is { } fbBanner)
        {
            Log("destroy FB Banner");
            fbBanner.Dispose();
            adView_FBbanner = null;
        }
        if (Nimbus.Banner.IsLoaded) Nimbus.Banner.Hide(destroy: true);
    }

    /// <summary>Fills the native-ad panel from an ad that has arrived; whether the panel shows is up to <see cref="ShowNativeAd_Admob"/>.</summary>
    protected override void FrameTick()
    {
        if (!nativeLoaded || !Enable_AdmobAdNetwork || !Enable_AdmobAdNetwork_NativeAd) return;
        nativeLoaded = false;
        var ad = adNative!;
        var icon = ad.GetIconTexture();
        var choices = ad.GetAdChoicesLogoTexture();
        (adIcon!.Icon, adIcon.Color) = (icon.Icon, icon.Tint);
        (adChoices!.Icon, adChoices.Color) = (choices.Icon, choices.Tint);
        adHeadline!.Text = ad.GetHeadlineText();
        adAdvertiser!.Text = ad.GetAdvertiserText();
        adCallToAction!.Text = ad.GetCallToActionText();
        ad.RegisterIconImageGameObject(adIcon.SceneObject);
        ad.RegisterAdChoicesLogoGameObject(adChoices.SceneObject);
        ad.RegisterHeadlineTextGameObject(adHeadline.SceneObject);
        ad.RegisterCallToActionGameObject(adCallToAction.SceneObject);
        ad.RegisterAdvertiserTextGameObject(adAdvertiser.SceneObject);
    }

    /// <summary>A text of the ad layer's log, written only with <see cref="debugLogEnable"/>.</summary>
    internal void Log(string text)
    {
        if (debugLogEnable) Runtime.Log.Debug(text);
    }

    internal void LogWarning(string text)
    {
        if (debugLogEnable) Runtime.Log.Warning(text);
    }

    /// <summary>The registered ad manager of that runtime; one left by another runtime counts as none.</summary>
    private static AdsManager? Registered(Runtime runtime) => Instance is { IsRemoved: false } found && found.Runtime == runtime ? found : null;

    /// <summary>A new ad manager talks to new networks: what the shared fields held belongs to the old ones.</summary>
    private void Register()
    {
        Instance = this;
        resources = Runtime;
        admob_BannerView = null;
        admob_Interstitial = null;
        admob_RewardAd = null;
        interstitialAd_FB = null;
        adView_FBbanner = null;
        rewardedVideoAd_FB = null;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
    }

    private void PassConsent(bool isAgree)
    {
        Preferences.SetInt(GdprKey, isAgree ? 1 : 0);
        string consent = isAgree ? "true" : "false";
        if (Enable_ChartboostAdNetwork)
        {
            Chartboost.AddDataUseConsent(isAgree ? ChartboostConsent.GdprBehavioral : ChartboostConsent.GdprNonBehavioral);
            Chartboost.AddDataUseConsent(isAgree ? ChartboostConsent.CcpaOptInSale : ChartboostConsent.CcpaOptOutSale);
        }
        if (Enable_ApplovinAdNetwork) AppLovin.SetHasUserConsent(consent);
        if (Enable_NimbusAdNetwork)
        {
            var gdpr = new NimbusMetaData("gdpr");
            gdpr.Set("consent", consent);
            Nimbus.SetMetaData(gdpr);
        }
    }

    /// <summary>An AdMob request with the consent extra: "npa" 0 after agreeing, 1 when declined or not asked yet.</summary>
    private AdmobRequest ConsentRequest() =>
        new AdmobRequestBuilder().AddExtra("npa", Preferences.GetInt(GdprKey) == 1 ? "0" : "1").Build();

    private void StartAppLovin()
    {
        AppLovin.InitializeSdk();
        AppLovin.SetUnityAdListener("ApplovinCustomEvents");
    }
}
