using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// What every simulated Audience Network ad shares: the scene object it is bound to, its load, and its disposal. Nothing is
/// told once it is disposed, or once the object it is bound to is gone.
/// </summary>
public abstract class AudienceAd
{
    private SceneObject? owner;

    private protected AudienceAd(AudienceNetworkSdk sdk, string placementId, string format)
    {
        Sdk = sdk;
        PlacementId = placementId;
        Format = format;
    }

    private protected AudienceNetworkSdk Sdk { get; }
    private protected string Format { get; }
    public string PlacementId { get; }
    public bool IsDisposed { get; private set; }
    /// <summary>The ad loaded and not yet shown.</summary>
    private protected HouseAd? Ad { get; set; }

    public void Register(SceneObject target) => owner = target;

    public virtual void Dispose()
    {
        IsDisposed = true;
        Ad = null;
    }

    /// <summary>Whether the loaded ad may still be shown.</summary>
    public bool IsValid() => Ad is not null && !IsDisposed;

    public void LoadAd()
    {
        Sdk.Networks.Log("audienceNetwork", $"loading {Format} for placement \"{PlacementId}\"");
        var response = Sdk.Server.Request(fullScreen: this is not AudienceBannerView);
        Sdk.Networks.Events.After(response.Delay, () =>
        {
            if (!Listening) return;
            Ad = response.Ad;
            if (response.Filled) Loaded();
            else Failed(response.Failure);
        });
    }

    private protected abstract void Loaded();

    private protected abstract void Failed(string error);

    private protected bool Listening => !IsDisposed && owner is not { IsRemoved: true };

    /// <summary>Calls <paramref name="handler"/> from the loop a frame from now, if the ad still listens then.</summary>
    private protected void Raise(Action? handler) => Sdk.Networks.Events.After(0f, () =>
    {
        if (Listening) handler?.Invoke();
    });
}
