using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// One network's banner: a 320 × 50 strip at its anchor, shown, hidden or taken away by its network. Like a banner view, it
/// lies over any shown before it at the same place, which then stays shown but out of sight beneath it.
/// </summary>
public sealed class BannerStrip(string network, SceneObject strip, BannerAnchor anchor)
{
    public const float Width = 320f, Height = 50f;

    private static long shows;
    private bool shown;

    public string Network { get; } = network;
    public SceneObject Object { get; } = strip;
    public BannerAnchor Anchor { get; set; } = anchor;
    public bool IsRemoved { get; private set; }
    /// <summary>When it was last shown, against the other strips.</summary>
    public long ShownOrder { get; private set; }

    /// <summary>Shown by its network, whether or not a later banner covers it.</summary>
    public bool Visible => !IsRemoved && shown;

    /// <summary>Shown and in sight: no banner shown later lies over it.</summary>
    public bool OnScreen => Visible && Object.ActiveSelf;

    public void Show()
    {
        if (IsRemoved) return;
        shown = true;
        ShownOrder = ++shows;
        Object.SetActive(true);
    }

    public void Hide()
    {
        shown = false;
        if (!IsRemoved) Object.SetActive(false);
    }

    /// <summary>Out of sight beneath a later banner, or back in sight once that one has gone.</summary>
    internal void Cover(bool covered) => Object.SetActive(shown && !covered);

    public void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        shown = false;
        Object.SetActive(false);
        Object.Scene.Remove(Object);
    }
}
