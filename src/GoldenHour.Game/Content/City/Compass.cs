namespace GoldenHour.Game.Content;

/// <summary>Map directions: north is +Z, east is +X.</summary>
public enum Compass
{
    North,
    East,
    South,
    West,
}
