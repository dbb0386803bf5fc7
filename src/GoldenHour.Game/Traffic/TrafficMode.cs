namespace GoldenHour.Game.Traffic;

/// <summary>The light state at a waypoint node: cars stop at a controlled node that is not <see cref="Go"/>.</summary>
public enum TrafficMode
{
    Go = 1,
    Wait = 2,
    Stop = 3,
}
