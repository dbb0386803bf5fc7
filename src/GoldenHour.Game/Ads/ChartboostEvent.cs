using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>Chartboost's receiver: it only registers itself, as the game listens to no Chartboost event.</summary>
public sealed class ChartboostEvent : Component
{
    public static ChartboostEvent? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }
}
