using GoldenHour.Engine;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The real level scene in a runtime of its own, stepped by hand at 60 frames a second.</summary>
internal sealed class RealLevel
{
    public const float Dt = 1f / 60f;

    public RealLevel(int level)
    {
        StaticVariables.LevelNum = level;
        GameInstaller.Install(Runtime, new ContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        Runtime.Scenes.Load(GameInstaller.LevelScene);
    }

    public Runtime Runtime { get; } = new();
    public Scene Scene => Runtime.Scenes.Active;

    public void Until(Func<bool> done, double seconds)
    {
        for (int i = 0; !done(); i++)
        {
            Assert.True(i * Dt < seconds, $"not reached within {seconds} s");
            Runtime.Frame(Dt);
        }
    }

    public void Step(double seconds)
    {
        for (int i = 0; i < seconds / Dt; i++) Runtime.Frame(Dt);
    }

    /// <summary>Past the opening cutscene with the buttons chosen: the clock runs and the player is on foot.</summary>
    public void StartMission()
    {
        // The level manager is a static: one left by an earlier test must not be taken for this one.
        Until(() => LevelManager.Instance is { CarModeOptionsPanal.ActiveSelf: true } lm && lm.Runtime == Runtime, 30);
        LevelManager.Instance!.ButtonsMode();
    }
}
