using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Levels;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>The splash and the menu: a title that moves on, and a menu that starts the next level to play.</summary>
public static class FrontScenes
{
    public static void BuildSplash(Scene scene)
    {
        var ads = scene.CreateObject("Adsmanager");
        ads.AddComponent<AdsManager>();
        scene.Runtime.Scenes.KeepAcrossLoads(ads);
        var root = Canvas(scene, "Interface");
        Backdrop(root);
        scene.CreateObject("Splash").AddComponent<SplashScreen>();
    }

    public static void BuildMenu(Scene scene)
    {
        var root = Canvas(scene, "Interface");
        Backdrop(root);
        var runtime = scene.Runtime;
        int next = LevelManager.NearestLevel(runtime.Preferences.GetInt(LevelCompletePanal.ProgressKey));
        Label(root, "Progress", $"Next shift: {next + 1} of {LevelTable.LevelCount}", 22f, Center, new Vector2(0, 10),
            new Vector2(600, 40), color: UiPalette.TextDim);
        Button(root, "Play", "Play", Center, new Vector2(0, 90), new Vector2(320, 72), () =>
        {
            StaticVariables.LevelNum = next;
            runtime.Scenes.Load(GameInstaller.LevelScene);
        }, Key.Enter, icon: "play", color: UiPalette.Accent);
        Button(root, "FreeDrive", "Free drive", Center, new Vector2(0, 175), new Vector2(320, 60),
            () => runtime.Scenes.Load(GameInstaller.FreeDriveScene), Key.F, color: UiPalette.Secondary);
        Button(root, "Quit", "Quit", Center, new Vector2(0, 250), new Vector2(320, 60), runtime.Quit, Key.Escape,
            color: UiPalette.Secondary);
    }

    private static void Backdrop(SceneObject root)
    {
        Overlay(root, "Backdrop", Color.FromHex("#101826"));
        Label(root, "Title", "GOLDEN HOUR", 72f, Center, new Vector2(0, -120), new Vector2(1000, 90), bold: true);
        Label(root, "Tagline", "Every second counts.", 26f, Center, new Vector2(0, -55), new Vector2(900, 40), color: UiPalette.Accent);
    }
}
