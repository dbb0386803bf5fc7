namespace GoldenHour.Game.Ads;

/// <summary>A simulated Audience Network banner view: loaded, then shown at a position code until disposed.</summary>
public sealed class AudienceBannerView : AudienceAd
{
    private BannerStrip? strip;

    internal AudienceBannerView(AudienceNetworkSdk sdk, string placementId) : base(sdk, placementId, "banner") { }

    public Action? AdViewDidLoad { get; set; }
    public Action<string>? AdViewDidFailWithError { get; set; }
    public Action? AdViewWillLogImpression { get; set; }
    public Action? AdViewDidClick { get; set; }

    public bool IsShowing => strip is { Visible: true };

    /// <summary>Shows the loaded banner; a custom position with no offset given sits at the top.</summary>
    public bool Show(AudienceBannerPosition position)
    {
        if (Ad is not { } ad || IsDisposed) return false;
        strip?.Remove();
        var anchor = position == AudienceBannerPosition.Bottom ? BannerAnchor.Bottom : BannerAnchor.Top;
        strip = Sdk.Networks.Banners.Place("audienceNetwork", ad, anchor);
        strip.Show();
        Raise(AdViewWillLogImpression);
        return true;
    }

    public override void Dispose()
    {
        base.Dispose();
        strip?.Remove();
        strip = null;
    }

    private protected override void Loaded() => AdViewDidLoad?.Invoke();

    private protected override void Failed(string error) => AdViewDidFailWithError?.Invoke(error);
}
