using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Links;

namespace GoldenHour.Game.Content;

/// <summary>
/// The "Adsmanager" resource template: the ad manager with the values it ships with, the simulated networks it talks to, the
/// networks' receivers, and the three layers the ads are drawn on — the native-ad panel, the banners and the full-screen ads.
/// </summary>
public static class AdsManagerTemplate
{
    /// <summary>Over every scene's own interface; the full-screen ads over the banners.</summary>
    public const int NativeOrder = 80, BannerOrder = 90, ScreenOrder = 100;

    /// <summary>Registers the template in <paramref name="runtime"/>, where the ad manager's accessor will look for it.</summary>
    public static void Register(Runtime runtime, AdSettings settings, IReadOnlyList<string> places, GameLinks links)
    {
        runtime.Templates.Register(new Template(AdsManager.TemplateName, scene => Build(scene, settings, places, links)));
        AdsManager.UseResourcesOf(runtime);
    }

    private static SceneObject Build(Scene scene, AdSettings settings, IReadOnlyList<string> places, GameLinks links)
    {
        var root = scene.CreateObject(AdsManager.TemplateName);
        var native = NativeAdInterface.Build(root, NativeOrder);
        var banners = root.CreateChild("AdBanners");
        banners.AddComponent(new Canvas { SortOrder = BannerOrder });
        var strips = banners.AddComponent<BannerStrips>();
        var screen = HouseAdInterface.Build(root, ScreenOrder);
        root.AddComponent(new AdNetworks
        {
            Settings = settings, Catalog = new HouseAdCatalog(places, scene.Runtime.Preferences), Screen = screen, Banners = strips,
        });
        root.AddComponent(new AdsManager
        {
            // The log is a local file the player can read; what the ads do belongs in it.
            debugLogEnable = true,
            adNativePanel = native.Panel, adIcon = native.Icon, adChoices = native.AdChoices,
            adHeadline = native.Headline, adCallToAction = native.CallToAction, adAdvertiser = native.Advertiser,
            rateUsLink_Android = links.RateUs, moreAppsLink_Android = links.MoreGames, PrivacyPloicyURL_Android = links.PrivacyPolicy,
        });
        root.CreateChild("AdmobEvent").AddComponent<AdmobEvent>();
        root.CreateChild("ChartboostEvent").AddComponent<ChartboostEvent>();
        root.CreateChild("NimbusAdsEventListener").AddComponent<NimbusAdsEventListener>();
        root.CreateChild("ApplovinCustomEvents").AddComponent<ApplovinCustomEvents>();
        return root;
    }
}
