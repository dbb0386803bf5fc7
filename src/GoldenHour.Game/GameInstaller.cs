using GoldenHour.Engine;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;
using GoldenHour.Game.Profile;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game;

/// <summary>Registers the game's scenes with a runtime.</summary>
public static class GameInstaller
{
    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const int LevelScene = 2;
    public const int FreeDriveScene = 3;

    /// <summary>
    /// Loads and checks the content from <paramref name="source"/> (a bad file throws a ContentException), reads the
    /// player's bindings, and applies the player's settings, which stay for the whole run.
    /// </summary>
    /// <param name="freeDriveControls">The controls free drive shows.</param>
    /// <param name="freeDriveVehicle">What free drive puts the player in until the menu chooses another.</param>
    public static GameContent Install(Runtime runtime, ContentSource source, DrivingControls freeDriveControls = DrivingControls.Buttons,
        FreeDriveVehicle freeDriveVehicle = FreeDriveVehicle.Ambulance)
    {
        var content = GameContent.Load(source);
        StaticVariables.FreeDriveVehicle = freeDriveVehicle;
        var settings = runtime.Scenes.Active.CreateObject("PlayerSettings");
        settings.AddComponent<PlayerSettings>();
        settings.AddComponent<FrameCounter>();
        runtime.Scenes.KeepAcrossLoads(settings);
        new LevelRecords(runtime.Preferences).Check(runtime.Log);
        BindingStore.Load(runtime);
        AdsManagerTemplate.Register(runtime, content.Ads, content.Places);
        runtime.Scenes.Register(SplashScene, "splash", FrontScenes.BuildSplash);
        runtime.Scenes.Register(MenuScene, "menu", scene => FrontScenes.BuildMenu(scene, content));
        runtime.Scenes.RegisterInSteps(LevelScene, "level", scene => Content.LevelScene.Build(scene, content));
        runtime.Scenes.RegisterInSteps(FreeDriveScene, "freedrive", scene => Content.LevelScene.Build(scene, content, freeDriveControls, StaticVariables.FreeDriveVehicle));
        return content;
    }
}
