using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Ads;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>The splash and the menu: the title over the city at sunset, with the ad manager and its consent dialog.</summary>
public static class FrontScenes
{
    /// <summary>The ad manager moves on to the menu, once the player's consent choice is known.</summary>
    public static void BuildSplash(Scene scene)
    {
        var ads = scene.Instantiate(scene.Runtime.Templates.Load(AdsManager.TemplateName)!, Vector3.Zero, Quaternion.Identity);
        var root = Canvas(scene, "Interface");
        MenuBackdrop.Build(root);
        Label(root, "Title", "GOLDEN HOUR", 84f, Center, new Vector2(0, -150), new Vector2(1000, 100), bold: true);
        Label(root, "Tagline", "Every second counts.", 28f, Center, new Vector2(0, -80), new Vector2(900, 40), color: UiPalette.Focus);
        ads.RequireComponent<AdsManager>().GDPRDialoge = ConsentInterface.Build(root);
        QualityInterface.Build(scene);
    }

    public static void BuildMenu(Scene scene, GameContent content) => MenuInterface.Build(scene, content);
}
