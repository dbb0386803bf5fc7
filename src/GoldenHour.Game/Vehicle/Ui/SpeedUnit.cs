namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>A unit speeds are shown in, with the numbering of a speedometer's dial in it.</summary>
public sealed record SpeedUnit(string Label, float PerMetrePerSecond, int DialTop, int DialStep)
{
    public static readonly SpeedUnit KilometresPerHour = new("km/h", 3.6f, 140, 20);
    public static readonly SpeedUnit MilesPerHour = new("mph", 2.23694f, 90, 10);

    /// <summary>A speed given in metres per second, in this unit.</summary>
    public float Of(float metresPerSecond) => metresPerSecond * PerMetrePerSecond;
}
