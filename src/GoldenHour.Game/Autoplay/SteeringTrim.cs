using System.Numerics;
using Brisk;
using GoldenHour.Engine;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Steers with a control that can be held part of the way (a wheel, a tilt): the lock that the vehicle's geometry says
/// the bend needs, trimmed by how far the turn it actually makes falls short or runs over — tyres slip, and the
/// steering is narrowed at speed.
/// </summary>
internal sealed class SteeringTrim(VehicleController vehicle)
{
    /// <summary>How fast the trim follows a missed turn: share of full lock a second per rad/s.</summary>
    private const float Gain = 2f;
    private const float MaxTrim = 0.6f;

    private readonly float wheelbase = Vector3.Distance(vehicle.frontAxlePosition, vehicle.rearAxlePosition);
    private float trim;

    /// <summary>The steering, -1 to 1, for the bend <paramref name="curvature"/> (1/m, positive right).</summary>
    /// <param name="turn">The vehicle's rate of turn now, rad/s, positive right.</param>
    public float Amount(float curvature, float turn, float deltaTime)
    {
        // Going backwards, the wheels turn the vehicle the other way.
        float speed = vehicle.speed;
        float geometry = MathF.Atan(curvature * wheelbase) * GameMath.Rad2Deg / vehicle.maxSteerAngle;
        float missed = curvature * speed - turn;
        trim = GameMath.Clamp(trim + Gain * missed * MathF.Sign(speed) * deltaTime, -MaxTrim, MaxTrim);
        return GameMath.Clamp(geometry + trim, -1f, 1f);
    }
}
