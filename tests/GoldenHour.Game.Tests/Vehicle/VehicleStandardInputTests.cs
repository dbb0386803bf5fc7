/*
 * Checks how player input becomes the vehicle's steering, throttle, brake and handbrake values.
 * The pedal rule is tested directly as a pure function, while the other tests add the input
 * component to a VehicleRig, set virtual axes or scripted keys, and step the physics before
 * reading the vehicle. Stepping matters because the component copies its input during a physics
 * step.
 */
using Brisk;
using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Tests.Vehicle;

public class VehicleStandardInputTests
{
    /// <summary>
    /// A pedal against the current motion becomes brake, and one along it becomes throttle,
    /// negative for reverse. For example, reverse 1 at 5 m/s gives (0, 1), but at -3 m/s gives (-1,
    /// 0).
    /// </summary>
    [Theory]
    // forward pedal, reverse pedal, forward speed (m/s) → throttle, brake
    [InlineData(0f, 1f, 0f, -1f, 0f)] // back at a standstill drives backwards
    [InlineData(0f, 1f, -3f, -1f, 0f)] // and keeps driving backwards
    [InlineData(0f, 1f, 5f, 0f, 1f)] // back while rolling forward brakes
    [InlineData(1f, 0f, -2f, 0f, 1f)] // forward while still rolling backwards brakes first
    [InlineData(1f, 0f, -0.1f, 1f, 0f)] // and drives forwards from -0.1 m/s on
    [InlineData(1f, 0f, 5f, 1f, 0f)]
    [InlineData(0.05f, 0.05f, 0f, 0f, 0f)] // both pedals under 0.1 at a standstill do nothing
    public void One_pedal_pair_drives_both_ways(float forward, float reverse, float speed, float throttle, float brake) =>
        Assert.Equal((throttle, brake), VehicleStandardInput.ContinuousPedals(forward, reverse, speed));

    [Fact]
    public void Reads_the_virtual_axes_every_physics_step_and_lets_go_when_disabled()
    {
        var rig = new VehicleRig();
        var input = rig.Vehicle.SceneObject.AddComponent<VehicleStandardInput>();
        var axes = rig.Runtime.Input.VirtualAxes;
        axes.Set("Horizontal", -2f);
        axes.Set("Vertical", 1f);
        axes.Set("Jump", 0.5f);
        rig.Seconds(0.1f);

        Assert.Same(rig.Vehicle, input.target);
        // The axis value of -2 is clamped to a full -1. The van is standing still, so the vertical
        // 1 becomes throttle and not brake.
        Assert.Equal((-1f, 1f, 0f, 0.5f), (rig.Vehicle.steerInput, rig.Vehicle.throttleInput, rig.Vehicle.brakeInput, rig.Vehicle.handbrakeInput));

        input.Enabled = false;
        // Disabling clears the inputs at once, with no step between. The axes stay set, so the
        // step after it shows that they are no longer read.
        Assert.Equal((0f, 0f, 0f, 0f), (rig.Vehicle.steerInput, rig.Vehicle.throttleInput, rig.Vehicle.brakeInput, rig.Vehicle.handbrakeInput));
        rig.Seconds(0.1f);
        Assert.Equal(0f, rig.Vehicle.throttleInput);
    }

    [Fact]
    public void Separate_pedals_reverse_while_control_is_held_and_the_handbrake_can_cut_the_throttle()
    {
        var rig = new VehicleRig();
        var input = rig.Vehicle.SceneObject.AddComponent(new VehicleStandardInput
        {
            continuousForwardAndReverse = false,
            throttleAndBrakeInput = ThrottleAndBrakeInput.SeparateAxes,
            handbrakeOverridesThrottle = true,
        });
        var axes = rig.Runtime.Input.VirtualAxes;
        axes.Set("Fire2", 1f);
        axes.Set("Fire3", 0.6f);
        axes.Set("Jump", 0.25f);
        rig.Seconds(0.1f);
        // The handbrake scales the throttle by what it leaves over: 1 * (1 - 0.25) = 0.75. The
        // brake of 0.6 is not scaled.
        Assert.Equal((0.75f, 0.6f), (rig.Vehicle.throttleInput, rig.Vehicle.brakeInput));

        rig.Runtime.Input.SetScriptedKey(Key.LeftControl, true);
        rig.Seconds(0.1f);
        // With control held the brake pedal becomes reverse throttle, cut by the same handbrake:
        // -0.6 * 0.75 = -0.45. The forward pedal is still at 1 but no longer counts.
        Assert.Equal((-0.6f * 0.75f, 0f), (rig.Vehicle.throttleInput, rig.Vehicle.brakeInput));
    }

    [Fact]
    public void The_reset_key_resets_the_vehicle_in_the_next_physics_step()
    {
        var rig = new VehicleRig();
        rig.Vehicle.SceneObject.AddComponent<VehicleStandardInput>();
        rig.Seconds(1f);
        var parked = rig.Position;

        // The key is held for several frames, long enough for a physics step to carry out the
        // reset; the jump in height is the sign that it happened.
        rig.Runtime.Input.SetScriptedKey(Key.Enter, true);
        rig.Seconds(0.05f);
        rig.Runtime.Input.SetScriptedKey(Key.Enter, false);

        Assert.True(rig.Position.Y > parked.Y + 1.4f);
        rig.Seconds(0.5f);
        Assert.True(rig.Position.Y > parked.Y + 0.5f, "one press resets once");
    }
}
