namespace Brisk;

/// <summary>How a brake limits the wheel's slip: by a fixed slip speed, or by a share of the ground speed.</summary>
public enum BrakeMode
{
    Slip = 0,
    Ratio = 1,
}
