using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>
/// Where a car's drivetrain takes its controls from: the traffic driver's outputs while it drives the car, the
/// player's controls while the player does, and none at all while the car stands empty with its engine running.
/// </summary>
internal sealed class DrivetrainInput(AIVehicle driver, InputSystem input)
{
    // A manual gearbox's own keys. No car the player can take has one, so they are no control of the player's to list.
    public bool ShiftUpPressed => input.GetKeyDown(Key.PageUp);
    public bool ShiftDownPressed => input.GetKeyDown(Key.PageDown);

    /// <summary>
    /// Updates the controls from whoever drives the car now. A car switched off keeps them as they are, and so does
    /// one the player drives whose wheels drive nothing. A <paramref name="crashed"/> vehicle takes no keys: they
    /// neither steer nor drive it.
    /// </summary>
    public void Read(VehicleStatus status, bool drives, ref float steer, ref float accel, ref bool brake, ref bool shift, bool crashed = false)
    {
        switch (status)
        {
            case VehicleStatus.Player when drives:
                if ((GameControl.manager?.controlMode ?? ControlMode.simple) == ControlMode.touch) ReadTouchControls(ref steer, out accel, out brake, out shift);
                else if (crashed) (steer, accel, brake, shift) = (0f, 0f, false, false);
                else ReadDevice(ref steer, out accel, out brake, out shift);
                break;
            case VehicleStatus.AI:
                accel = driver.AIAccel;
                steer = driver.AISteer;
                brake = driver.AIBrake;
                break;
            case VehicleStatus.EmptyOn:
                shift = false;
                brake = false;
                steer = 0f;
                accel = 0f;
                break;
        }
    }

    private void ReadDevice(ref float steer, out float accel, out bool brake, out bool shift)
    {
        steer = GameMath.MoveTowards(steer, Axis("Horizontal"), 0.1f);
        accel = Axis("Vertical");
        brake = input.VirtualAxes.Get("Jump") > 0f || ControlCatalog.Handbrake.Current(input).IsHeld(input);
        shift = ControlCatalog.Boost.Current(input).IsHeld(input) || GameControl.shift;
    }

    /// <summary>
    /// The axis the driving controls feed, as the ambulance reads it: the on-screen buttons and the keys and pad buttons
    /// bound to them, the wheel and the tilt, each with the pad's stick.
    /// </summary>
    private float Axis(string name) => GameMath.Clamp(input.VirtualAxes.Get(name), -1f, 1f);

    private static void ReadTouchControls(ref float steer, out float accel, out bool brake, out bool shift)
    {
        accel = GameControl.accelFwd != 0f ? GameControl.accelFwd : GameControl.accelBack;
        steer = GameMath.MoveTowards(steer, GameControl.steerAmount, 0.07f);
        brake = GameControl.brake;
        shift = GameControl.shift;
    }
}
