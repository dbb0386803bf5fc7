namespace Brisk;

/// <summary>Whether throttle and brake come from one signed axis or from two.</summary>
public enum ThrottleAndBrakeInput
{
    SingleAxis = 0,
    SeparateAxes = 1,
}
