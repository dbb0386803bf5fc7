using System.Collections;
using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// One banner at a time, from three networks in a fixed order of preference — Audience Network, AdMob, Nimbus Ads — each
/// handing over to the next when its banner fails to load.
/// </summary>
public sealed partial class AdsManager
{
    public void InitializeBanner()
    {
        Log("InitializeBanner At Adsmanager");
        if (EnableFaceBook_Banner) LoadBanner_FB();
        else if (EnableAdmob_Banner) RequestBanner_Admob();
        else if (EnableNimbus_Banner) StartRoutine(Show_Nimbus_BannerWhenReady());
    }

    public void LoadBanner_FB()
    {
        // An old banner goes even while the network is switched off.
        if (adView_FBbanner is { } old)
        {
            old.Dispose();
            adView_FBbanner = null;
        }
        if (!Enable_FaceBookAdNetwork) return;
        Log("Loading Banner At Adsmanager");
        var banner = AudienceNetwork.CreateBanner(FB_Banner_AndroidID);
        adView_FBbanner = banner;
        banner.Register(SceneObject);
        banner.AdViewDidLoad = FbBannerLoaded;
        banner.AdViewDidFailWithError = FbBannerFailed;
        banner.AdViewWillLogImpression = () => Log("Banner logged impression.");
        banner.AdViewDidClick = () => Log("Banner clicked.");
        banner.LoadAd();
    }

    public void RequestBanner_Admob()
    {
        if (!Enable_AdmobAdNetwork) return;
        Log("RequestBanner Admob At Adsmanager");
        string id = TestAdsEnable ? AdmobSdk.TestBannerId : AdmobBanner_Android_Id;
        admob_BannerView?.Destroy();
        var banner = Admob.CreateBanner(id, Admob_BannerPosition);
        admob_BannerView = banner;
        var request = ConsentRequest();
        AdmobEvent.instance!.RegisterAdmobBannerEvent();
        banner.LoadAd(request);
        banner.Show();
    }

    /// <summary>Waits for the Nimbus Ads banner placement, then shows it — if no banner of any network has loaded meanwhile.</summary>
    public IEnumerator Show_Nimbus_BannerWhenReady()
    {
        if (!Enable_NimbusAdNetwork)
        {
            yield return null;
            yield break;
        }
        Log("Show_Nimbus_BannerWhenReady At Adsmanager");
        string placement = Nimbus_Android_Banner_PlacementId;
        while (!Nimbus.IsReady(placement)) yield return new WaitSeconds(0.5f);
        Nimbus.Banner.SetPosition(nimbus_BannerPosition);
        if (!AdmobBannerLoaded && !NimbusBannerLoaded && !FaceBookBannerLoaded) Nimbus.Banner.Show(placement);
    }

    public void ShowBanner(float delay)
    {
        if (Nimbus.Banner.IsLoaded) Nimbus.Banner.Hide(destroy: false);
        StartRoutine(ShowBanner_Delay(delay));
    }

    public IEnumerator ShowBanner_Delay(float delay)
    {
        yield return new WaitSeconds(delay);
        Log("ShowBanner At Adsmanager");
        if (EnableFaceBook_Banner) Show_Banner_FB(true);
        else if (EnableAdmob_Banner) ShowAdmob_Banner();
        else if (EnableNimbus_Banner) Show_NimbusBanner(true);
    }

    public void HideBanner()
    {
        Log("HideBanner At Adsmanager");
        HideAdmob_Banner();
        Show_Banner_FB(false);
        Show_NimbusBanner(false);
        NimbusBannerLoaded = false;
        FaceBookBannerLoaded = false;
        AdmobBannerLoaded = false;
    }

    /// <summary>
    /// With <paramref name="isShow"/> a fresh banner is loaded, which shows itself once loaded; without, the banner goes.
    /// </summary>
    public void Show_Banner_FB(bool isShow)
    {
        if (!Enable_FaceBookAdNetwork) return;
        Log("Loading Banner At Adsmanager");
        if (isShow) LoadBanner_FB();
        else if (adView_FBbanner is { } banner)
        {
            banner.Dispose();
            adView_FBbanner = null;
        }
    }

    /// <summary>Shows the AdMob banner there is; no new one is requested.</summary>
    public void ShowAdmob_Banner()
    {
        if (!Enable_AdmobAdNetwork) return;
        Log("ShowAdmob_Banner At Adsmanager");
        admob_BannerView?.Show();
    }

    public void HideAdmob_Banner()
    {
        if (!Enable_AdmobAdNetwork) return;
        Log("HideAdmob_Banner At Adsmanager");
        admob_BannerView?.Hide();
    }

    public void Show_NimbusBanner(bool isShow)
    {
        if (!Enable_NimbusAdNetwork) return;
        Log("Show_NimbusBanner At Adsmanager");
        bool loaded = Nimbus.Banner.IsLoaded;
        if (isShow)
        {
            if (loaded) Nimbus.Banner.Show();
            else StartRoutine(Show_Nimbus_BannerWhenReady());
        }
        else if (loaded) Nimbus.Banner.Hide(destroy: false);
    }
}
