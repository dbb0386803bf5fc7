namespace GoldenHour.Engine.Physics;

/// <summary>
/// A wheel's suspension: spring rate (N/m), damper rate (N·s/m), and the rest point along the travel (0 fully extended,
/// 1 fully compressed) at which the spring carries the wheel's share of the body's weight.
/// </summary>
public record struct SuspensionSpring(float Spring, float Damper, float TargetPosition);
