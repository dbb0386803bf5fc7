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
        banner.AddComponent<Engine.Ui.RectTransform>().Anchor(Bottom, new Vector2(0, -36), new Vector2(520, 44));
        banner.AddComponent(new Engine.Ui.Image { Color = UiPalette.Panel, CornerRadius = 14f, RaycastTarget = false });
        Label(banner, "Text", "Graphics quality: ", 22f, Center, Vector2.Zero, new Vector2(500, 40));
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
