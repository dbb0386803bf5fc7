using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Levels;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>The automatic graphics quality, its frame-rate guard and the banner that names the level, over everything else.</summary>
public static class QualityInterface
{
    private const int SortOrder = 90;

    private static readonly Template Banner = new("QualityBanner", scene =>
    {
        var banner = scene.CreateObject("QualityBanner");
        // A slim strip at the very bottom, under the panels' last buttons (the settings card's Back) rather than over them.
        banner.AddComponent<Engine.Ui.RectTransform>().Anchor(Bottom, new Vector2(0, -8), new Vector2(380, 32));
        banner.AddComponent(new Engine.Ui.Image { Color = UiPalette.Panel, CornerRadius = 12f, RaycastTarget = false });
        Label(banner, "Text", "Graphics quality: ", 17f, Center, Vector2.Zero, new Vector2(360, 28));
        banner.SetActive(false);
        return banner;
    });

    public static void Build(Scene scene)
    {
        // The banner goes beside the component, on the canvas.
        var choice = Canvas(scene, "GraphicsQuality", SortOrder).CreateChild("AutoGraphicSettings");
        choice.AddComponent(new AutoGraphicSettings { Banner = Banner, OverrideQualitySettings = true });
        choice.AddComponent<FrameRateGuard>();
    }
}
