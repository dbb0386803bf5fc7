namespace GoldenHour.Game;

/// <summary>Which input scheme boarding, on-foot control, cameras and the traffic drivetrain read.</summary>
public enum ControlMode
{
    /// <summary>Device keys and axes.</summary>
    simple = 1,
    /// <summary>On-screen controls through the relay.</summary>
    touch = 2,
}
