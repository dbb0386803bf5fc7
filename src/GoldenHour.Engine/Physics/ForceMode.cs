namespace GoldenHour.Engine.Physics;

/// <summary>How a force or torque given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres), acting over one physics step; heavier bodies change less.</summary>
    Force,
    /// <summary>Metres per second squared over one physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Newton-seconds, all at once; heavier bodies change less.</summary>
    Impulse,
    /// <summary>Metres per second, all at once, whatever the mass.</summary>
    VelocityChange,
}
