using GoldenHour.Engine;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;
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
    /// Loads and checks the content from <paramref name="source"/> (a bad file throws a ContentException) and reads the
    /// player's bindings.
    /// </summary>
    /// <param name="freeDriveControls">The controls free drive shows.</param>
    /// <param name="freeDriveVehicle">What free drive puts the player in.</param>
    public static GameContent Install(Runtime runtime, ContentSource source, DrivingControls freeDriveControls = DrivingControls.Buttons,
        FreeDriveVehicle freeDriveVehicle = FreeDriveVehicle.Ambulance)
    {
        var content = GameContent.Load(source);
        BindingStore.Load(runtime);
        runtime.Scenes.Register(SplashScene, "splash", FrontScenes.BuildSplash);
        runtime.Scenes.Register(MenuScene, "menu", FrontScenes.BuildMenu);
        runtime.Scenes.Register(LevelScene, "level", scene => Content.LevelScene.Build(scene, content));
        runtime.Scenes.Register(FreeDriveScene, "freedrive", scene => Content.LevelScene.Build(scene, content, freeDriveControls, freeDriveVehicle));
        return content;
    }
}
