using System.Collections;
using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// The cross-scene ad layer. Until its networks are wired in, it records the breaks and events raised so
/// they show in the log; callers never wait for it.
/// </summary>
public sealed partial class AdsManager : Component
{
    public const string TemplateName = "Adsmanager";

    public bool Enable_FaceBookAdNetwork = true;
    public bool Enable_AdmobAdNetwork = true;
    public bool Enable_NimbusAdNetwork = true;
    public bool Enable_ApplovinAdNetwork = true;
    public bool Enable_ChartboostAdNetwork = true;
    public string rateUsLink_Android = "";
    public string moreAppsLink_Android = "";
    public string PrivacyPloicyURL_Android = "";
    public bool debugLogEnable;

    /// <summary>The registered ad manager; reach it through <see cref="instance"/>.</summary>
    public static AdsManager? Instance;

    /// <summary>The runtime whose resource templates the accessor makes an ad manager from, when none is registered.</summary>
    private static Runtime? resources;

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

    /// <summary>A second ad manager, made while one is registered, removes itself.</summary>
    protected override void OnCreate()
    {
        if (Registered(Runtime) is not null)
        {
            Scene.Remove(SceneObject);
            return;
        }
        Instance = this;
        resources = Runtime;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void OnRemove()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The registered ad manager of that runtime; one left by another runtime counts as none.</summary>
    private static AdsManager? Registered(Runtime runtime) => Instance is { IsRemoved: false } found && found.Runtime == runtime ? found : null;

    /// <summary>Raises an ad break; nothing is returned and nothing waits.</summary>
    public static void Raise(AdBreak adBreak) => Instance?.Runtime.Log.Debug($"ad break: {adBreak}");

    // Until the networks are wired in, each operation only says that it was asked for, as long as its network is on.
    public void ShowNativeAd_Admob(bool isShow) => Say(Enable_AdmobAdNetwork, $"ShowNativeAd_Admob({isShow})");
    public void HideBanner() => Say(true, "HideBanner At Adsmanager");
    public void ShowBanner(float delay) => Invoke(() => Say(true, "ShowBanner At Adsmanager"), delay);
    public void ShowInterstitial_Admob() => Say(Enable_AdmobAdNetwork, "ShowInterstitial_Admob At Adsmanager");
    public void ShowAppLovin() => Say(Enable_ApplovinAdNetwork, "ShowAppLovin Interstitial At Adsmanager");
    public void ShowChartBoost() => Say(Enable_ChartboostAdNetwork, "ShowChartBoost At Adsmanager");
    public void ShowNimbusAd() => Say(Enable_NimbusAdNetwork, "Show Nimbus Ad At Adsmanager");
    public void ShowInterstitial_FB() => Say(Enable_FaceBookAdNetwork, "ShowInterstitial_FB At Adsmanager");
    public void ShowAdmob_RewardAd() => Say(Enable_AdmobAdNetwork, "ShowAdmob_RewardAd At Adsmanager");
    public void ShowApplovinRewardedVideo() => Say(Enable_ApplovinAdNetwork, "ShowAppLovin Rewarded Video At Adsmanager");
    public void ShowNimbus_RewardAd() => Say(Enable_NimbusAdNetwork, "ShowNimbus_RewardAd At Adsmanager");
    public void Show_FB_RewardedVideo() => Say(Enable_FaceBookAdNetwork, "Show_FB_RewardedVideo At Adsmanager");
    public void ShowAdmob_Banner() => Say(Enable_AdmobAdNetwork, "ShowAdmob_Banner At Adsmanager");
    public void LoadBanner_FB() => Say(Enable_FaceBookAdNetwork, "Loading Banner At Adsmanager");

    public IEnumerator Show_Nimbus_BannerWhenReady()
    {
        Say(Enable_NimbusAdNetwork, "Show_Nimbus_BannerWhenReady At Adsmanager");
        yield break;
    }

    private void Say(bool networkOn, string text)
    {
        if (networkOn && debugLogEnable) Runtime.Log.Debug(text);
    }
}
