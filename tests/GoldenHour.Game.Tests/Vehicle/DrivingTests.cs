/*
 * Each test builds its own VehicleRig, sets the controls with Drive, advances the simulation with
 * Seconds or Until, and then checks speed, position, sleep state or wheel torque. Tests that need
 * a given speed write the body's velocity directly after half a second of settling, so they don't
 * depend on how the van accelerates. StoppingTime and Turn hold the manoeuvres that are run twice
 * under different conditions and compared.
 */
using Brisk;

namespace GoldenHour.Game.Tests.Vehicle;

/// <summary>The tuned ambulance on plain ground: how it accelerates, brakes, parks and turns.</summary>
public class DrivingTests
{
    /// <summary>
    /// In metres per second, about 100 km/h (27.78 × 3.6). It is a constant so that the InlineData
    /// attributes can use it too.
    /// </summary>
    private const float TopSpeed = 27.78f;

    [Fact]
    public void Full_throttle_reaches_top_speed_within_three_percent_and_never_passes_it()
    {
        var rig = new VehicleRig();
        rig.Seconds(0.5f);
        rig.Drive(throttle: 1f);
        float toNinetyFive = rig.Until(() => rig.Vehicle.speed >= 0.95f * TopSpeed, 60f);
        // The peak is sampled after each step, because a reading at the end alone would miss a
        // brief overshoot.
        float fastest = 0f;
        for (int i = 0; i < 30 * 60; i++)
        {
            rig.Seconds(VehicleRig.Dt);
            fastest = MathF.Max(fastest, rig.Vehicle.speed);
        }

        Assert.InRange(toNinetyFive, 10f, 20f);
        Assert.InRange(fastest, 0.97f * TopSpeed, TopSpeed);
        Assert.InRange(rig.Vehicle.speed, 0.97f * TopSpeed, TopSpeed);
    }

    [Theory]
    [InlineData(20f, 3f)]
    [InlineData(TopSpeed, 4f)]
    public void The_brake_stops_the_ambulance_and_it_then_stays_put(float speed, float within)
    {
        var rig = new VehicleRig();
        rig.Seconds(0.5f);
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * speed;
        rig.Drive(brake: 1f);
        float stopping = rig.Until(() => rig.Speed < 0.05f, 10f);
        var stopped = rig.Position;
        rig.Seconds(5f);

        // The lower bound matters too: from 20 m/s the stop must take 1.5 to 3 s, an average
        // deceleration of about 6.7 to 13.3 m/s², so a brake that bites unrealistically hard also
        // fails.
        Assert.InRange(stopping, 0.5f * within, within);
        Assert.True((rig.Position - stopped).Length() < 0.01f);
        Assert.True(rig.Body.IsSleeping);
        Assert.All(rig.Vehicle.wheels, w => Assert.Equal(0f, w.wheelPhysics.MotorTorque));
    }

    [Fact]
    public void Parked_with_the_handbrake_on_a_ten_percent_slope_it_holds_and_sleeps()
    {
        var rig = new VehicleRig(grade: 0.1f);
        rig.Drive(handbrake: 1f);
        rig.Seconds(1f);
        var parked = rig.Position;
        rig.Seconds(10f);

        Assert.True((rig.Position - parked).Length() < 0.05f);
        Assert.All(rig.Vehicle.wheels, w => Assert.Equal(0f, w.wheelPhysics.MotorTorque));
        Assert.True(rig.Body.IsSleeping);

        // Pressing the accelerator wakes it and drives it off up the slope.
        rig.Drive(throttle: 1f);
        // The speed is signed and the van faces uphill, so a value above 2 means that it climbed
        // and did not merely roll.
        rig.Seconds(2f);
        Assert.False(rig.Body.IsSleeping);
        Assert.True(rig.Vehicle.speed > 2f);
    }

    [Fact]
    public void Released_on_the_slope_it_rolls_away()
    {
        // The rolling resistance alone cannot hold 3.5 t on a 10% slope, so the van must not go to sleep there.
        var rig = new VehicleRig(grade: 0.1f);
        rig.Seconds(4f);
        // Negative speed is motion backwards, down the slope the van faces up.
        Assert.True(rig.Vehicle.speed < -1f);
        Assert.False(rig.Body.IsSleeping);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(15f)]
    [InlineData(TopSpeed)]
    public void A_full_turn_stays_composed_and_the_handbrake_swings_the_tail_out(float speed)
    {
        float plain = Turn(speed, handbrake: 0f, out float roll);
        float handbrake = Turn(speed, handbrake: 1f, out _);

        // The plain turn is both a limit of its own and the baseline for the handbrake: if it
        // slides 4°, the handbrake turn must pass 14°.
        Assert.True(plain < 10f, $"slid {plain:F1}° on a plain turn");
        Assert.True(roll < 6f, $"rolled {roll:F1}°");
        Assert.True(handbrake > plain + 10f, $"slid only {handbrake:F1}° under the handbrake");
    }

    [Fact]
    public void A_slippery_surface_from_the_table_lengthens_the_stop()
    {
        var ice = new GroundMaterial { physicMaterial = new GoldenHour.Engine.Physics.PhysicsMaterial("Ice"), grip = 0.3f };
        float onRoad = StoppingTime(new VehicleRig());
        var icy = new VehicleRig(surface: ice);
        float onIce = StoppingTime(icy);

        // Shows that the wheels found the ice row, so the longer stop is tied to the surface's
        // grip.
        Assert.All(icy.Vehicle.wheelData, wd => Assert.Same(ice, wd.groundMaterial));
        Assert.True(onIce > 2f * onRoad, $"{onIce:F2} s on ice against {onRoad:F2} s on the road");
    }

    private static float StoppingTime(VehicleRig rig)
    {
        rig.Seconds(0.5f);
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * 20f;
        rig.Drive(brake: 1f);
        return rig.Until(() => rig.Speed < 0.05f, 20f);
    }

    /// <summary>Four seconds of full steering lock at part throttle; the largest slip angle in degrees.</summary>
    private static float Turn(float speed, float handbrake, out float roll)
    {
        var rig = new VehicleRig();
        rig.Seconds(0.5f);
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * speed;
        rig.Drive(throttle: 0.5f);
        // This second of straight driving lies outside the sampling loop, so the wheels are
        // already rolling when the steering goes over and only the turn counts toward the peaks.
        rig.Seconds(1f);
        rig.Drive(throttle: 0.5f, steer: 1f, handbrake: handbrake);
        float slide = 0f;
        roll = 0f;
        for (int i = 0; i < 4 * 60; i++)
        {
            rig.Seconds(VehicleRig.Dt);
            slide = MathF.Max(slide, MathF.Abs(rig.Vehicle.speedAngle));
            // The angle between the van's up axis and the vertical, so pitch counts as well as
            // roll; an Up.Y of 0.9945 gives about 6°. The clamp keeps a rounding error just above
            // 1 from turning Acos into NaN, which would spread through Max.
            roll = MathF.Max(roll, MathF.Acos(Math.Clamp(rig.Vehicle.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        return slide;
    }
}
