/*
 * Builds the scene objects of a native ad panel with empty texts and default icons, and returns
 * handles to the parts that change with the ad. Build puts a canvas layer under the given root,
 * lays the panel out on it and switches the panel off before returning. The holder of the returned
 * Elements has to fill in the texts and images and activate Panel, since nothing here does.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The panel the native ad is laid out in, in the game's own style: its icon, headline, advertiser and call to action, and the
/// AdChoices mark in its corner. It stays hidden until the ad manager shows it.
/// </summary>
internal static class NativeAdInterface
{
    public sealed record Elements(
        SceneObject Panel, Image Icon, Image AdChoices, TextLabel Headline, TextLabel CallToAction, TextLabel Advertiser);

    public static Elements Build(SceneObject root, int order)
    {
        var layer = root.CreateChild("NativeAd");
        layer.AddComponent(new Canvas { SortOrder = order });
        var panel = Panel(layer, "AdNativePanel", Bottom, new Vector2(0, -28), new Vector2(600, 124), UiPalette.PanelSolid, 22f);
        panel.RequireComponent<Image>().OutlineColor = UiPalette.Secondary;
        var back = Panel(panel, "IconBack", TopLeft, new Vector2(18, 18), new Vector2(88, 88), UiPalette.Secondary, 18f);
        var icon = MenuInterface.Icon(back, "AdIcon", "cross", Center, Vector2.Zero, 60f, UiPalette.Text);
        var headline = Label(panel, "AdHeadline", "", 22f, TopLeft, new Vector2(124, 18), new Vector2(400, 32), TextAlign.Left, bold: true);
        var badge = Panel(panel, "Badge", TopLeft, new Vector2(124, 58), new Vector2(78, 20), UiPalette.Focus, 6f);
        Label(badge, "Text", "Sponsored", 11f, Center, Vector2.Zero, new Vector2(78, 20), bold: true, color: UiPalette.PanelSolid);
        // Starts 10 past the badge, whose right edge is 124 + 78 = 202, and shares its middle
        // line: 57 + 22 / 2 and 58 + 20 / 2 are both 68. Moving the badge means changing these
        // numbers too.
        var advertiser = Label(panel, "AdAdvertiser", "", 15f, TopLeft, new Vector2(212, 57), new Vector2(200, 22), TextAlign.Left,
            color: UiPalette.TextDim);
        var pill = Panel(panel, "CallToAction", BottomRight, new Vector2(-18, -16), new Vector2(210, 40), UiPalette.Accent, 20f);
        var callToAction = Label(pill, "AdCallToAction", "", 15f, Center, Vector2.Zero, new Vector2(200, 40), bold: true);
        var choices = MenuInterface.Icon(panel, "AdChoices", "info", TopRight, new Vector2(-10, 10), 20f, UiPalette.TextDim);
        // Only the panel is switched off, not its canvas layer, so the panel is the object to
        // activate.
        panel.SetActive(false);
        return new Elements(panel, icon, choices, headline, callToAction, advertiser);
    }
}
