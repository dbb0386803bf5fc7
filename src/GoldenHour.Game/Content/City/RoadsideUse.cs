namespace GoldenHour.Game.Content;

/// <summary>What lines a street outside the grid.</summary>
public enum RoadsideUse
{
    /// <summary>Low houses set back behind front gardens, with trees between.</summary>
    Houses,
    /// <summary>Trees only.</summary>
    Trees,
}
