namespace GoldenHour.Game;

/// <summary>The steps of getting into a vehicle, driving it and getting out again.</summary>
public enum PlayerCarStatus
{
    Idle = 0,
    OpenDoor = 1,
    inCar = 2,
    RollDoor = 3,
    Sit = 4,
    OutCar = 5,
    CloseDoor = 6,
}
