namespace GoldenHour.Game;

/// <summary>The steps of getting on a two-wheeler, riding it and getting off again.</summary>
public enum PlayerBikeStatus
{
    Idle = 0,
    GettingOn = 1,
    Sit = 2,
    GettingOff = 3,
}
