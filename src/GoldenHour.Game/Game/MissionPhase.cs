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
        if (!gc.isGameOn) return "rescue";
        if (gc.TaskH.ActiveSelf)
            return gc.Car.GetComponentInChildren<CarTirggers>() is { LevelCompletePanalButton.ActiveSelf: true } ? "at hospital" : "to hospital";
        if (gc.Player.GetComponent<DriveVehicle>() is { Status: not PlayerCarStatus.Idle }) return "to patient";
        // Getting out at the patient hides the way back in until the rescue is done.
        bool wayInHidden = gc.Car.GetComponent<CarComponents>() is { handleTrigger.SceneObject.ActiveSelf: false };
        return wayInHidden ? "at patient" : "to ambulance";
    }

    public static string Outcome(GameControl gc) =>
        gc.LevelCompletePanal.ActiveSelf ? "complete"
        : gc.GameOverPanal.ActiveSelf ? "time over"
        : gc.GameOverPanal2.ActiveSelf ? "accident"
        : "running";
}
