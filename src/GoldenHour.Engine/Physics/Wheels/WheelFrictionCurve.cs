namespace GoldenHour.Engine.Physics;

/// <summary>
/// A tyre's grip as a function of its slip speed (m/s): it rises in proportion to the slip up to the extremum, eases
/// down to the asymptote and stays there. The values are friction coefficients, scaled by the stiffness; a stiffness of
/// 0 switches this direction's friction off, so that a vehicle can apply tyre forces of its own.
/// </summary>
public record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    /// <summary>The grip at a slip speed, stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip < ExtremumSlip) value = ExtremumValue * slip / ExtremumSlip;
        else if (slip < AsymptoteSlip) value = GameMath.SmoothStep(ExtremumValue, AsymptoteValue, (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip));
        else value = AsymptoteValue;
        return value * Stiffness;
    }
}
