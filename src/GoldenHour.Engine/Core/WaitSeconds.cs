namespace GoldenHour.Engine;

/// <summary>Yielded from a timed routine to wait in game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
