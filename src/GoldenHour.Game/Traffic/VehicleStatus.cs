namespace GoldenHour.Game.Traffic;

/// <summary>Who, if anyone, is driving a vehicle.</summary>
public enum VehicleStatus
{
    EmptyOff = 0,
    EmptyOn = 1,
    AI = 2,
    Player = 3,
}
