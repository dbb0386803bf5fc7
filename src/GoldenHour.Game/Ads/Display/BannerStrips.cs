using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Ads;

/// <summary>
/// The banners of every simulated network, on a canvas of their own over the game. Each frame every strip in sight is put at
/// its anchor, a little in from the edges, and then moved away from its edge past anything it would cover that must stay
/// clear: the elements marked with <see cref="BannerKeepOut"/>, and the banners at other places. Of two at the same place
/// only the one shown last is in sight, as with the networks' own views.
/// </summary>
public sealed class BannerStrips : Component
{
    private const float Margin = 8f;
    /// <summary>Enough for a strip to step past every element in a column of them.</summary>
    private const int MaxSteps = 32;

    private readonly List<BannerStrip> strips = [];
    private readonly List<Rect> clear = [];

    public IReadOnlyList<BannerStrip> Strips => strips;

    /// <summary>A new strip for <paramref name="ad"/>, hidden until its network shows it.</summary>
    public BannerStrip Place(string network, HouseAd ad, BannerAnchor anchor)
    {
        var strip = new BannerStrip(network, BannerInterface.Strip(SceneObject, ad), anchor);
        strip.Hide();
        strips.Add(strip);
        return strip;
    }

    protected override void LateTick()
    {
        strips.RemoveAll(s => s.IsRemoved);
        if (!strips.Exists(s => s.Visible)) return;
        var screen = Runtime.Ui.ScreenSize;
        float scale = SceneObject.RequireComponent<Canvas>().ScaleFor(screen);
        clear.Clear();
        foreach (var keepOut in Scene.FindComponents<BannerKeepOut>())
            Collect(keepOut.SceneObject, screen);
        foreach (var strip in strips)
        {
            if (!strip.Visible) continue;
            bool covered = strips.Exists(o => o.Visible && o.Anchor == strip.Anchor && o.ShownOrder > strip.ShownOrder);
            strip.Cover(covered);
            if (!covered) clear.Add(Lay(strip, screen, scale));
        }
    }

    /// <summary>Puts the strip at its anchor and slides it clear; its rectangle on the screen then.</summary>
    private Rect Lay(BannerStrip strip, Vector2 screen, float scale)
    {
        var (anchor, inward) = Corner(strip.Anchor);
        var rect = strip.Object.RequireComponent<RectTransform>();
        rect.Anchor(anchor, inward * Margin, new Vector2(BannerStrip.Width, BannerStrip.Height));
        // Away from its edge: down from the top, up from the bottom; one in the middle moves down.
        float away = anchor.Y == 1f ? -1f : 1f;
        var at = rect.ScreenRect(screen);
        for (int step = 0; step < MaxSteps && Covered(at) is { } other; step++)
        {
            float y = away > 0f ? other.Max.Y + Margin * scale : other.Y - Margin * scale - at.Height;
            at = at with { Y = y };
        }
        rect.AnchoredPosition += new Vector2(0f, (at.Y - rect.ScreenRect(screen).Y) / scale);
        return at;
    }

    private Rect? Covered(Rect at)
    {
        foreach (var r in clear)
            if (at.X < r.Max.X && r.X < at.Max.X && at.Y < r.Max.Y && r.Y < at.Max.Y) return r;
        return null;
    }

    /// <summary>The rectangles of the element and of what it holds that is drawn or pressed.</summary>
    private void Collect(SceneObject o, Vector2 screen)
    {
        if (!o.ActiveInHierarchy) return;
        bool shows = o.GetComponent<Graphic>() is { Enabled: true } || o.GetComponent<IPointerHandler>() is not null;
        if (shows && o.GetComponent<RectTransform>() is { } rect)
            clear.Add(rect.ScreenRect(screen));
        foreach (var child in o.Children) Collect(child, screen);
    }

    /// <summary>The anchor point of a place, and which way is in from its edges.</summary>
    private static (Vector2 Anchor, Vector2 Inward) Corner(BannerAnchor place) => place switch
    {
        BannerAnchor.TopLeft => (new Vector2(0f, 0f), new Vector2(1f, 1f)),
        BannerAnchor.Top => (new Vector2(0.5f, 0f), new Vector2(0f, 1f)),
        BannerAnchor.TopRight => (new Vector2(1f, 0f), new Vector2(-1f, 1f)),
        BannerAnchor.Center => (new Vector2(0.5f, 0.5f), Vector2.Zero),
        BannerAnchor.BottomLeft => (new Vector2(0f, 1f), new Vector2(1f, -1f)),
        BannerAnchor.Bottom => (new Vector2(0.5f, 1f), new Vector2(0f, -1f)),
        _ => (new Vector2(1f, 1f), new Vector2(-1f, -1f)),
    };
}
