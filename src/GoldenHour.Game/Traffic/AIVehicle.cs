using GoldenHour.Engine;
using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Traffic;

/// <summary>Who drives this vehicle: the traffic driver acts only for <see cref="VehicleStatus.AI"/>, the player's input only for <see cref="VehicleStatus.Player"/>.</summary>
public sealed class AIVehicle : Component
{
    public VehicleStatus vehicleStatus = VehicleStatus.EmptyOff;

    /// <summary>The driver's throttle: positive forward, negative reverse.</summary>
    public float AIAccel;
    /// <summary>The driver's steering, positive to the right.</summary>
    public float AISteer;
    public bool AIBrake;
    /// <summary>The driver runs only while set; the drivetrain sets it every frame to whether the status is AI.</summary>
    public bool AIActive = true;

    /// <summary>The car's speed as its drivetrain reports it every physics step: body speed × 2.7.</summary>
    public float vehicleSpeed;
    /// <summary>Played when the car gets blocked; the drivetrain hands over its own horn.</summary>
    public AudioSource? horn;

    // The drivetrain's gearbox, copied while the player drives this car, for the dashboard.
    public bool automaticGear;
    public bool neutralGear;
    public int currentGear;
    public float motorRPM;
    public float powerShift;
}
