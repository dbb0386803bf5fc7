using GoldenHour.Game.Levels;

namespace GoldenHour.Game;

/// <summary>The mission phase and outcome, read off the level's state the way a player would see it.</summary>
public static class MissionPhase
{
    public static string Of(GameControl gc, LevelManager lm)
    {
        if (gc.LevelCompletePanal.ActiveSelf) return "complete";
        if (gc.GameOverPanal.ActiveSelf) return "time over";
        if (gc.GameOverPanal2.ActiveSelf) return "accident";
        if (gc.PauseMenuPanal.ActiveSelf) return "paused";
        if (!gc.TaskH.GetChild(0).ActiveSelf) return "completing";
        if (!lm.MissionStarted) return "intro";
        return "to ambulance";
    }

    public static string Outcome(GameControl gc) =>
        gc.LevelCompletePanal.ActiveSelf ? "complete"
        : gc.GameOverPanal.ActiveSelf ? "time over"
        : gc.GameOverPanal2.ActiveSelf ? "accident"
        : "running";
}
