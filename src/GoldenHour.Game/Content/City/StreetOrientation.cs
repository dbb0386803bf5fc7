namespace GoldenHour.Game.Content;

public enum StreetOrientation
{
    /// <summary>Sits at a fixed x and runs along z.</summary>
    NorthSouth,
    /// <summary>Sits at a fixed z and runs along x.</summary>
    EastWest,
}
