using GoldenHour.Engine;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Ads;

/// <summary>
/// A simulated AdMob native ad: its assets for the game to lay out in its own panel, and the registration of the objects that
/// show each, which is what lets the network count a view and a click as the ad's.
/// </summary>
public sealed class AdmobNativeAd(HouseAd ad)
{
    private readonly Dictionary<string, SceneObject> registered = [];
    private readonly AdTexture adChoices = new("info", UiPalette.TextDim);

    public AdTexture GetIconTexture() => new(ad.Icon, ad.Accent);

    /// <summary>The small mark that says this is an ad and leads to why it was chosen.</summary>
    public AdTexture GetAdChoicesLogoTexture() => adChoices;

    public string GetHeadlineText() => ad.Title;

    public string GetCallToActionText() => ad.CallToAction;

    public string GetAdvertiserText() => ad.Advertiser;

    /// <summary>The asset ("icon", "adChoices", "headline", "callToAction", "advertiser") and the object it was registered with.</summary>
    public IReadOnlyDictionary<string, SceneObject> Registered => registered;

    public bool RegisterIconImageGameObject(SceneObject target) => Register("icon", target);

    public bool RegisterAdChoicesLogoGameObject(SceneObject target) => Register("adChoices", target);

    public bool RegisterHeadlineTextGameObject(SceneObject target) => Register("headline", target);

    public bool RegisterCallToActionGameObject(SceneObject target) => Register("callToAction", target);

    public bool RegisterAdvertiserTextGameObject(SceneObject target) => Register("advertiser", target);

    private bool Register(string asset, SceneObject target)
    {
        registered[asset] = target;
        return true;
    }
}
