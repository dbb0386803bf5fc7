using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The layer full-screen ads are shown on: a dark backdrop that holds every key and click while it is up, and on it the house
/// ad's card — what it is and who it is from, a large icon on the ad's own colour, its title, text and call to action, the
/// close button that counts down first, and a bar of how far the ad has played.
/// </summary>
internal static class HouseAdInterface
{
    private const float Width = 780f, Height = 440f, TextX = 264f, TextWidth = 480f;

    public static FullScreenAds Build(SceneObject root, int order)
    {
        var layer = root.CreateChild("AdScreen");
        layer.AddComponent(new Canvas { SortOrder = order });
        var overlay = Overlay(layer, "FullScreenAd", Color.FromHex("#070b12eb"), modal: true);
        var card = Panel(overlay, "Card", Center, Vector2.Zero, new Vector2(Width, Height), UiPalette.PanelSolid, 28f);

        var badge = Panel(card, "Badge", TopLeft, new Vector2(32, 30), new Vector2(46, 26), UiPalette.Focus, 8f);
        Label(badge, "Text", "AD", 14f, Center, Vector2.Zero, new Vector2(46, 26), bold: true, color: UiPalette.PanelSolid);
        var advertiser = Label(card, "Advertiser", "", 17f, TopLeft, new Vector2(92, 30), new Vector2(480, 26), TextAlign.Left,
            color: UiPalette.TextDim);

        var close = Button(card, "CloseAd", "", TopRight, new Vector2(-24, 20), new Vector2(58, 58), () => { }, ControlCatalog.CloseAd,
            icon: "close", color: UiPalette.Secondary);
        close.SceneObject.RequireComponent<Image>().Shape = ImageShape.Circle;
        var closeCount = Label(close.SceneObject, "Count", "", 24f, Center, Vector2.Zero, new Vector2(58, 58), bold: true);

        var disc = Panel(card, "IconDisc", TopLeft, new Vector2(48, 104), new Vector2(184, 184), UiPalette.Accent,
            shape: ImageShape.Circle);
        var icon = MenuInterface.Icon(disc, "Icon", "cross", Center, Vector2.Zero, 104f, UiPalette.Text);
        var title = Label(card, "Title", "", 36f, TopLeft, new Vector2(TextX, 100), new Vector2(TextWidth, 50), TextAlign.Left, bold: true);
        var body = Label(card, "Body", "", 21f, TopLeft, new Vector2(TextX, 162), new Vector2(TextWidth, 140), TextAlign.TopLeft);
        var pill = Panel(card, "CallToAction", TopLeft, new Vector2(TextX, 316), new Vector2(330, 50), UiPalette.Accent, 25f);
        var callToAction = Label(pill, "Text", "", 19f, Center, Vector2.Zero, new Vector2(310, 50), bold: true);

        var status = Label(card, "Status", "", 16f, Bottom, new Vector2(0, -36), new Vector2(Width - 64, 22), color: UiPalette.TextDim);
        // Darker than any ad's colour, so that the played part shows on it whatever the ad.
        Panel(card, "Track", Bottom, new Vector2(0, -18), new Vector2(Width - 64, 8), Color.FromHex("#0d131b"), 4f);
        var progress = Panel(card, "Progress", Bottom, new Vector2(0, -18), new Vector2(Width - 64, 8), UiPalette.Accent, 4f)
            .RequireComponent<Image>();
        Label(overlay, "Paused", "The game is paused while the ad is on screen.", 16f, Center, new Vector2(0, Height / 2f + 30f),
            new Vector2(Width, 24), color: UiPalette.TextDim);
        overlay.AddComponent(new FocusNavigator { Highlight = UiPalette.Focus, First = close.SceneObject });
        overlay.SetActive(false);

        var ads = layer.AddComponent(new FullScreenAds
        {
            Overlay = overlay,
            Card = new HouseAdCard
            {
                Advertiser = advertiser, Title = title, Body = body, CallToAction = callToAction, Icon = icon,
                Accents = [disc.RequireComponent<Image>(), pill.RequireComponent<Image>()],
                Close = close, CloseIcon = close.SceneObject.FindChild("Icon")!.RequireComponent<Image>(), CloseCount = closeCount,
                Progress = progress, Status = status,
            },
        });
        close.Clicked += ads.Close;
        return ads;
    }
}
