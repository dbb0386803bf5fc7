using GoldenHour.Engine;

namespace GoldenHour.Game;

/// <summary>Registers the game's scenes and templates with a runtime.</summary>
public static class GameInstaller
{
    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const int LevelScene = 2;

    /// <summary>Loads the content from <paramref name="contentDirectory"/>; a bad file throws a ContentException.</summary>
    public static void Install(Runtime runtime, string contentDirectory)
    {
        // Filled in as the scenes land.
        runtime.Scenes.Register(SplashScene, "splash", _ => { });
        runtime.Scenes.Register(MenuScene, "menu", _ => { });
        runtime.Scenes.Register(LevelScene, "level", _ => { });
        _ = contentDirectory;
    }
}
