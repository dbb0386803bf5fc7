/*
 * Checks the force returned by VehicleController.ComputeDriveForce, setting m_speed by hand so
 * that no scene or physics step is needed. The second argument, 2000 N throughout, caps the result
 * in both directions.
 */
using Brisk;

namespace GoldenHour.Game.Tests.Vehicle;

public class DriveForceTests
{
    // Defaults: 27.78 m/s forward, 12 m/s reverse, 2000 N, a linear force curve.
    [Theory]
    [InlineData(0f, 2000f, 2000f)]
    [InlineData(0f, 3000f, 2000f)]
    [InlineData(13.89f, 2000f, 1000f)]
    [InlineData(13.89f, -2000f, -2000f)] // against the motion: only clamped
    [InlineData(27.78f, 2000f, 0f)]
    [InlineData(41.67f, 2000f, -1000f)] // above top speed the demand becomes a retarding force
    [InlineData(55.56f, 2000f, -2000f)]
    [InlineData(83.34f, 2000f, -2000f)]
    [InlineData(41.67f, -500f, -1500f)]
    [InlineData(41.67f, -2000f, -2000f)]
    [InlineData(-6f, -2000f, -1000f)]
    [InlineData(-6f, 2000f, 2000f)]
    [InlineData(-24f, -2000f, 2000f)]
    public void Drive_force_fades_toward_top_speed_and_retards_above_it(float speed, float demanded, float expected)
    {
        var vehicle = new VehicleController { m_speed = speed };
        Assert.Equal(expected, vehicle.ComputeDriveForce(demanded, 2000f), 1);
    }

    [Fact]
    public void A_curve_shape_above_half_holds_the_force_longer()
    {
        // At 20 of 27.78 m/s the linear curve leaves 2000 × (1 − 0.72) = 560 N, so the held curve
        // must give more than 860 N.
        var linear = new VehicleController { m_speed = 20f };
        var held = new VehicleController { m_speed = 20f, forceCurveShape = 0.75f };
        Assert.True(held.ComputeDriveForce(2000f, 2000f) > linear.ComputeDriveForce(2000f, 2000f) + 300f);
    }

    [Theory]
    [InlineData(0f, 2000f, 0f)]
    [InlineData(3f, 2000f, -2000f)]
    public void A_top_speed_of_zero_gives_no_drive_and_no_nan(float speed, float demanded, float expected)
    {
        // At rest, speed over top speed would be 0/0, and a NaN fails the comparison with 0. At 3
        // m/s the car is over its limit, so the full retarding force is expected.
        var vehicle = new VehicleController { m_speed = speed, maxSpeedForward = 0f };
        Assert.Equal(expected, vehicle.ComputeDriveForce(demanded, 2000f), 1);
    }
}
