using GoldenHour.Engine;

namespace GoldenHour.Game.Traffic;

/// <summary>Who drives this vehicle: the traffic driver acts only for <see cref="VehicleStatus.AI"/>, the player's input only for <see cref="VehicleStatus.Player"/>.</summary>
public sealed class AIVehicle : Component
{
    public VehicleStatus vehicleStatus = VehicleStatus.EmptyOff;
}
