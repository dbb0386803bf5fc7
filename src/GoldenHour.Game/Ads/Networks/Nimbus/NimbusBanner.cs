namespace GoldenHour.Game.Ads;

/// <summary>The simulated Nimbus Ads banner: shown from the banner placement once it is ready, at the position set before.</summary>
public sealed class NimbusBanner
{
    private readonly NimbusAdsSdk sdk;
    private readonly BannerStrips banners;
    private BannerStrip? strip;
    private NimbusBannerPosition position = NimbusBannerPosition.BottomCenter;

    internal NimbusBanner(NimbusAdsSdk sdk, BannerStrips banners)
    {
        this.sdk = sdk;
        this.banners = banners;
    }

    /// <summary>A banner has been shown and not destroyed since, whether or not it is hidden now.</summary>
    public bool IsLoaded => strip is { IsRemoved: false };

    public bool IsShowing => strip is { Visible: true };

    public void SetPosition(NimbusBannerPosition at)
    {
        position = at;
        if (strip is not null) strip.Anchor = Anchor(at);
    }

    /// <summary>Shows a new banner from the placement; one that is not ready shows nothing and reports an error.</summary>
    public void Show(string placementId)
    {
        if (sdk.BannerAd(placementId) is not { } ad)
        {
            sdk.Error($"banner placement {placementId} is not ready");
            return;
        }
        strip?.Remove();
        strip = banners.Place("nimbus", ad, Anchor(position));
        strip.Show();
    }

    /// <summary>Shows the current banner again.</summary>
    public void Show() => strip?.Show();

    public void Hide(bool destroy)
    {
        strip?.Hide();
        if (!destroy) return;
        strip?.Remove();
        strip = null;
    }

    private static BannerAnchor Anchor(NimbusBannerPosition at) => at switch
    {
        NimbusBannerPosition.TopLeft => BannerAnchor.TopLeft,
        NimbusBannerPosition.TopCenter => BannerAnchor.Top,
        NimbusBannerPosition.TopRight => BannerAnchor.TopRight,
        NimbusBannerPosition.BottomLeft => BannerAnchor.BottomLeft,
        NimbusBannerPosition.BottomRight => BannerAnchor.BottomRight,
        NimbusBannerPosition.Center => BannerAnchor.Center,
        _ => BannerAnchor.Bottom,
    };
}
