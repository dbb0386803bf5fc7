using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Tests.Vehicle;

/// <summary>One wheel's tyre model on its own: a wheel record filled by the test instead of by a ground contact.</summary>
public class TireForceTests
{
    private const float Radius = 0.4f;

    [Theory]
    // brake balance, position ratio (0 rear, 1 front), expected forward force (N)
    [InlineData(0.5f, 0f, -150f)]
    [InlineData(0.5f, 1f, -150f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, -150f)]
    [InlineData(0.75f, 0f, -75f)]
    public void A_coasting_wheel_brakes_with_the_rolling_resistance(float brakeBalance, float positionRatio, float expected)
    {
        var vehicle = new VehicleController { brakeBalance = brakeBalance };
        var wd = RollingWheel(positionRatio, forwardSpeed: 10f);
        // The first step finds the wheel rolling freely; the brake slows its spin, and the tyre then grips.
        vehicle.ComputeTireForces(wd);
        vehicle.ComputeTireForces(wd);

        Assert.True(wd.isBraking);
        Assert.Equal(0.05f, wd.finalInput, 4);
        Assert.Equal(expected, wd.tireForce.Y, 1);
    }

    [Theory]
    // throttle → wheel spin (rad/s) of a driven wheel in the air: the demand the tyre cannot pass spins it up
    [InlineData(1f, 4f / Radius)]
    [InlineData(0.2f, 4f * 0.32f / Radius)]
    [InlineData(-1f, -4f / Radius)]
    public void An_airborne_driven_wheel_passes_no_force_and_spins_up_with_the_demand(float throttle, float spin)
    {
        var vehicle = new VehicleController { throttleInput = throttle };
        var wd = RollingWheel(positionRatio: 0f, forwardSpeed: 0f);
        wd.wheel.drive = true;
        wd.grounded = false;
        vehicle.ComputeTireForces(wd);

        Assert.Equal(Vector2.Zero, wd.tireForce);
        Assert.Equal(Vector2.Zero, wd.tireSlip);
        Assert.Equal(spin, wd.angularVelocity, 3);
    }

    [Theory]
    [InlineData(null, -10000f)]
    [InlineData(0.5f, -5000f)]
    public void A_sliding_tyre_grips_sideways_up_to_the_ground_grip(float? grip, float expected)
    {
        var vehicle = new VehicleController();
        var wd = RollingWheel(positionRatio: 1f, forwardSpeed: 0f);
        wd.localVelocity = new Vector2(3f, 0f);
        wd.localRigForce = new Vector2(-1e6f, 0f);
        if (grip is { } g) wd.groundMaterial = new GroundMaterial { grip = g, drag = 0f };
        vehicle.ComputeTireForces(wd);

        // The coasting brake keeps a little forward slip, which takes its share of the grip.
        Assert.Equal(expected, wd.tireForce.X, tolerance: 5f);
    }

    /// <summary>A grounded wheel with 10 kN on it, rolling at the given speed, whose rig force would stop it at once.</summary>
    private static WheelData RollingWheel(float positionRatio, float forwardSpeed)
    {
        var collider = new Runtime().Scenes.Active.CreateObject("Wheel").AddComponent<WheelCollider>();
        collider.Radius = Radius;
        return new WheelData(new Wheel { wheelPhysics = collider })
        {
            grounded = true,
            downforce = 10000f,
            positionRatio = positionRatio,
            localVelocity = new Vector2(0f, forwardSpeed),
            localRigForce = new Vector2(0f, -forwardSpeed * 1e5f),
            angularVelocity = forwardSpeed / Radius,
        };
    }
}
