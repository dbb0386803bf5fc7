namespace GoldenHour.Game.Ads;

/// <summary>The fixed moments at which the game raises an ad break.</summary>
public enum AdBreak
{
    Pause,
    TimeOver,
    Accident,
    LevelComplete,
    MenuStart,
    MenuNext,
    MenuQuit,
    LevelChosen,
}
