using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;

namespace GoldenHour.Game.Tests.Vehicle.Drivetrain;

/// <summary>Every source offers different controls at once; the car's status and control mode pick one of them.</summary>
[Collection(GameStatics.Name)]
public sealed class DrivetrainInputTests : IDisposable
{
    [Theory]
    // status, wheels drive, touch mode → steer, accel, handbrake, boost (the car held 0.2, 0.5, off, on)
    [InlineData(VehicleStatus.AI, true, false, -0.7f, 0.4f, true, true)] // the driver's outputs; the boost is left alone
    [InlineData(VehicleStatus.EmptyOn, true, false, 0f, 0f, false, false)]
    [InlineData(VehicleStatus.EmptyOff, true, false, 0.2f, 0.5f, false, true)]
    [InlineData(VehicleStatus.Player, false, false, 0.2f, 0.5f, false, true)]
    [InlineData(VehicleStatus.Player, true, false, 0.3f, -0.5f, true, true)] // the wheel turns 0.1 a step toward the keys
    [InlineData(VehicleStatus.Player, true, true, 0.13f, -0.8f, true, false)] // 0.07 toward the on-screen wheel
    public void The_status_and_control_mode_choose_where_the_controls_come_from(
        VehicleStatus status, bool drives, bool touch, float steer, float accel, bool brake, bool shift)
    {
        var runtime = new Runtime();
        runtime.Input.VirtualAxes.Set("Horizontal", 1f);
        runtime.Input.VirtualAxes.Set("Vertical", -0.5f);
        runtime.Input.SetScriptedKey(Key.Space, true);
        runtime.Input.SetScriptedKey(Key.LeftShift, true);
        runtime.Frame(1f / 60f);
        GameControl.manager = touch ? new GameControl { controlMode = ControlMode.touch } : null;
        (GameControl.accelFwd, GameControl.accelBack, GameControl.steerAmount, GameControl.brake, GameControl.shift) = (0f, -0.8f, -1f, true, false);
        var driver = new AIVehicle { AISteer = -0.7f, AIAccel = 0.4f, AIBrake = true };

        (float s, float a, bool b, bool h) = (0.2f, 0.5f, false, true);
        new DrivetrainInput(driver, runtime.Input).Read(status, drives, ref s, ref a, ref b, ref h);

        Assert.Equal(steer, s, 5);
        Assert.Equal(accel, a, 5);
        Assert.Equal((brake, shift), (b, h));
    }

    [Fact]
    public void The_player_drives_with_the_controls_as_bound_and_not_with_the_walking_keys_or_a_stick_no_control_reads()
    {
        var runtime = new Runtime();
        var hands = new ManualInput { Held = { Key.W, Key.D, Key.LeftShift, Key.PageUp }, LeftStick = new(1f, -1f) };
        runtime.Input.Device = hands;
        runtime.Input.Bindings.Choose(ControlCatalog.Boost.Name, new(Key.B));
        runtime.Frame(1f / 60f);
        var input = new DrivetrainInput(new AIVehicle(), runtime.Input);

        (float s, float a, bool b, bool h) = (0.2f, 0.5f, false, false);
        input.Read(VehicleStatus.Player, true, ref s, ref a, ref b, ref h);

        // The wheel goes back toward the middle a step, with nothing pressed that drives.
        Assert.Equal((0.1f, 0f, false, false), (s, a, b, h));
        Assert.True(input.ShiftUpPressed);
        hands.Held.Add(Key.B);
        runtime.Frame(1f / 60f);
        input.Read(VehicleStatus.Player, true, ref s, ref a, ref b, ref h);
        Assert.True(h);
        Assert.False(input.ShiftUpPressed);
    }

    public void Dispose()
    {
        GameControl.manager = null;
        (GameControl.accelFwd, GameControl.accelBack, GameControl.steerAmount, GameControl.brake, GameControl.shift) = (0f, 0f, 0f, false, false);
    }
}
