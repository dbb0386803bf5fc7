using GoldenHour.Engine;
using GoldenHour.Game.Analytics;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;
using GoldenHour.Game.Ghosts;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Links;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game;

/// <summary>Registers the game's scenes with a runtime.</summary>
public static class GameInstaller
{
    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const int LevelScene = 2;
    public const int FreeDriveScene = 3;
    public const int AdTestScene = 4;

    /// <summary>
    /// Loads and checks the content from <paramref name="source"/> (a bad file throws a ContentException), reads the
    /// player's bindings, and applies the player's settings, which stay for the whole run.
    /// </summary>
    /// <param name="freeDriveControls">The controls free drive shows.</param>
    /// <param name="freeDriveVehicle">What free drive puts the player in until the menu chooses another; null takes the menu's last choice.</param>
    /// <param name="analyticsFile">Where the analytics events go; null lets them go.</param>
    /// <param name="ghostFolder">Where the ghosts of the best runs are kept; none are without one.</param>
    public static GameContent Install(Runtime runtime, ContentSource source, DrivingControls freeDriveControls = DrivingControls.Buttons,
        FreeDriveVehicle? freeDriveVehicle = null, string? analyticsFile = null, string? ghostFolder = null)
    {
        var content = GameContent.Load(source);
        StaticVariables.FreeDriveVehicle = freeDriveVehicle ?? FreeDriveVehiclePicker.Stored(runtime);
        var settings = runtime.Scenes.Active.CreateObject("PlayerSettings");
        settings.AddComponent<PlayerSettings>();
        settings.AddComponent<FrameCounter>();
        settings.AddComponent(new GhostShelf { Folder = ghostFolder });
        runtime.Scenes.KeepAcrossLoads(settings);
        if (analyticsFile is not null)
        {
            var analytics = runtime.Scenes.Active.CreateObject("Analytics");
            analytics.AddComponent(new AnalyticsLog { FilePath = analyticsFile });
            runtime.Scenes.KeepAcrossLoads(analytics);
        }
        new LevelRecords(runtime.Preferences).Check(runtime.Log);
        BindingStore.Load(runtime);
        var links = GameLinks.Of(source);
        runtime.Links.AllowDocument(source.Shipped(GameLinks.PrivacyPolicyFile));
        AdsManagerTemplate.Register(runtime, content.Ads, content.Places, links);
        runtime.Scenes.Register(SplashScene, "splash", FrontScenes.BuildSplash);
        runtime.Scenes.Register(MenuScene, "menu", scene => FrontScenes.BuildMenu(scene, content));
        runtime.Scenes.RegisterInSteps(LevelScene, "level", scene => Content.LevelScene.Build(scene, content));
        runtime.Scenes.RegisterInSteps(FreeDriveScene, "freedrive", scene => Content.LevelScene.Build(scene, content, freeDriveControls, StaticVariables.FreeDriveVehicle));
        runtime.Scenes.Register(AdTestScene, "adtest", AdTestInterface.Build);
        return content;
    }
}
