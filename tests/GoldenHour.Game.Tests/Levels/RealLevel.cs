using GoldenHour.Engine;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The real level scene in a runtime of its own, for a test to step.</summary>
internal sealed class RealLevel
{
    /// <param name="ghostFolder">Where the ghosts of best runs are kept; none are without one.</param>
    public RealLevel(int level, string? ghostFolder = null)
    {
        StaticVariables.LevelNum = level;
        GameInstaller.Install(Runtime, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")), ghostFolder: ghostFolder);
        Runtime.Scenes.Load(GameInstaller.LevelScene);
    }

    public Runtime Runtime { get; } = new();
    public Scene Scene => Runtime.Scenes.Active;

    /// <summary>Past the opening cutscene with the buttons chosen: the clock runs and the player is on foot.</summary>
    public void StartMission()
    {
        // The level manager is a static: one left by an earlier test must not be taken for this one.
        Assert.True(Runtime.StepUntil(() => LevelManager.Instance is { CarModeOptionsPanal.ActiveSelf: true } lm && lm.Runtime == Runtime, 30));
        LevelManager.Instance!.ButtonsMode();
    }
}
