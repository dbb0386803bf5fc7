using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>One network's banner on screen: a 320 × 50 strip at its anchor, shown, hidden or taken away by its network.</summary>
public sealed class BannerStrip(string network, SceneObject strip, BannerAnchor anchor)
{
    public const float Width = 320f, Height = 50f;

    public string Network { get; } = network;
    public SceneObject Object { get; } = strip;
    public BannerAnchor Anchor { get; set; } = anchor;
    public bool IsRemoved { get; private set; }

    public bool Visible => !IsRemoved && Object.ActiveSelf;

    public void Show()
    {
        if (!IsRemoved) Object.SetActive(true);
    }

    public void Hide()
    {
        if (!IsRemoved) Object.SetActive(false);
    }

    public void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        Object.SetActive(false);
        Object.Scene.Remove(Object);
    }
}
