using System.Collections;
using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>Shows the title for a moment, then moves on to the menu.</summary>
public sealed class SplashScreen : Component
{
    public float Seconds { get; init; } = 2f;

    protected override void OnStart() => StartRoutine(MoveOn());

    private IEnumerator MoveOn()
    {
        yield return new WaitSeconds(Seconds);
        Runtime.Scenes.Load(GameInstaller.MenuScene);
    }
}
