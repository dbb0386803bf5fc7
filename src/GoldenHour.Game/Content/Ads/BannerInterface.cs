using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>A banner's 320 × 50 strip: the ad's icon on its colour, its title and call to action, and the mark that it is an ad.</summary>
internal static class BannerInterface
{
    public static SceneObject Strip(SceneObject layer, HouseAd ad)
    {
        var strip = layer.CreateChild($"Banner {ad.Id}");
        strip.AddComponent<RectTransform>().Anchor(Top, Vector2.Zero, new Vector2(BannerStrip.Width, BannerStrip.Height));
        // It takes the clicks that land on it, as a banner does, so they never reach what lies beneath.
        strip.AddComponent(new Image { Color = UiPalette.PanelSolid, CornerRadius = 10f });
        var square = Panel(strip, "IconBack", TopLeft, Vector2.Zero, new Vector2(BannerStrip.Height, BannerStrip.Height), ad.Accent, 10f);
        MenuInterface.Icon(square, "Icon", ad.Icon, Center, Vector2.Zero, 30f, ad.Ink);
        Label(strip, "Title", ad.Title, 14f, TopLeft, new Vector2(60, 6), new Vector2(222, 20), TextAlign.Left, bold: true);
        Label(strip, "CallToAction", ad.CallToAction, 12f, TopLeft, new Vector2(60, 27), new Vector2(222, 17), TextAlign.Left,
            color: UiPalette.TextDim);
        var badge = Panel(strip, "Badge", TopRight, new Vector2(-6, 6), new Vector2(24, 15), UiPalette.Focus, 4f);
        Label(badge, "Text", "Ad", 10f, Center, Vector2.Zero, new Vector2(24, 15), bold: true, color: UiPalette.PanelSolid);
        return strip;
    }
}
