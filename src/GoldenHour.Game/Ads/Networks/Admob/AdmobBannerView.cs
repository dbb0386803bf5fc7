namespace GoldenHour.Game.Ads;

/// <summary>
/// A simulated AdMob banner view: it loads a request, shows where its position code says once loaded, and can be hidden
/// and destroyed.
/// </summary>
public sealed class AdmobBannerView
{
    private readonly AdmobSdk sdk;
    private readonly string adUnitId;
    private readonly AdmobPosition position;
    private BannerStrip? strip;
    private bool hidden, destroyed;

    internal AdmobBannerView(AdmobSdk sdk, string adUnitId, AdmobPosition position)
    {
        this.sdk = sdk;
        this.adUnitId = adUnitId;
        this.position = position;
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
#pragma warning disable CS0067 // A banner opens, closes and leaves the game when clicked through; house banners lead nowhere.
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

    public bool IsShowing => strip is { Visible: true };

    public void LoadAd(AdmobRequest request) => sdk.Load("banner", adUnitId, request, fullScreen: false, ad =>
    {
        if (destroyed) return;
        strip?.Remove();
        strip = sdk.Networks.Banners.Place("admob", ad, Anchor(position));
        if (!hidden) strip.Show();
        OnAdLoaded?.Invoke();
    }, message =>
    {
        if (!destroyed) OnAdFailedToLoad?.Invoke(message);
    });

    public void Show()
    {
        hidden = false;
        strip?.Show();
    }

    public void Hide()
    {
        hidden = true;
        strip?.Hide();
    }

    public void Destroy()
    {
        destroyed = true;
        strip?.Remove();
        strip = null;
    }

    /// <summary>A custom position with no coordinates given sits at the top left, where AdMob puts its origin.</summary>
    private static BannerAnchor Anchor(AdmobPosition position) => position switch
    {
        AdmobPosition.Top => BannerAnchor.Top,
        AdmobPosition.Bottom => BannerAnchor.Bottom,
        AdmobPosition.TopRight => BannerAnchor.TopRight,
        AdmobPosition.BottomLeft => BannerAnchor.BottomLeft,
        AdmobPosition.BottomRight => BannerAnchor.BottomRight,
        AdmobPosition.Center => BannerAnchor.Center,
        _ => BannerAnchor.TopLeft,
    };
}
